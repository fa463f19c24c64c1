/*
 * Checks how enemy figures and the player's first-person arms look and move. Enemy templates are
 * instantiated to add up their triangles, and in a running scene to compare the hands with the
 * grip points on the rifle. The player tests build a rig holding a gun, then read its sleeves,
 * gloves and magazine through the gun's child renderers and its HeldHands. Poses are updated as
 * the game steps, so each test steps after a change before it measures.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Platform.Storage;
using Xunit;
using Game.Config;
using Game.Economy;
using Game.MissionKit;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>The rounded figures: what they cost to draw, hands that stay on the rifle, and the player's own sleeves.</summary>
public class FigureTests
{
    // Triangles of the plain primitives as the desktop host builds them (16 segments, a sphere 10 rings; half that far away).
    private static int Triangles(PrimitiveShape shape, bool far) => shape switch
    {
        PrimitiveShape.Cube => 12,
        PrimitiveShape.Plane => 2,
        PrimitiveShape.Sphere => far ? 96 : 320,
        PrimitiveShape.Cylinder => far ? 32 : 64,
        PrimitiveShape.Cone => far ? 16 : 32,
        _ => BodyShapes.Build(shape, far).TriangleCount,
    };

    [Theory]
    [InlineData("soldier")]
    [InlineData("sniper")]
    [InlineData("dog")]
    public void A_figure_is_a_few_thousand_triangles_near_and_a_fraction_far(string figure)
    {
        using var game = new HeadlessGame();
        var template = figure switch
        {
            "soldier" => EnemyTemplates.Soldier,
            "sniper" => EnemyTemplates.Sniper,
            "dog" => EnemyTemplates.Dog,
            _ => throw new ArgumentException("no such figure: " + figure),
        };
        // The muzzle flash and the scope's glint are off until a shot; they are not the body.
        var meshes = Object.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponentsInChildren<MeshRenderer>(true)
            .Where(m => m.lit).ToArray();
        // Near and far are summed over the same meshes, so the two totals differ only by the level
        // of detail.
        var near = meshes.Sum(m => Triangles(m.shape, far: false));
        var far = meshes.Sum(m => Triangles(m.shape, far: true));
        // The dog gets a lower floor than the two human figures, with the same ceiling of 3000.
        if (figure == "dog") Assert.InRange(near, 1000, 3000);
        else Assert.InRange(near, 1500, 3000);
        // Far must be under half of near: with 1500 triangles near, 749 far passes and 750 fails.
        Assert.True(far * 2 < near, $"{figure}: {far} triangles far against {near} near");
    }

    [Theory]
    [InlineData("soldier")]
    [InlineData("sniper")]
    public void The_soldiers_hands_stay_on_his_rifle_at_ease_and_in_the_kick_of_a_shot(string figure)
    {
        using var game = new HeadlessGame();
        var template = figure == "sniper" ? EnemyTemplates.Sniper : EnemyTemplates.Soldier;
        game.Load(new SceneDefinition("Yard", () => Object.Instantiate(template, Vector3.Zero, Quaternion.Identity)));
        game.Step(3);
        var rig = Object.FindObjectOfType<CharacterAnimator>()!;
        var rifle = rig.Rifle!;
        var right = rig.RightForearm!.GetChild(1);
        var left = rig.LeftForearm!.GetChild(1);
        // The hands are picked by child index, so the name guards against a changed order of the
        // forearm's children.
        Assert.EndsWith("hand", right.gameObject.name);

        // Works out both points afresh on each call, because the rifle moves between the calls.
        // Hands and points are compared in world space, with a tolerance of 0.03.
        void HandsOnRifle(string when)
        {
            // Grip and fore-end, in the rifle's own space: where the poser puts the hands.
            var grip = rifle.TransformPoint(CharacterAnimator.GripPoint(rig.RifleLength));
            var fore = rifle.TransformPoint(CharacterAnimator.ForePoint(rig.RifleLength));
            Assert.True(Vector3.Distance(right.position, grip) < 0.03f, $"{when}: the right hand is {Vector3.Distance(right.position, grip):0.00} m off the grip");
            Assert.True(Vector3.Distance(left.position, fore) < 0.03f, $"{when}: the left hand is {Vector3.Distance(left.position, fore):0.00} m off the fore-end");
        }

        HandsOnRifle("at ease");
        // Vector3 is a value type, so this keeps the resting position while the rifle moves on.
        var low = rifle.localPosition;
        // A shot: the attack counts it and the poser kicks the rifle back.
        var attack = rig.GetComponent<EnemyAttack>()!;
        // Reflection reaches the setter whatever its access. Raising the count by one stands for a
        // shot without needing a target or waiting for the enemy to fire.
        typeof(EnemyAttack).GetProperty(nameof(EnemyAttack.attacks))!.SetValue(attack, attack.attacks + 1);
        game.Step();
        // Without this, a rifle that never moved would pass the second hands check unnoticed.
        Assert.NotEqual(low, rifle.localPosition);
        HandsOnRifle("in the kick");
    }

    [Theory]
    [InlineData("Scout", "Scout")]
    [InlineData("Marksman", "Marksman")]
    [InlineData("scout", "Scout")]          // the page stores names as shown, an older build lower case
    [InlineData("Nobody", "Ranger")]        // an unknown name wears the first character
    public void The_character_chosen_on_the_character_page_holds_the_gun(string stored, string worn)
    {
        using var game = new HeadlessGame();
        // The choice has to be stored before the rig is built, or the rig could be dressed without
        // it.
        PreferenceStore.SetString(Keys.CurrentSelectedCharacter, stored);
        FirstPersonPlayer player = null!;
        game.Load(new SceneDefinition("Range", () => player = PlayerRig.Build(Vector3.Zero, new[] { GunName.m1911, GunName.ak47 }, 1)));
        game.Step();

        // Single throws unless exactly one look bears the name, so a misspelt row fails here.
        var look = CharacterLooks.All.Single(c => c.Name == worn);
        var gun = player.weaponInventory!.currentWeapon!;
        var sleeves = gun.GetComponentsInChildren<MeshRenderer>(true).Where(m => m.gameObject.name.EndsWith("sleeve")).ToArray();
        // The count matters because Assert.All passes on an empty list, which would hide missing
        // sleeves.
        Assert.Equal(2, sleeves.Length);
        Assert.All(sleeves, s => Assert.Equal(look.Cloth, s.color));
        Assert.All(sleeves, s => Assert.True(s.viewModel, "sleeves are drawn with the gun in hand"));
        var gloves = gun.GetComponentsInChildren<MeshRenderer>(true).Where(m => m.gameObject.name.EndsWith("glove"));
        Assert.All(gloves, g => Assert.Equal(CharacterLooks.Gloves, g.color));
        Assert.Same(player, gun.GetComponent<HeldHands>()!.Player);
    }

    [Fact]
    public void In_a_reload_the_magazine_comes_out_with_the_hand_on_it_and_is_seated_again_at_the_end()
    {
        using var game = new HeadlessGame();
        FirstPersonPlayer player = null!;
        game.Load(new SceneDefinition("Range", () => player = PlayerRig.Build(Vector3.Zero, new[] { GunName.m1911, GunName.ak47 }, 1)));
        game.Step();
        var unit = player.weaponInventory!.currentWeapon!;
        var hands = unit.GetComponent<HeldHands>()!;
        // Kept as a copy of the resting place; the magazine is measured against it both when out
        // and when back in.
        var seated = hands.Magazine!.localPosition;
        // A partly used magazine gives the reload something to fill: it goes from 3 rounds to the
        // 30 checked at the end.
        unit.roundsInMagazine = 3;
        game.Press(Platform.Input.Key.R);
        game.Step();
        Assert.True(player.isReloading);

        // Stops at the first frame with progress of 0.4 or more, with 5 as the limit on the wait.
        game.RunUntil(() => player.ReloadProgress >= 0.4f, 5f);
        Assert.True(hands.Magazine.localPosition.Y < seated.Y - 0.15f, "half way through, the magazine is out of the well");
        Assert.True(Vector3.Distance(hands.SupportHand!.position, hands.Magazine.position) < 0.2f, "the support hand holds the magazine");

        game.RunUntil(() => !player.isReloading, 5f);
        // One more frame lets the hands be posed after the reload has ended; the magazine must
        // then be back at exactly its old position.
        game.Step();
        Assert.Equal(seated, hands.Magazine.localPosition);
        Assert.Equal(30, unit.roundsInMagazine);
    }
}
