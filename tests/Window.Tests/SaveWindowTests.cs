using System.Diagnostics;
using System.Globalization;
using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

[Trait("Category", "Window")]
public sealed class SaveWindowTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    private readonly ITestOutputHelper _output;

    public SaveWindowTests(ITestOutputHelper output) => _output = output;

    [WindowFact]
    public void A_save_survives_a_kill_one_second_after_it_is_reported_and_loads_in_the_next_run()
    {
        var dataHome = Path.Combine(Path.GetTempPath(), "frontier-ops-window-save-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var session = WindowSession.Start(dataHome: dataHome))
            {
                Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
                Thread.Sleep(400);
                MenuRoadKeys.PlayThroughStore(session);
                Assert.True(session.WaitForLine("Scene loaded: LoadingScreen", Timeout), session.Transcript);
                Assert.True(session.WaitForLine("Scene loaded: Mission01", Timeout), session.Transcript);
                Thread.Sleep(1500);
                // Skip the intro, decline the offer, start from the map.
                foreach (var keys in new[] { new[] { "Return" }, new[] { "Right", "Return" }, new[] { "Return" } })
                {
                    foreach (var k in keys)
                    {
                        session.Key(k);
                        Thread.Sleep(250);
                    }
                    Thread.Sleep(600);
                }
                Thread.Sleep(800);

                // The first save point stands a few steps ahead of the start.
                session.HoldKey("w", 1.0);
                Thread.Sleep(400);
                var prompt = Path.Combine(dataHome, "prompt.png");
                session.Screenshot(prompt);
                session.Key("Alt_R");
                Thread.Sleep(600);
                var dialog = Path.Combine(dataHome, "dialog.png");
                session.Screenshot(dialog);
                session.Click(640, 284); // slot 2 (slot 1 is the quick save's)
                Thread.Sleep(400);
                var confirm = Path.Combine(dataHome, "confirm.png");
                session.Screenshot(confirm);
                session.Key("Return"); // SAVE
                Assert.True(session.WaitForLine("Saved Mission01 into slot 2.", Timeout), session.Transcript);
                Thread.Sleep(1000);
                session.KillNow();
            }

            using (var session = WindowSession.Start(dataHome: dataHome))
            {
                Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
                Thread.Sleep(400);
                session.Key("Up"); // from Play to Load Game, above it
                Thread.Sleep(200);
                session.Key("Return");
                Thread.Sleep(600);
                var list = Path.Combine(dataHome, "load-list.png");
                session.Screenshot(list);
                Assert.True(WindowSession.IsNotBlank(list));

                var pressed = Stopwatch.StartNew();
                session.Key("Return"); // the newest save is focused
                Assert.True(session.WaitForLine("Slot 2 will be restored into Mission01", Timeout), session.Transcript);
                Assert.True(session.WaitForLine("Slot 2 restored into Mission01", Timeout), session.Transcript);
                Assert.True(session.WaitForLine("Player restored:", Timeout), session.Transcript);
                var playable = pressed.Elapsed;
                var restored = session.LastLineStartingWith("Player restored:")!;
                _output.WriteLine(restored);
                // Two fades of one second each are fixed waits; the rest is loading and restoring.
                _output.WriteLine($"Load pressed to first playable frame: {playable.TotalSeconds:0.00} s, {playable.TotalSeconds - 2:0.00} s without the fades");
                Assert.Matches(@"^Player restored: \d+ of 100 hit points at \(-?\d+\.\d, -?\d+\.\d, 8\d\.\d\)", restored);
                Assert.Contains(session.Lines, l => l.StartsWith("Slot 2 restored into Mission01", StringComparison.Ordinal));
                Thread.Sleep(1500);
                var resumed = Path.Combine(dataHome, "resumed.png");
                session.Screenshot(resumed);
                Assert.True(WindowSession.IsNotBlank(resumed));
                session.CloseWindow();
                Assert.Equal(0, session.WaitForExit(Timeout));
            }
        }
        finally
        {
            try { Directory.Delete(dataHome, recursive: true); }
            catch (IOException) { }
        }
    }
}
