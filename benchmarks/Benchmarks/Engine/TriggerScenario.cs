/*
 * Builds a scene of trigger volumes and moving spheres, then measures its frames as the engine
 * steps it. Build lays out the field through the scene definition, and each Mover then walks along
 * X and runs its physics queries in Update. The engine reports entered volumes through
 * OnTriggerEnter, and Run sums those counts after measuring, failing if no volume was entered.
 */
using System.Numerics;
using Platform.Core;
using TestSupport;

namespace Benchmarks.Engine;

/// <summary>
/// 40 trigger volumes (boxes and spheres) crossed by 200 solid movers that report their enters
/// and exits, plus 100 raycasts and 20 sphere overlaps a frame, as a firefight would ask.
/// </summary>
public static class TriggerScenario
{
    public const int Zones = 40;
    public const int Movers = 200;

    public static void Run()
    {
        using var game = new HeadlessGame(seed: 7, rethrowErrors: true);
        game.Load(new SceneDefinition("Triggers", Build));
        FrameStats.Measure("triggers", () => game.Step());

        var crossings = 0L;
        foreach (var m in Platform.Core.Object.FindObjectsOfType<Mover>()) crossings += m.enters;
        if (crossings == 0) throw new InvalidOperationException("Nothing crossed a volume.");
    }

    private static void Build()
    {
        for (var i = 0; i < Zones; i++)
        {
            var zone = new GameObject($"Zone {i}");
            // Eight columns by five rows, 6 apart: zone 9 is column 1, row 1, at (6, 0, 6). With
            // eight columns, the odd/even choice below gives each column a single shape.
            zone.transform.position = new Vector3((i % 8) * 6f, 0, (i / 8) * 6f);
            Collider c = i % 2 == 0
                ? zone.AddComponent(new BoxCollider { size = new Vector3(3f) })
                : zone.AddComponent(new SphereCollider { radius = 1.5f });
            c.isTrigger = true;
        }
        for (var i = 0; i < Movers; i++)
        {
            var go = new GameObject($"Mover {i}");
            // The ranges match the zone grid's span, 7 * 6 = 42 in X and 4 * 6 = 24 in Z. Z never
            // changes afterwards, so it decides which rows a mover can cross.
            go.transform.position = new Vector3(GameRandom.Range(0f, 42f), 0, GameRandom.Range(0f, 24f));
            go.AddComponent(new SphereCollider { radius = 0.4f });
            go.AddComponent(new Mover { shoots = i < 100, probes = i < 20 });
        }
    }
}

/// <summary>Walks back and forth across the field, counting the volumes it enters; some shoot and look around.</summary>
public sealed class Mover : Component
{
    public bool shoots;
    public bool probes;
    public long enters;
    public long hits;
    /// <summary>
    /// Kept between frames so each overlap query reuses one list.
    /// </summary>
    private readonly List<Collider> _near = new();
    private float _speed;

    protected internal override void Awake() => _speed = GameRandom.Range(2f, 6f);

    protected internal override void Update()
    {
        var p = transform.position;
        if (p.X > 44f || p.X < -2f) _speed = -_speed;
        transform.position = p + new Vector3(_speed * Time.deltaTime, 0, 0);
        var physics = Platform.Core.Engine.Require.Physics;
        // The ray starts at the position before this frame's step, and ignoreRoot keeps the
        // mover's own sphere out of the result.
        if (shoots && physics.Raycast(p, new Vector3(0, 0, 1), out var hit, 30f, ignoreRoot: gameObject)) hits += hit.distance > 0 ? 1 : 0;
        if (probes) hits += physics.OverlapSphere(p, 2f, _near);
    }

    protected internal override void OnTriggerEnter(Collider other) => enters++;
}
