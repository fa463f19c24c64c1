using System.Diagnostics;
using Desktop;
using Platform.Input;

namespace Benchmarks;

/// <summary>
/// From a key event to the frame that shows it, in the real window on the main menu at the
/// game's 60 frames a second: a key the menu ignores is tapped through the X test extension at
/// uneven moments while the game's own loop runs in this process, and each latency runs from the
/// moment the X server has the event to the end of the buffer swap of the frame that read it.
/// Rounds alternate between the game's order (the window polled again after the pacer's wait)
/// and the older one (a frame reads what the previous frame's swap polled), so load falls on both.
/// </summary>
public static class InputLatencyBenchmark
{
    private const int Rounds = 4;
    private const int EventsPerRound = 12;

    public static void Run() => HostOnMainMenu.Run("input-latency", (host, display) =>
    {
        var input = host.Engine.GetSystem<InputSystem>();
        // Every frame drawn and swapped, as in play: a still menu would leave the screen as it is and show no frame to time.
        host.KeepStillMenu = false;
        var late = new List<double>();
        var early = new List<double>();
        for (var round = 0; round < Rounds; round++)
        {
            host.PollAtFrameStart = false;
            Measure(host, input, display, late);
            host.PollAtFrameStart = true;
            Measure(host, input, display, early);
        }
        Console.WriteLine($"input-latency: frame read what the last swap polled: {Describe(late)}");
        Console.WriteLine($"input-latency: window polled after the pacer's wait:  {Describe(early)}");
    });

    private static void Measure(DesktopHost host, InputSystem input, string display, List<double> latencies)
    {
        var random = new Random(latencies.Count + 7);
        long sent = 0;
        var done = 0;
        var sender = new Thread(() =>
        {
            using var keys = new XTestKeys(display);
            for (var i = 0; i < EventsPerRound; i++)
            {
                // Uneven moments, so events land anywhere in the frame.
                Thread.Sleep(60 + random.Next(90));
                keys.TapJ();
                Interlocked.Exchange(ref sent, Stopwatch.GetTimestamp());
                while (Interlocked.Read(ref sent) != 0) Thread.Sleep(1);
            }
            Volatile.Write(ref done, 1);
        }) { IsBackground = true };
        sender.Start();
        while (Volatile.Read(ref done) == 0 && host.RunFrame())
        {
            if (!input.WasPressed(Key.J)) continue;
            var at = Interlocked.Read(ref sent);
            // The press can be read before the sender has noted the time; that counts as no wait at all.
            var ms = at == 0 ? 0 : Math.Max(0, (host.LastShownTimestamp - at) * 1000.0 / Stopwatch.Frequency);
            latencies.Add(ms);
            if (at == 0) while (Interlocked.Read(ref sent) == 0) Thread.Sleep(0);
            Interlocked.Exchange(ref sent, 0);
        }
        sender.Join();
    }

    private static string Describe(List<double> latencies)
    {
        var sorted = latencies.ToArray();
        Array.Sort(sorted);
        if (sorted.Length == 0) return "no events seen";
        var overFrame = sorted.Count(ms => ms > 1000.0 / FramePacer.FramesPerSecond);
        return $"{sorted.Length} events, median {sorted[sorted.Length / 2]:0.0} ms, p90 {sorted[(int)(sorted.Length * 0.9)]:0.0} ms, " +
               $"max {sorted[^1]:0.0} ms, {overFrame} over one frame (16.7 ms) | load {Rendering.RenderScenario.LoadAverage()}";
    }
}
