/*
 * Covers two ways enemies come into play: a spawner that creates one from a template, and a zone
 * that wakes and puts to sleep enemies already placed. The spawner test sets its fields during
 * scene load, steps the game and inspects the brain that appears, or the warning when none does.
 * The zone tests mostly share LoadZone, which returns a fixture with sleeping enemies; they then
 * move the player and run the clock in amounts just short of or past the two-second gap. The
 * fighting test builds its own scene, because its guards need ground, colliders and a heading to
 * see the player.
 */
using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Xunit;
using Game.Mission;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

public class EnemySpawnTests
{
    /// <summary>
    /// The brain is on a child body rather than on the root, so the test finds the root through the
    /// brain's parent.
    /// </summary>
    private static readonly Template Soldier = new("Soldier", () =>
    {
        var root = new GameObject("Soldier");
        var body = new GameObject("Body", root.transform);
        var brain = body.AddComponent<EnemyBrain>();
        var health = body.AddComponent<HealthReceiver>();
        var attack = body.AddComponent<EnemyAttack>();
        // All three start disabled, so finding them enabled later shows that spawning switched
        // them on.
        brain.enabled = health.enabled = attack.enabled = false;
        return root;
    });

    /// <summary>
    /// None leaves the spawner's waypoints null, while Empty gives it a group without any points; a
    /// patrol is refused in both cases.
    /// </summary>
    public enum Route { None, Empty, TwoPoints }

    /// <summary>
    /// Either patrol flag needs a route with points. Standing watch, hunting or having no flag set
    /// creates the enemy without one.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, false, Route.None, false)]
    [InlineData(false, true, false, false, Route.None, false)]
    [InlineData(true, false, false, false, Route.Empty, false)]
    [InlineData(true, false, false, false, Route.TwoPoints, true)]
    [InlineData(false, true, true, false, Route.TwoPoints, true)]
    [InlineData(false, false, false, false, Route.None, true)]
    [InlineData(false, false, true, true, Route.None, true)]
    public void A_spawner_creates_its_enemy_unless_a_patrol_has_no_route(bool walkOnPatrol, bool patrolOnce, bool standWatch,
        bool huntPlayer, Route route, bool creates)
    {
        using var game = new HeadlessGame();
        EnemySpawner? spawner = null;
        WaypointGroup? group = null;
        game.Load(new SceneDefinition("Spawn", () =>
        {
            if (route != Route.None)
            {
                group = new GameObject("Route").AddComponent<WaypointGroup>();
                if (route == Route.TwoPoints)
                    for (var i = 0; i < 2; i++) new GameObject("P" + i, group.transform).transform.localPosition = new Vector3(i * 5, 0, 0);
            }
            // Position and rotation are both set away from their defaults, because the enemy must
            // take over the first and ignore the second.
            var at = new GameObject("Spawner7");
            at.transform.position = new Vector3(3, 0, 8);
            at.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
            spawner = at.AddComponent<EnemySpawner>();
            (spawner.enemy, spawner.waypoints, spawner.enemyName) = (Soldier, group, "Sgt. Vance");
            (spawner.walkOnPatrol, spawner.patrolOnce, spawner.standWatch, spawner.huntPlayer) = (walkOnPatrol, patrolOnce, standWatch, huntPlayer);
            (spawner.isSniper, spawner.hitPoints, spawner.damage) = (true, 140f, 6f);
        }));
        // Drops whatever loading logged, so the warning looked for below has to come from the two
        // steps that follow.
        Log.Clear();
        game.Step(2);

        var brains = Object.FindObjectsOfType<EnemyBrain>();
        if (!creates)
        {
            Assert.Empty(brains);
            // A refused spawner removes its own object, whereas one that succeeded stays in the
            // scene, as checked at the end.
            Assert.True(spawner!.gameObject.IsDestroyed);
            Assert.Single(Log.Lines, "Enemy Type is patrolling so you should assign Waypoints group.");
            return;
        }
        var brain = Assert.Single(brains);
        var root = brain.transform.parent!;
        // The enemy stands at the top level, not under the spawner, so the spawner's transform
        // doesn't carry it along.
        Assert.Null(root.parent);
        Assert.Equal(new Vector3(3, 0, 8), root.position);
        Assert.Equal(Quaternion.Identity, root.rotation);
        Assert.Equal((walkOnPatrol, patrolOnce, standWatch, huntPlayer), (brain.walkOnPatrol, brain.patrolOnce, brain.standWatch, brain.huntPlayer));
        Assert.Same(group, brain.waypoints);
        // The two names have different sources: enemyName is the spawner's field, nameKey the name
        // of the spawner's game object.
        Assert.Equal(("Sgt. Vance", "Spawner7", true), (brain.enemyName, brain.nameKey, brain.isSniper));
        Assert.True(brain.enabled && brain.GetComponent<HealthReceiver>()!.enabled && brain.GetComponent<EnemyAttack>()!.enabled);
        Assert.Equal(6f, brain.GetComponent<EnemyAttack>()!.damage);
        Assert.False(spawner!.gameObject.IsDestroyed);

        // It acts once: switching the spawner off and on creates nothing more.
        spawner.gameObject.SetActive(false);
        spawner.gameObject.SetActive(true);
        game.Step(2);
        Assert.Single(Object.FindObjectsOfType<EnemyBrain>());
    }

    private sealed class ZoneFixture
    {
        public MissionFixture F = null!;
        public EnemySpawnersController Zone = null!;
        public GameObject[] Enemies = Array.Empty<GameObject>();
        /// <summary>
        /// Builds a new array on each read, with entry i for Enemies[i]. Destruction is tested
        /// first, so a removed enemy counts as not awake and its active flag isn't read.
        /// </summary>
        public bool[] Awake => Enemies.Select(e => !e.IsDestroyed && e.activeSelf).ToArray();
    }

    /// <summary>
    /// Shared by the zone and by whatever a test sends into it, so moving something here puts it
    /// inside.
    /// </summary>
    private static readonly Vector3 ZoneAt = new(0, 0, 30);

    /// <summary>
    /// Loads a mission with one zone and the given number of sleeping enemies, then steps once so
    /// that tests start from a running scene. timeOffset is the gap in seconds between one enemy's
    /// turn and the next.
    /// </summary>
    private static ZoneFixture LoadZone(HeadlessGame game, int enemies, float timeOffset = 2f)
    {
        var z = new ZoneFixture();
        z.F = MissionFixture.Load(game, _ =>
        {
            z.Zone = MissionFixture.Zone("WakeZone", ZoneAt).AddComponent<EnemySpawnersController>();
            z.Zone.timeOffset = timeOffset;
            z.Enemies = new GameObject[enemies];
            for (var i = 0; i < enemies; i++)
            {
                z.Enemies[i] = new GameObject("Guard" + i);
                z.Enemies[i].transform.position = new Vector3(20 + i * 3, 0, 60);
                z.Enemies[i].AddComponent<EnemyBrain>();
                z.Enemies[i].SetActive(false);
            }
            // The controller and the fixture hold the same array, so the order of waking is the
            // index order that Awake reports.
            z.Zone.spawners = z.Enemies;
        });
        game.Step();
        return z;
    }

    [Fact]
    public void Walking_in_wakes_the_zones_enemies_one_after_another_and_walking_out_puts_them_back_to_sleep()
    {
        using var game = new HeadlessGame();
        var z = LoadZone(game, 3);
        z.F.MovePlayer(ZoneAt);
        game.Step();
        Assert.Equal(new[] { true, false, false }, z.Awake);
        // The first enemy wakes at once. After 1.9 s the 2 s gap is still open; 0.2 s more makes
        // 2.1 s and wakes the second, and another 2 s makes 4.1 s, past the third's turn at 4 s.
        game.RunFor(1.9f);
        Assert.Equal(new[] { true, false, false }, z.Awake);
        game.RunFor(0.2f);
        Assert.Equal(new[] { true, true, false }, z.Awake);
        game.RunFor(2f);
        Assert.Equal(new[] { true, true, true }, z.Awake);

        z.F.MovePlayerAway();
        game.Step();
        // Sleep follows the same order and gap as waking: the first at once, the others by 2.1 s
        // and 4.1 s.
        Assert.Equal(new[] { false, true, true }, z.Awake);
        game.RunFor(2.1f);
        Assert.Equal(new[] { false, false, true }, z.Awake);
        game.RunFor(2f);
        Assert.Equal(new[] { false, false, false }, z.Awake);
    }

    [Fact]
    public void Walking_out_leaves_an_enemy_that_is_fighting_the_player_awake()
    {
        using var game = new HeadlessGame();
        EnemySpawnersController? zone = null;
        var enemies = new GameObject[3];
        var f = MissionFixture.Load(game, _ =>
        {
            var ground = new GameObject("Ground");
            // The box is 1 high and centred at -0.5, so its top lies at height 0, where the guards
            // stand.
            ground.transform.position = new Vector3(0, -0.5f, 0);
            ground.AddComponent<BoxCollider>().size = new Vector3(200, 1, 200);
            zone = MissionFixture.Zone("WakeZone", Vector3.Zero).AddComponent<EnemySpawnersController>();
            zone.timeOffset = 2f;
            // Only the middle soldier faces the zone; the other two look the other way.
            for (var i = 0; i < 3; i++) enemies[i] = Guard("Guard" + i, new Vector3(-10 + i * 10, 0, 15), i == 1 ? 0f : 180f);
            zone.spawners = enemies;
        });
        game.Step();
        f.MovePlayer(Vector3.Zero);
        // The third guard's turn comes at 4 s, so 4.5 s gets all three awake and leaves the middle
        // one time to notice the player.
        game.RunFor(4.5f);
        var brains = enemies.Select(e => e.GetComponent<EnemyBrain>()!).ToArray();
        Assert.Equal(new[] { false, true, false }, brains.Select(b => b.isAttacking));

        f.MovePlayer(new Vector3(0, 0, -8)); // out of the zone, still in the middle soldier's sight
        game.RunFor(4.5f);
        Assert.True(brains[1].isAttacking);
        // By now each guard's turn to sleep has passed, so the middle one is awake because it is
        // fighting, not because its turn is still to come.
        Assert.Equal(new[] { false, true, false }, enemies.Select(e => e.activeSelf));
    }

    /// <summary>A soldier standing watch, asleep until its zone wakes it; heading 0 looks towards -Z.</summary>
    private static GameObject Guard(string name, Vector3 at, float heading)
    {
        var body = new GameObject(name);
        body.transform.position = at;
        // Heading is in degrees and converted to radians here. From z = 15, heading 0 looks back
        // at the zone at the origin and 180 looks away from it.
        body.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        var col = body.AddComponent<BoxCollider>();
        col.size = new Vector3(0.7f, 1.5f, 0.5f);
        // Half the height of 1.5, so the collider reaches from the feet at 0 up to 1.5.
        col.center = new Vector3(0, 0.75f, 0);
        body.AddComponent<HealthReceiver>();
        body.AddComponent<EnemyAttack>();
        body.AddComponent<NavAgent>();
        body.AddComponent<EnemyBrain>().standWatch = true;
        body.SetActive(false);
        return body;
    }

    [Fact]
    public void A_removed_enemy_is_skipped_and_the_rest_keep_their_rhythm()
    {
        using var game = new HeadlessGame();
        var z = LoadZone(game, 3);
        Object.Destroy(z.Enemies[1]);
        game.Step();
        // Starts the waking directly, without the player entering the zone.
        z.Zone.InitEnemies();
        game.RunFor(2.1f);
        // The removed guard's slot still takes its 2 s: nobody new is awake at 2.1 s, and the last
        // guard wakes only by 4.1 s.
        Assert.Equal(new[] { true, false, false }, z.Awake);
        game.RunFor(2f);
        Assert.Equal(new[] { true, false, true }, z.Awake);
    }

    [Fact]
    public void Something_other_than_the_player_walking_in_wakes_nobody_and_an_empty_zone_ends_at_once()
    {
        using var game = new HeadlessGame();
        var z = LoadZone(game, 2);
        var crate = new GameObject("Crate");
        crate.AddComponent<BoxCollider>();
        crate.transform.position = ZoneAt;
        // Longer than one gap, so a wake-up that began late would show as well.
        game.RunFor(3f);
        Assert.Equal(new[] { false, false }, z.Awake);

        // The baseline is taken before the empty list is started, so a task left waiting on nobody
        // would show as a higher count.
        var tasks = game.Engine.Scheduler.RunningTaskCount;
        z.Zone.spawners = Array.Empty<GameObject>();
        z.Zone.InitEnemies();
        z.F.MovePlayer(ZoneAt);
        game.Step();
        z.F.MovePlayerAway();
        game.Step(2); // a finished task leaves the list on the next frame
        Assert.Equal(tasks, game.Engine.Scheduler.RunningTaskCount);
    }
}
