using System.Diagnostics;
using Desktop;
using Raylib_cs;

namespace Benchmarks;

/// <summary>
/// The still main menu in the real window at 1280×720 and 1920×1080 (the X screen must be at
/// least that large): the game's frame (the menu kept as one picture while it stands still)
/// against the menu painted afresh every frame and against an empty frame (a clear and the
/// buffer swap), in alternating blocks so load falls on all three. The frames run unpaced;
/// each time covers the engine step, the drawing and the swap.
/// </summary>
public static class MenuWindowBenchmark
{
    private const int Blocks = 6;
    private const int BlockFrames = 60;

    public static void Run() => HostOnMainMenu.Run("menu-window", (host, _) =>
    {
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
        {
            Raylib.SetWindowSize(w, h);
            for (var i = 0; i < 120; i++) host.RunFrame();
            var kept = new List<double>();
            var painted = new List<double>();
            var empty = new List<double>();
            for (var block = 0; block < Blocks; block++)
            {
                host.KeepStillMenu = true;
                Frames(host, kept, warmUp: block == 0);
                host.KeepStillMenu = false;
                Frames(host, painted, warmUp: block == 0);
                Empty(empty, warmUp: block == 0);
            }
            host.KeepStillMenu = true;
            var e = Percentiles(empty);
            var k = Percentiles(kept);
            var p = Percentiles(painted);
            Console.WriteLine($"menu-window {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()}: kept picture median {k.Median:0.00} ms p99 {k.P99:0.00} ms ({k.Median / e.Median:0.00} x empty)" +
                              $" | painted every frame median {p.Median:0.00} ms p99 {p.P99:0.00} ms ({p.Median / e.Median:0.00} x empty)" +
                              $" | empty frame median {e.Median:0.00} ms p99 {e.P99:0.00} ms | load {Rendering.RenderScenario.LoadAverage()}");
        }
    }, fixedStep: 1f / 60f);

    private static void Frames(DesktopHost host, List<double> times, bool warmUp)
    {
        for (var i = 0; i < BlockFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            if (!warmUp) times.Add((Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
        }
    }

    private static void Empty(List<double> times, bool warmUp)
    {
        for (var i = 0; i < BlockFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
            if (!warmUp) times.Add((Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency);
        }
    }

    private static (double Median, double P99) Percentiles(List<double> times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]);
    }
}
