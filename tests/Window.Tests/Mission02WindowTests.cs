using System.Diagnostics;
using System.Globalization;
using Xunit;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// Korvash by night played through in the real window. The keys a new player would press to get
/// there and to look around (the level list, night vision, the quick save, the load through the
/// pause menu) are pressed here with xdotool; the walking, fighting and the tasks are the headless
/// playthrough bot's, which the test-only host (tests/BotWindowHost) runs as a second keyboard and
/// mouse of the real game. The bot's walks run undrawn, as fast as the headless game steps; the
/// host says "bot: hold NAME" when something worth seeing happens and rests there, facing it and
/// drawing the window, until this test has taken its picture and answered with the file "go-NAME".
/// </summary>
[Trait("Category", "Window")]
[TakesMinutes]
public sealed class Mission02WindowTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    /// <summary>The longest stretch of play between two events (the bot walks and fights meanwhile).</summary>
    private static readonly TimeSpan PlayTimeout = TimeSpan.FromSeconds(150);

    /// <summary>Set to a folder to keep the run's pictures there.</summary>
    public const string ShotsVariable = "FRONTIER_OPS_SHOTS";

    private readonly ITestOutputHelper _output;

    public Mission02WindowTests(ITestOutputHelper output) => _output = output;

    [WindowFact]
    public void A_new_player_picks_Korvash_in_the_level_list_and_plays_it_by_night_to_the_win_with_a_save_and_a_load()
    {
        var clock = Stopwatch.StartNew();
        using var session = WindowSession.StartBotHost();
        var shots = new Pictures(session, Environment.GetEnvironmentVariable(ShotsVariable), clock, _output.WriteLine);
        Assert.True(session.WaitForLine("Scene loaded: MainMenu", Timeout), session.Transcript);

        // Play, then one step right to the second mission, through the gun selection and the store.
        shots.KeyAndWait("Return");
        shots.KeyAndWait("Right");
        session.Key("Return");
        Assert.True(session.WaitForLine("Gun selection opened.", Timeout), session.Transcript);
        shots.WaitForStill();
        session.Key("Return"); // Start Game
        Assert.True(session.WaitForLine("Store opened.", Timeout), session.Transcript);
        shots.WaitForStill();
        shots.KeyAndWait("Down");
        shots.KeyAndWait("Right");
        session.Key("Return"); // Start Mission
        Assert.True(session.WaitForLine("Scene loaded: Mission02", Timeout), session.Transcript);
        Assert.DoesNotContain(session.Lines, l => l == "Scene loaded: Mission01");

        PassOpening(session, shots, 1);
        // Night vision brightens the dark village; it must not leave only the HUD on black.
        var naked = shots.Take("night");
        session.Key("j");
        Assert.True(session.WaitForLine("bot: night vision on", Timeout), session.Transcript);
        var goggles = shots.AtHold("night-vision", Timeout);
        var (nakedLuma, gogglesLuma) = (Luminance(naked), Luminance(goggles));
        _output.WriteLine($"mean luminance by night {nakedLuma:0.000}, through night vision {gogglesLuma:0.000}");
        Assert.True(gogglesLuma > nakedLuma, $"Night vision darkened the picture ({nakedLuma:0.000} -> {gogglesLuma:0.000}).");

        // On the way, in whatever order they come: the drone's drop, the villagers stopping and walking, the box.
        foreach (var hold in new[] { "drone", "box", "villager-stopped", "villager-walking" }) shots.AtHold(hold, PlayTimeout);

        // The generator puts the street lamps out: the same view, darker.
        var lit = shots.AtHold("lamps-lit", PlayTimeout);
        Assert.True(shots.WaitAnswering("The village lights went out", PlayTimeout), session.Transcript);
        var dark = shots.AtHold("lights-out", PlayTimeout);
        // The middle of the view, where the lamp's light fell; the HUD round it stays as bright.
        var (litLuma, darkLuma) = (Luminance(lit, middle: true), Luminance(dark, middle: true));
        _output.WriteLine($"mean luminance with the lamps on {litLuma:0.000}, out {darkLuma:0.000}");
        Assert.True(darkLuma < litLuma * 0.9, $"The street did not darken when the lights went out ({litLuma:0.000} -> {darkLuma:0.000}).");

        // Quick save, then load it through the pause menu: Resume, Options, Save Game, Load Game.
        Assert.True(shots.WaitAnswering("bot: hold save", PlayTimeout), session.Transcript);
        session.Key("F5");
        Assert.True(session.WaitForLine("Saved Mission02 into slot 1.", Timeout), session.Transcript);
        shots.Take("saved");
        shots.KeyAndWait("Escape");
        for (var i = 0; i < 3; i++) shots.KeyAndWait("Down");
        shots.KeyAndWait("Return");
        shots.Take("load-list");
        session.Click(MenuRoadKeys.LoadListTopX, MenuRoadKeys.LoadListTopY); // the quick save, slot 1 at the top of the list, by the mouse
        Assert.True(session.WaitForLine("Slot 1 will be restored into Mission02", Timeout), session.Transcript);
        Assert.True(session.WaitForLines("Scene loaded: Mission02", 2, Timeout), session.Transcript);
        Assert.True(session.WaitForLine("Player restored:", Timeout), session.Transcript);
        shots.Answer("save");
        PassOpening(session, shots, 2);
        shots.AtHold("restored", Timeout);

        // The blueprints and the alarm (which may have gone off before the save), then the winch arms
        // the ledge, the bot climbs to the radar, and the last two tasks win the mission.
        foreach (var hold in new[] { "blueprint", "alarm" }) shots.AtHold(hold, PlayTimeout);
        Assert.True(shots.WaitAnswering("bot: ledge armed", PlayTimeout), session.Transcript);
        Assert.True(shots.WaitAnswering("Climbing ", PlayTimeout), session.Transcript);
        shots.AtHold("ledge", PlayTimeout);
        Assert.True(shots.WaitAnswering("bot: mission over: Game Finished, 5 tasks", PlayTimeout), session.Transcript);
        shots.AtHold("result", Timeout);
        Assert.Equal(0, session.WaitForExit(Timeout));
        _output.WriteLine($"played in {clock.Elapsed.TotalSeconds:0} s; {session.LastLineStartingWith("bot: mission over")}");
        foreach (var line in session.Lines.Where(l => l.StartsWith("bot: ", StringComparison.Ordinal))) _output.WriteLine(line);
    }

    /// <summary>
    /// The mission's opening screens as a player answers them, each when the host says it shows:
    /// Enter skips the fly-over, Right and Enter decline the double-health offer, Enter starts from the map.
    /// </summary>
    private static void PassOpening(WindowSession session, Pictures shots, int visit)
    {
        // A restored mission may skip them; the host says which ones show.
        var deadline = DateTime.UtcNow + Timeout;
        while (DateTime.UtcNow < deadline)
        {
            if (session.Lines.Count(l => l == "bot: in play" || l == "bot: back in play") >= visit) return;
            if (Shown("intro"))
            {
                shots.Take($"intro-{visit}");
                session.Key("Return");
                Handled("intro");
            }
            else if (Shown("offer"))
            {
                shots.KeyAndWait("Right");
                session.Key("Return");
                Handled("offer");
            }
            else if (Shown("map"))
            {
                shots.Take($"map-{visit}");
                session.Key("Return");
                Handled("map");
            }
            else session.WaitForLines("bot: ", session.Lines.Count(l => l.StartsWith("bot: ", StringComparison.Ordinal)) + 1, TimeSpan.FromSeconds(1));
        }
        Assert.Fail("The mission never began.\n" + session.Transcript);

        bool Shown(string screen) => session.Lines.Count(l => l == "bot: screen " + screen) > shots.Handled.GetValueOrDefault(screen);
        void Handled(string screen) => shots.Handled[screen] = shots.Handled.GetValueOrDefault(screen) + 1;
    }

    /// <summary>Mean luminance of a picture (with <paramref name="middle"/>, of its middle half), 0 (black) to 1 (white).</summary>
    private static double Luminance(string png, bool middle = false)
    {
        var output = middle
            ? WindowSession.RunTool(WindowTools.Convert, png, "-gravity", "center", "-crop", "50%x50%+0+0", "-colorspace", "Gray", "-format", "%[fx:mean]", "info:")
            : WindowSession.RunTool(WindowTools.Convert, png, "-colorspace", "Gray", "-format", "%[fx:mean]", "info:");
        return double.Parse(output.Trim(), NumberStyles.Float, CultureInfo.InvariantCulture);
    }

    /// <summary>The run's screenshots, each checked not to be one flat colour.</summary>
    private sealed class Pictures(WindowSession session, string? keepIn, Stopwatch clock, Action<string> log)
    {
        private readonly HashSet<string> _answered = new();
        private int _scratch;

        /// <summary>How many times each opening screen has been answered.</summary>
        public Dictionary<string, int> Handled { get; } = new();

        public string Take(string name)
        {
            var path = Path.Combine(session.DataHome, name + ".png");
            session.Screenshot(path);
            Assert.True(WindowSession.IsNotBlank(path), $"The picture '{name}' is one flat colour.");
            if (!string.IsNullOrEmpty(keepIn))
            {
                Directory.CreateDirectory(keepIn);
                File.Copy(path, Path.Combine(keepIn, name + ".png"), overwrite: true);
            }
            return path;
        }

        /// <summary>Waits for the host's hold <paramref name="name"/> (or finds it answered already), with its picture; lets the bot go on.</summary>
        public string AtHold(string name, TimeSpan timeout)
        {
            Assert.True(WaitAnswering("bot: hold " + name, timeout), session.Transcript);
            var path = Path.Combine(session.DataHome, name + ".png");
            if (_answered.Contains(name)) return path;
            Take(name);
            Answer(name);
            return path;
        }

        /// <summary>
        /// Waits for a line, meanwhile answering every hold the host reports on the way (with its
        /// picture), except the save, whose keys the test presses itself.
        /// </summary>
        public bool WaitAnswering(string line, TimeSpan timeout)
        {
            var deadline = DateTime.UtcNow + timeout;
            while (true)
            {
                var lines = session.Lines;
                foreach (var l in lines)
                {
                    if (!l.StartsWith("bot: hold ", StringComparison.Ordinal)) continue;
                    var hold = l["bot: hold ".Length..];
                    if (hold == "save" || _answered.Contains(hold) || "bot: hold " + hold == line) continue;
                    Take(hold);
                    Answer(hold);
                }
                if (lines.Any(l => l.StartsWith(line, StringComparison.Ordinal))) return true;
                var left = deadline - DateTime.UtcNow;
                if (left <= TimeSpan.Zero || session.HasExited) return false;
                session.WaitForLines("bot: ", lines.Count(l => l.StartsWith("bot: ", StringComparison.Ordinal)) + 1,
                    left < TimeSpan.FromSeconds(1) ? left : TimeSpan.FromSeconds(1));
            }
        }

        /// <summary>Tells the host to go on from the hold <paramref name="name"/>.</summary>
        public void Answer(string name)
        {
            _answered.Add(name);
            log($"{clock.Elapsed.TotalSeconds:0.0} s: answered the hold {name}");
            File.WriteAllText(Path.Combine(session.DataFolder, "go-" + name), "");
        }

        /// <summary>Presses a key and waits until the window shows its effect and has stopped moving.</summary>
        public void KeyAndWait(string key)
        {
            var before = Scratch();
            session.Key(key);
            session.WaitForPictureChange(before, 0.001, TimeSpan.FromSeconds(10));
            WaitForStill();
        }

        /// <summary>Waits until two pictures in a row are the same (a panel has slid into place).</summary>
        public void WaitForStill() => WaitForStill(0.0005);

        private void WaitForStill(double change) => session.WaitForPictureStable(change, TimeSpan.FromSeconds(10));

        private string Scratch()
        {
            var path = Path.Combine(session.DataHome, $"scratch-{_scratch++ % 3}.png");
            session.Screenshot(path);
            return path;
        }
    }
}
