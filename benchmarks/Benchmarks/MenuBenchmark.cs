using System.Diagnostics;
using Platform.Core;
using Game;
using Game.Config;
using TestSupport;

namespace Benchmarks;

/// <summary>
/// Headless main menu, resting on the first page with the music playing: the median and p99
/// frame time and the managed bytes of a steady-state frame (the page slide and the opening
/// state are over before measuring).
/// </summary>
public static class MenuBenchmark
{
    public const int Frames = 3_000;
    public const int WarmUpFrames = 300;

    public static void Run()
    {
        using var game = new HeadlessGame(GameBuild.Scenes(), seed: 2024, rethrowErrors: true);
        GameBuild.Prepare();
        Platform.Storage.PreferenceStore.SetInt(Keys.Rate, 1);
        game.Load("MainMenu");
        for (var i = 0; i < WarmUpFrames; i++) game.Step();

        var ticks = new long[Frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            game.Step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(ticks);
        double Us(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
        Console.WriteLine($"menu frame: median {Us(ticks[Frames / 2]):0.0} us, p99 {Us(ticks[(int)(Frames * 0.99)]):0.0} us, " +
            $"allocated {allocated / (double)Frames:0.##} bytes/frame (steady state)");
    }
}
