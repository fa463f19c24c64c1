/*
 * Checks when work posted to the engine's MainThread queue runs, by posting from four places and
 * comparing the frame numbers it leaves in a trace. One step is taken before posting, so the count
 * stands at 1 and the next frame is 2.
 */
using Platform.Core;
using Xunit;

namespace Platform.Tests.Core;

public class MainThreadQueueTests
{
    [Theory]
    [InlineData("between frames", "ran@2")]
    [InlineData("from an update", "posted@2 ran@3")]
    [InlineData("while draining", "ran@2 again@3")]
    [InlineData("from another thread", "ran@2 on main")]
    public void Posted_work_runs_at_the_next_frame_never_inside_the_call(string where, string expected)
    {
        var trace = new Trace();
        using var game = new HeadlessGame();
        Probe? p = null;
        // The probe writes to a Trace of its own, which keeps its lifecycle entries out of the one
        // compared below.
        game.Load(Fixture.Scene(() => p = Fixture.Probe(new Trace(), "P", traceUpdates: false)));
        game.Step();
        var queue = game.Engine.MainThread;
        var mainThread = Environment.CurrentManagedThreadId;
        void Work() => trace.Add($"ran@{Time.frameCount}" + (where == "from another thread" && Environment.CurrentManagedThreadId == mainThread ? " on main" : ""));

        switch (where)
        {
            case "between frames":
                queue.Post(Work);
                break;
            case "from an update":
                p!.onUpdate = _ =>
                {
                    // The queue has already been drained when frame 2 runs its updates, so this
                    // work waits for frame 3.
                    if (Time.frameCount != 2) return;
                    queue.Post(Work);
                    trace.Add($"posted@{Time.frameCount}");
                };
                break;
            case "while draining":
                queue.Post(() =>
                {
                    Work();
                    // Work posted during a drain is left for the next frame; otherwise a task that
                    // posts itself again would keep the drain from ending.
                    queue.Post(() => trace.Add($"again@{Time.frameCount}"));
                });
                break;
            case "from another thread":
                var poster = new Thread(() => queue.Post(Work));
                poster.Start();
                // Waits until the post has been made, so the row does not depend on thread timing.
                poster.Join();
                break;
            default: throw new ArgumentOutOfRangeException(nameof(where), where, "no such row");
        }
        Assert.Empty(trace.Lines);
        // Runs to frame 4, one past the latest expected entry, so work that ran twice would show
        // up.
        game.Step(3);
        Assert.Equal(expected, trace.ToString());
        Assert.Equal(0, queue.Count);
    }
}
