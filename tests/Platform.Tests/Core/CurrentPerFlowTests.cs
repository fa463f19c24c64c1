using Platform.Core;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Core;

/// <summary>
/// Two games running at once on two threads, as the headless tests do side by side: each thread
/// reaches only its own engine, preference map and remembered log lines through the static ways
/// in, and so do the tasks it starts; a thread that inherits nothing reaches no engine at all.
/// </summary>
public class CurrentPerFlowTests
{
    private sealed record Seen(Engine? Engine, Engine? InTask, PreferenceData Store, int Dollars, IReadOnlyList<string> Lines);

    [Fact]
    public async Task Each_thread_and_the_tasks_it_starts_see_only_their_own_engine_store_and_log_lines()
    {
        // Both games are made before either looks, so that "the newest" could not be right for both.
        using var made = new Barrier(2);
        using var looked = new Barrier(2);

        Seen Play(string name, int dollars, out HeadlessGame game)
        {
            game = new HeadlessGame();
            PreferenceStore.SetInt("Dollars", dollars);
            Log.Write("game " + name);
            made.SignalAndWait();
            var g = game;
            g.Step();
            var inTask = Task.Run(() =>
            {
                Log.Write("task of " + name);
                return Engine.Current;
            }).Result;
            var seen = new Seen(Engine.Current, inTask, PreferenceStore.Current, PreferenceStore.GetInt("Dollars"),
                Log.Lines.Where(l => l.StartsWith("game ") || l.StartsWith("task of ")).ToArray());
            looked.SignalAndWait();
            g.Dispose();
            return seen;
        }

        HeadlessGame? a = null, b = null;
        var first = Task.Factory.StartNew(() => Play("A", 100, out a), TaskCreationOptions.LongRunning);
        var second = Task.Factory.StartNew(() => Play("B", 200, out b), TaskCreationOptions.LongRunning);
        var seenA = await first;
        var seenB = await second;

        Assert.Same(a!.Engine, seenA.Engine);
        Assert.Same(a.Engine, seenA.InTask);
        Assert.Same(a.Preferences, seenA.Store);
        Assert.Equal(100, seenA.Dollars);
        Assert.Equal(["game A", "task of A"], seenA.Lines);

        Assert.Same(b!.Engine, seenB.Engine);
        Assert.Same(b.Engine, seenB.InTask);
        Assert.Same(b.Preferences, seenB.Store);
        Assert.Equal(200, seenB.Dollars);
        Assert.Equal(["game B", "task of B"], seenB.Lines);
    }

    [Fact]
    public void A_thread_that_inherits_nothing_reaches_no_engine_and_a_store_of_its_own()
    {
        using var game = new HeadlessGame();
        PreferenceStore.SetInt("Dollars", 300);
        Engine? seen = game.Engine;
        var dollars = -1;
        Thread outsider;
        using (ExecutionContext.SuppressFlow())
        {
            outsider = new Thread(() =>
            {
                seen = Engine.Current;
                dollars = PreferenceStore.GetInt("Dollars");
            });
            outsider.Start();
        }
        outsider.Join();

        Assert.Null(seen);
        Assert.Equal(0, dollars);
        Assert.Same(game.Engine, Engine.Current);
        Assert.Equal(300, PreferenceStore.GetInt("Dollars"));
    }
}
