using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Xunit;
using Game.MissionKit;
using Game.Missions.Mission02;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>Enemies dressed as soldiers of their side, villagers as villagers, dogs as dogs.</summary>
public class SoldierGearTests
{
    private static GameObject Make(string figure)
    {
        switch (figure)
        {
            case "soldier": return Object.Instantiate(EnemyTemplates.Soldier, Vector3.Zero, Quaternion.Identity);
            case "sniper": return Object.Instantiate(EnemyTemplates.Sniper, Vector3.Zero, Quaternion.Identity);
            case "dog": return Object.Instantiate(EnemyTemplates.Dog, Vector3.Zero, Quaternion.Identity);
            case "villager":
                var villager = new GameObject("Villager");
                villager.AddComponent<NavAgent>();
                VillagerFigure.Build(villager);
                return villager;
            case "soldier body": return Object.Instantiate(EnemyTemplates.SoldierBody, Vector3.Zero, Quaternion.Identity);
            default: throw new ArgumentException("no such figure: " + figure);
        }
    }

    private static MeshRenderer[] Meshes(GameObject root) => root.GetComponentsInChildren<MeshRenderer>(true);

    private static bool Wears(GameObject root, string part) => Meshes(root).Any(m => m.gameObject.name == part);

    /// <summary>The gear a player reads a soldier by, present or absent per kind of figure.</summary>
    [Theory]
    [InlineData("soldier", "Helmet Helmet_brim Helmet_band Front_plate Back_plate Pouch_2 Backpack Boot Arm_band Rifle Magazine Handguard", "Radio Hood")]
    [InlineData("sniper", "Hood Helmet_band Front_plate Back_plate Pouch_1 Radio Antenna Boot Arm_band Rifle Magazine Scope", "Backpack Helmet_brim")]
    [InlineData("soldier body", "Helmet Helmet_band Front_plate Pouch_3 Left_boot Right_boot Dropped_rifle", "Backpack")]
    [InlineData("dog", "Snout Tail", "Helmet Helmet_band Front_plate Boot Rifle Arm_band")]
    [InlineData("villager", "Coat Scarf Cap Boot", "Helmet Helmet_band Front_plate Backpack Radio Rifle Arm_band")]
    public void Each_figure_wears_its_own_gear(string figure, string wears, string lacks)
    {
        using var game = new HeadlessGame();
        var root = Make(figure);
        foreach (var part in wears.Split(' ').Select(p => p.Replace('_', ' ')))
            Assert.True(Wears(root, part), $"{figure} has no {part}");
        foreach (var part in lacks.Split(' ').Select(p => p.Replace('_', ' ')))
            Assert.False(Wears(root, part), $"{figure} should not have a {part}");
    }

    /// <summary>Boots and sleeve bands hang from the limbs' joints, so they walk and swing with the rig instead of floating.</summary>
    [Theory]
    [InlineData("soldier")]
    [InlineData("sniper")]
    [InlineData("villager")]
    public void Boots_and_bands_move_with_the_limbs(string figure)
    {
        using var game = new HeadlessGame();
        var rig = Make(figure).GetComponentInChildren<CharacterAnimator>()!;
        foreach (var leg in new[] { rig.leftLeg!, rig.rightLeg! })
            Assert.Contains(leg.gameObject.GetComponentsInChildren<MeshRenderer>(true), m => m.gameObject.name == "Boot");
        if (figure == "villager") return;
        foreach (var arm in new[] { rig.leftArm!, rig.rightArm! })
            Assert.Contains(arm.gameObject.GetComponentsInChildren<MeshRenderer>(true), m => m.gameObject.name == "Arm band");
    }

    /// <summary>
    /// One side, one look: every soldier and sniper carries the enemy's band colour, and nothing a
    /// villager wears is in it or in the enemy's uniform colours, so a friendly figure is never
    /// dressed as a target.
    /// </summary>
    [Fact]
    public void Enemies_share_the_band_colour_and_villagers_wear_none_of_the_enemys_colours()
    {
        using var game = new HeadlessGame();
        var band = TeamColours.Enemy.band;
        Assert.Equal(band, TeamColours.Sniper.band);
        foreach (var figure in new[] { "soldier", "sniper" })
            Assert.True(Meshes(Make(figure)).Count(m => m.color == band) >= 3, figure + " carries the band on helmet and both sleeves");

        var enemy = new[] { TeamColours.Enemy, TeamColours.Sniper }
            .SelectMany(t => new[] { t.cloth, t.trousers, t.helmet, t.carrier, t.pouches, t.pack, t.band }).ToHashSet();
        Assert.DoesNotContain(Meshes(Make("villager")), m => enemy.Contains(m.color));
    }

    /// <summary>A soldier's webbing and pack are canvas, his uniform camouflage: the world's materials, no new texture slots.</summary>
    [Fact]
    public void Gear_is_drawn_in_the_worlds_canvas_and_camouflage()
    {
        using var game = new HeadlessGame();
        var soldier = Meshes(Make("soldier"));
        Assert.Same(OutpostMaterials.Sacking, soldier.Single(m => m.gameObject.name == "Front plate").material);
        Assert.Same(OutpostMaterials.Sacking, soldier.Single(m => m.gameObject.name == "Backpack").material);
        Assert.Same(OutpostMaterials.Camouflage, soldier.Single(m => m.gameObject.name == "Torso").material);
        var materials = soldier.Select(m => m.material).Where(m => m != null).Distinct().ToArray();
        Assert.All(materials, m => Assert.Contains(m, new Material?[]
        {
            OutpostMaterials.Sacking, OutpostMaterials.Camouflage, OutpostMaterials.BareMetal, OutpostMaterials.Paint,
        }));
    }
}
