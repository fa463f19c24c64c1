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
                MenuRoadKeys.PlayThroughStore(session);
                Assert.True(session.WaitForLine("Scene loaded: LoadingScreen", Timeout), session.Transcript);
                Assert.True(session.WaitForLine("Scene loaded: Mission01", Timeout), session.Transcript);
                // Skip the intro, decline the offer, start from the map.
                MenuRoadKeys.SkipToPlay(session);

                // The first save point stands a few steps ahead of the start.
                // Forward until the game says the pad is reached (a busy machine's slow frames each
                // move the player less than their length, so a hold of fixed length may fall short).
                var walked = session.Mark();
                session.KeyDown("w");
                var reached = session.WaitForLineAfter(walked, "Save point reached.", Timeout);
                session.WaitForFrames();
                session.KeyUp("w");
                Assert.True(reached, session.Transcript);
                var prompt = session.WaitForPictureStable(WindowSession.AtRest, Timeout) ?? throw new TimeoutException("The save point's prompt never came to rest.\n" + session.Transcript);
                Assert.True(session.WaitForLineAfter("Alt_R", "Menu shown: SaveGameUI"), session.Transcript);
                var dialog = session.WaitForPictureToSettle(prompt, Timeout) ?? throw new TimeoutException("The save dialog did not open.\n" + session.Transcript);
                session.Click(640, 284); // slot 2 (slot 1 is the quick save's)
                var confirm = session.WaitForPictureToSettle(dialog, Timeout) ?? throw new TimeoutException("The save confirmation did not open.\n" + session.Transcript);
                Assert.True(session.WaitForLineAfter("Return", "Saved Mission01 into slot 2."), session.Transcript); // SAVE
                // The kill comes one second after the report, as a player switching the machine off would.
                Thread.Sleep(1000);
                session.KillNow();
            }

            using (var session = WindowSession.Start(dataHome: dataHome))
            {
                Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);
                // From Play to Load Game, below it.
                Assert.True(session.WaitForLineAfterKeys("Menu shown: LoadPage", "Down", "Return"), session.Transcript);
                var list = session.WaitForPictureStable(WindowSession.AtRest, Timeout) ?? throw new TimeoutException("The load page never came to rest.\n" + session.Transcript);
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
                // The fade back in may still be under way: wait for the picture of the resumed mission.
                Assert.True(session.WaitUntilDrawn(Timeout) != null, "The resumed mission is one flat colour.");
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
