/*
 * Builds the scenes that the shooter tests play in. The builder methods create objects in the
 * scene being loaded, so tests call them inside the callback given to Start or to a
 * SceneDefinition. Weapons come from Unit first and are then passed to Player, which hangs them
 * under its camera; a Route is handed to an enemy through its orders. Player and Enemy set the
 * preference keys declared here, so a test can write a stored value under the same key.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;

namespace Platform.Tests.Shooter;

/// <summary>Small worlds for the shooter kit: flat ground, walls, a player rig and enemies.</summary>
internal static class KitFixture
{
    /// <summary>The preference keys the fixture's player and soldiers read, as a game would hand them over.</summary>
    public const string AutoShootKey = "autoShoot";
    public const string DoubleHealthKey = "doubleHealth";
    /// <summary>
    /// Given to every enemy whatever its kind; whether the stored values are used is up to the
    /// brain.
    /// </summary>
    public static readonly SoldierDifficultyKeys SoldierKeys = new("soldierHealth", "soldierAttackRange", "soldierListenRange", "soldierDamage");

    /// <summary>
    /// The callback has run by the time this returns, so locals it assigns are ready to use. The
    /// caller owns the game and must dispose it.
    /// </summary>
    public static HeadlessGame Start(Action build, params SceneDefinition[] buildList)
    {
        var game = new HeadlessGame(buildList);
        game.Load(new SceneDefinition("Fixture", build));
        return game;
    }

    public static GameObject Ground(float size = 120f)
    {
        var g = new GameObject("Ground");
        // The slab is 1 m thick and sunk by half of that, which puts its upper face at y = 0.
        g.transform.position = new Vector3(0f, -0.5f, 0f);
        g.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return g;
    }

    /// <summary>A solid box standing on the ground, from its footprint centre and size.</summary>
    public static GameObject Wall(Vector3 centre, Vector3 size, string name = "Wall")
    {
        var w = new GameObject(name);
        // Lifts the box by half its height so it stands on the given point: a height of 3 at y = 0
        // fills 0 to 3.
        w.transform.position = centre + new Vector3(0f, size.Y * 0.5f, 0f);
        w.AddComponent<BoxCollider>().size = size;
        return w;
    }

    /// <summary>
    /// Covers a square around the origin: a half of 30 starts at (-30, -30) and is 60 cells each
    /// way. A fractional cell count is cut off.
    /// </summary>
    public static NavGrid Grid(float half = 30f)
    {
        var g = new GameObject("Nav grid").AddComponent<NavGrid>();
        g.origin = new Vector3(-half, 0f, -half);
        g.width = g.depth = (int)(half * 2f);
        return g;
    }

    /// <summary>
    /// Spread and recoil are zero so that shots and view stay predictable unless a test sets them.
    /// Magazine and rounds are independent, so a larger full magazine needs both arguments. The
    /// unit has no parent until Player adopts it.
    /// </summary>
    public static WeaponUnit Unit(TestGun gun, int magazine = 10, int rounds = 10, int spare = 20, bool held = true)
    {
        var go = new GameObject(gun.ToString());
        var u = go.AddComponent<WeaponUnit>();
        u.Id = (int)gun;
        u.isGrenade = gun == TestGun.grenade;
        u.haveWeapon = held;
        u.magazineSize = magazine;
        u.roundsInMagazine = rounds;
        u.spareAmmo = spare;
        u.fireRate = 10f;
        u.damage = 25f;
        u.range = 100f;
        u.spread = 0f;
        u.reloadTime = 1f;
        u.recoil = 0f;
        return u;
    }

    /// <summary>The player at <paramref name="at"/> looking along <paramref name="heading"/> degrees (0 = towards −Z, 90 = towards −X).</summary>
    public static FirstPersonPlayer Player(Vector3 at, float heading, params WeaponUnit[] weapons)
    {
        var go = new GameObject("Player") { tag = "Player" };
        go.transform.position = at;
        var body = go.AddComponent<BoxCollider>();
        body.size = new Vector3(0.8f, 1.8f, 0.8f);
        // Half the body's height, so the object's position is at the feet.
        body.center = new Vector3(0f, 0.9f, 0f);
        var motor = go.AddComponent<PlayerMotor>();
        var head = new GameObject("Head", go.transform);
        head.transform.localPosition = new Vector3(0f, motor.eyeHeight, 0f);
        motor.head = head.transform;
        var camObj = new GameObject("Main Camera", head.transform) { tag = "MainCamera" };
        var cam = camObj.AddComponent<Camera>();
        var holder = new GameObject("Weapons", camObj.transform);
        var inv = holder.AddComponent<WeaponInventory>();
        // Short switching times keep tests that change weapons from waiting long.
        inv.lowerTime = 0.1f;
        inv.raiseTime = 0.1f;
        foreach (var w in weapons)
        {
            // Grenades go inactive into their own list and never into weapons, so index 0 is the
            // first real gun even when a grenade is passed first.
            if (w.isGrenade)
            {
                w.transform.SetParent(holder.transform, false);
                w.gameObject.SetActive(false);
                inv.grenadeObjects.Add(w.gameObject);
                continue;
            }
            w.transform.SetParent(holder.transform, false);
            inv.weapons.Add(w);
        }
        // With no weapons, or only grenades, there is no entry 0 to select.
        if (inv.weapons.Count > 0) inv.SelectImmediately(0);
        var player = go.AddComponent<FirstPersonPlayer>();
        player.viewCamera = cam;
        player.weaponInventory = inv;
        player.AutoShootKey = AutoShootKey;
        player.DoubleHealthKey = DoubleHealthKey;
        motor.SetLook(heading, 0f);
        return player;
    }

    /// <summary>An enemy figure: brain, health, attack and agent on the body, a head zone above it.</summary>
    public static EnemyBrain Enemy(EnemyKind kind, Vector3 at, float heading = 0f, float hitPoints = 100f)
    {
        // The root carries the position and the body the heading. All components sit on the body,
        // so the returned brain's transform is the child, not the root.
        var root = new GameObject(kind + " root");
        var body = new GameObject(kind.ToString(), root.transform);
        root.transform.position = at;
        body.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        var col = body.AddComponent<BoxCollider>();
        col.size = new Vector3(0.7f, 1.5f, 0.5f);
        col.center = new Vector3(0f, 0.75f, 0f);
        var health = body.AddComponent<HealthReceiver>();
        health.hitPoints = hitPoints;
        var attack = body.AddComponent<EnemyAttack>();
        // Of the kinds, only the dog bites; the others attack from a distance.
        attack.melee = kind == EnemyKind.Dog;
        body.AddComponent<NavAgent>();
        var brain = body.AddComponent<EnemyBrain>();
        brain.kind = kind;
        brain.difficultyKeys = SoldierKeys;
        var head = new GameObject("Head", body.transform);
        // The head sphere spans 1.50 to 1.94 m and the body box ends at 1.5 m, so a level ray hits
        // one or the other, not both.
        head.transform.localPosition = new Vector3(0f, 1.72f, 0f);
        head.AddComponent<SphereCollider>().radius = 0.22f;
        head.AddComponent<HitZone>().isHead = true;
        head.GetComponent<HitZone>()!.damageMultiplier = 3f;
        return brain;
    }

    /// <summary>
    /// Points become children of the group in argument order, placed by world position.
    /// </summary>
    public static WaypointGroup Route(params Vector3[] points)
    {
        var g = new GameObject("Route").AddComponent<WaypointGroup>();
        foreach (var p in points)
        {
            var w = new GameObject("Point", g.transform);
            w.transform.position = p;
        }
        return g;
    }

    /// <summary>
    /// The factory adds each body it builds to the caller's list, so a test can count and inspect
    /// them.
    /// </summary>
    public static Template DeadBody(List<GameObject> made) => new("Dead body", () =>
    {
        var b = new GameObject("Dead body");
        b.AddComponent<MeshRenderer>();
        made.Add(b);
        return b;
    });
}
