using Platform.Core;
using TestSupport;

namespace Benchmarks.Engine;

/// <summary>
/// A busy headless scene: 1,000 objects each with a spinner, a counter and a jitter; 200 of the
/// counters keep a delayed call pending and 100 of the spinners keep a task running.
/// </summary>
public static class EngineFrameScenario
{
    public const int Objects = 1_000;
    public const int DelayedCalls = 200;
    public const int Tasks = 100;

    public static void Run()
    {
        using var game = new HeadlessGame(seed: 2024, rethrowErrors: true);
        game.Load(new SceneDefinition("Bench", Build));
        FrameStats.Measure("engine", () => game.Step());

        var counted = 0L;
        foreach (var c in Platform.Core.Object.FindObjectsOfType<Counter>()) counted += c.count + c.ticks;
        if (counted == 0) throw new InvalidOperationException("The scene did no work.");
    }

    private static void Build()
    {
        for (var i = 0; i < Objects; i++)
        {
            var go = new GameObject($"Unit {i}");
            go.transform.position = new System.Numerics.Vector3(i % 40, 0, i / 40);
            go.AddComponent(new Spinner { runsTask = i < Tasks });
            go.AddComponent(new Counter { keepsDelayedCall = i < DelayedCalls });
            go.AddComponent<Jitter>();
        }
    }
}
