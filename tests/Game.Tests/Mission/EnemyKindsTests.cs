/*
 * Checks that spawned enemies and weapon units carry the values of the records they are made from.
 * Row pairs a kind's name with its template and record; the template is instantiated in a headless
 * game and a profile is read back from the live brain for comparison. The difficulty test needs no
 * game: it derives a record from stored numbers and compares it with the kind's own. The weapon
 * test builds a unit under a holder and compares it with its gun's stats.
 */
using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Xunit;
using Game.Economy;
using Game.MissionKit;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>The enemy and weapon records: the templates are made from them, and difficulty derives new ones.</summary>
public class EnemyKindsTests
{
    /// <summary>
    /// Each name needs its own arm in Row, which throws ArgumentException for one it doesn't know.
    /// </summary>
    public static TheoryData<string> Templates => new() { "soldier", "sniper", "dog" };

    private static (Template template, EnemyProfile profile) Row(string kind) => kind switch
    {
        "soldier" => (EnemyTemplates.Soldier, EnemyKinds.Soldier),
        "sniper" => (EnemyTemplates.Sniper, EnemyKinds.Sniper),
        "dog" => (EnemyTemplates.Dog, EnemyKinds.Dog),
        _ => throw new ArgumentException("no such row: " + kind),
    };

    [Theory]
    [MemberData(nameof(Templates))]
    public void Each_enemy_template_is_set_up_from_its_kinds_record(string kind)
    {
        var (template, profile) = Row(kind);
        using var game = new HeadlessGame();
        EnemyBrain? brain = null;
        // The brain sits on the root's first child, not on the root. It is captured while the
        // scene is built, so it can be read only after Load.
        game.Load(new SceneDefinition("Kinds", () =>
            brain = Object.Instantiate(template, Vector3.Zero, Quaternion.Identity).transform.GetChild(0).gameObject.GetComponent<EnemyBrain>()));

        Assert.Equal(profile, EnemyProfile.Of(brain!));
        Assert.Equal(kind == "sniper", brain!.isSniper);
    }

    [Theory]
    // stored hit points, attack range, listen range, damage → hit points, attack range, shoot range, listen range, damage
    [InlineData(150f, 40f, 25f, 5f, 150f, 40f, 20f, 25f, 5f)]
    [InlineData(0f, 0f, 0f, 0f, 100f, 40f, 20f, 25f, 3f)]
    [InlineData(-5f, 60f, 0f, 2f, 100f, 60f, 30f, 25f, 2f)]
    public void Difficulty_derives_a_new_soldier_record_and_leaves_the_kinds_own_alone(float health, float range, float listen, float damage,
        float hitPoints, float attackRange, float shootRange, float listenRange, float hurt)
    {
        // The empty with makes a separate copy; keeping the same reference would compare the
        // record with itself at the end and miss a change made in place.
        var before = EnemyKinds.Soldier with { };
        var tuned = EnemyKinds.Soldier.With(new SoldierDifficulty(health, range, listen, damage));

        // Zero or negative hit points fall back to 100, and shoot range comes out as half the
        // attack range: a stored 60 gives 30.
        Assert.Equal((hitPoints, attackRange, shootRange, listenRange, hurt),
            (tuned.HitPoints, tuned.AttackRange, tuned.ShootRange, tuned.ListenRange, tuned.Damage));
        // Blanking the five tuned values on both sides leaves the rest to be compared, so
        // difficulty may touch nothing else.
        Assert.Equal(EnemyKinds.Soldier with { HitPoints = 0, AttackRange = 0, ShootRange = 0, ListenRange = 0, Damage = 0 },
            tuned with { HitPoints = 0, AttackRange = 0, ShootRange = 0, ListenRange = 0, Damage = 0 });
        Assert.Equal(before, EnemyKinds.Soldier);
    }

    [Theory]
    [InlineData(GunName.m1911, true)]
    [InlineData(GunName.sniper, false)]
    [InlineData(GunName.knife, true)]
    [InlineData(GunName.grenade, true)]
    public void A_weapon_unit_is_its_guns_record_with_a_full_magazine_when_held_and_empty_when_waiting(GunName gun, bool held)
    {
        using var game = new HeadlessGame();
        WeaponUnit? unit = null;
        game.Load(new SceneDefinition("Guns", () => unit = GunModels.Unit(new GameObject("Holder").transform, gun, held)));
        var profile = GunModels.StatsOf(gun);

        Assert.NotNull(unit);
        Assert.Equal(gun, unit.GunName);
        Assert.Equal(held, unit.haveWeapon);
        // Ammunition is the one part that depends on held: a waiting unit has neither magazine
        // rounds nor spares.
        Assert.Equal(held ? (profile.MagazineSize, profile.StartingSpare) : (0, 0), (unit.roundsInMagazine, unit.spareAmmo));
        Assert.Equal((profile.FireRate, profile.Damage, profile.Range, profile.Pellets, profile.Melee),
            (unit.fireRate, unit.damage, unit.range, unit.pellets, unit.melee));
        Assert.Equal(profile.ZoomFieldOfView > 0f, unit.canZoom);
    }
}
