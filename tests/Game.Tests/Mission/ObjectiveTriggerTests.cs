/*
 * Drives an ObjectiveTrigger zone the way a player would, by walking in, pressing the shared
 * button and waiting, and checks what reaches the status bar, the manager and the panel. Load
 * builds a mission with one zone and a crate parked away from it, and must come before Play, which
 * turns a short script into moves, presses and game time. The theory runs the scripts in Flows and
 * looks at the end state, while the other two tests stop part-way to look at the panel, the
 * animator and the zone's own components.
 */
using System.Numerics;
using Platform.Core;
using Platform.Map;
using Xunit;
using Game.Mission;

namespace Game.Tests.Mission;

public class ObjectiveTriggerTests
{
    private static readonly Vector3 ZoneAt = new(0, 0, 20);

    private sealed class ZoneFixture
    {
        public MissionFixture F = null!;
        public ObjectiveTrigger Zone = null!;
        public GameObject? Item;
        public GameObject Crate = null!;
        public BoxCollider Volume => Zone.GetComponent<BoxCollider>()!;
        /// <summary>
        /// Looked up afresh at each read, so it becomes null once the zone's pin has been removed.
        /// </summary>
        public MapPin? Pin => Zone.GetComponent<MapPin>();
    }

    private static ZoneFixture Load(HeadlessGame game, bool last = false, bool withItem = true)
    {
        var z = new ZoneFixture();
        // z.F is assigned only when this load returns, so the callback must not use it and fills
        // the other fields instead.
        z.F = MissionFixture.Load(game, _ =>
        {
            var zone = MissionFixture.Zone("Objective2", ZoneAt);
            zone.AddComponent<MapPin>();
            z.Zone = zone.AddComponent<ObjectiveTrigger>();
            // Task numbers count from one, so task 2 is slot 1 in the bar's ObjectiveArray and in
            // the manager's objectives.
            z.Zone.taskIndex = 2;
            z.Zone.lastObjective = last;
            if (withItem)
            {
                z.Item = new GameObject("Intel");
                // Hidden from the start, so finding it active later shows that the press revealed
                // it.
                z.Item.SetActive(false);
                z.Zone.objective = z.Item;
            }
            z.Crate = new GameObject("Crate");
            // The crate has a collider like any solid object, so moving it into the zone tests
            // that the zone reacts to the player and not to whatever enters.
            z.Crate.AddComponent<BoxCollider>();
            z.Crate.transform.position = new Vector3(30, 0, 30);
        });
        game.Step();
        return z;
    }

    /// <summary>Plays a script: enter/leave move the player, crate/crate-out move a crate, press clicks the objective button, a number waits that many seconds.</summary>
    private static void Play(HeadlessGame game, ZoneFixture z, string script)
    {
        foreach (var step in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            switch (step)
            {
                // Each action gets a frame of its own, so "enter leave" is seen as an entry and
                // then an exit, not as no movement at all.
                case "enter": z.F.MovePlayer(ZoneAt); game.Step(); break;
                case "leave": z.F.MovePlayerAway(); game.Step(); break;
                case "crate": z.Crate.transform.position = ZoneAt; game.Step(); break;
                case "crate-out": z.Crate.transform.position = new Vector3(30, 0, 30); game.Step(); break;
                case "press": z.F.ObjectiveButton.Press(); game.Step(); break;
                // Any other word is read as seconds, so a misspelt action throws a FormatException
                // instead of being skipped. The invariant culture makes 5.1 parse the same on
                // every machine.
                default: game.RunFor(float.Parse(step, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
    }

    /// <summary>
    /// A wait of 5.1 just outlasts the five seconds between press and report. A last objective
    /// counts on entry instead, so its button can still be visible with the task already counted.
    /// </summary>
    public static TheoryData<string, bool, bool, string, int, bool> Flows => new()
    {
        // name, last objective, has an objective object, script, tasks counted, button visible at the end
        { "a crate going in and out", false, true, "crate crate-out 6", 0, false },
        { "walking in shows the button, nothing more", false, true, "enter 6", 0, true },
        { "in, out, in again and press", false, true, "enter leave enter press 5.1", 1, false },
        { "press and walk out before the five seconds", false, true, "enter press leave 5.1", 1, false },
        { "pressed twice over, reported once", false, true, "enter press 5.1 enter leave enter 6", 1, false },
        { "zone without an objective object", false, false, "enter press 5.1", 1, false },
        { "last objective completes on entry", true, true, "enter", 1, true },
        { "last objective pressed afterwards", true, true, "enter press 5.1", 1, false },
        { "last objective entered twice", true, false, "enter leave enter", 1, true },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void An_objective_zone_reports_its_objective_at_most_once(string name, bool last, bool withItem,
        string script, int counted, bool buttonVisible)
    {
        using var game = new HeadlessGame();
        var z = Load(game, last, withItem);
        Play(game, z, script);

        // Written as a condition so that the name of the flow appears in the failure message.
        Assert.True(counted == z.F.Bar.taskCompleted, name);
        Assert.Equal(counted == 1, z.F.Bar.ObjectiveArray[1]);
        Assert.Equal(counted == 1, z.F.Manager.objectives[1].status);
        Assert.Equal(buttonVisible, z.F.ObjectiveButton.gameObject.activeSelf);
        // Whatever the script did, it must end with the panel closed, time at normal speed and the
        // item hidden.
        Assert.False(z.F.Ui.isOpen);
        Assert.Equal(1f, Time.timeScale);
        if (z.Item != null) Assert.False(z.Item.activeSelf);
    }

    [Fact]
    public void A_press_opens_the_panel_shows_the_objective_and_completes_five_seconds_later()
    {
        using var game = new HeadlessGame();
        var z = Load(game);
        Play(game, z, "enter press");

        Assert.True(z.F.Ui.isOpen);
        Assert.Equal("OpenObjective", AnimatorProbe.LastPlayed(z.F.UiAnimator));
        Assert.Equal(1f, Time.timeScale); // play goes on behind the panel
        Assert.True(z.Item!.activeSelf);
        // The press switches the volume off, so walking out and in again cannot start the
        // objective a second time.
        Assert.False(z.Volume.enabled);
        Assert.False(z.F.ObjectiveButton.gameObject.activeSelf);

        // 4.8 s after the press is still short of the five seconds; the next 0.3 s brings it to
        // about 5.1 and the task counts.
        game.RunFor(4.8f);
        Assert.Equal(0, z.F.Bar.taskCompleted);
        game.RunFor(0.3f);
        Assert.Equal(1, z.F.Bar.taskCompleted);
        Assert.Equal("CloseObjective", AnimatorProbe.LastPlayed(z.F.UiAnimator));
        Assert.False(z.Item.activeSelf);
        // The pin outlives the completion for a moment: it is still there at about 5.1 s and gone
        // by about 6.2 s.
        Assert.NotNull(z.Pin);
        game.RunFor(1.1f);
        Assert.Null(z.Pin);
    }

    [Fact]
    public void A_later_press_in_the_last_zone_opens_the_panel_without_a_second_report()
    {
        using var game = new HeadlessGame();
        var z = Load(game, last: true);
        Play(game, z, "enter");
        Assert.Equal(1, z.F.Bar.taskCompleted);
        // Completing on entry plays the closing animation even though no press has opened the
        // panel.
        Assert.Equal("CloseObjective", AnimatorProbe.LastPlayed(z.F.UiAnimator));
        // Entry alone leaves the volume on, unlike the press in an ordinary zone.
        Assert.True(z.Volume.enabled);

        Play(game, z, "press");
        Assert.True(z.F.Ui.isOpen);
        Assert.True(z.Item!.activeSelf);
        Play(game, z, "5.1");

        Assert.False(z.F.Ui.isOpen);
        Assert.Equal(1, z.F.Bar.taskCompleted);
        // The percentage must also still be that of a single report, compared to five decimal
        // places.
        Assert.Equal(0.2f, z.F.Bar.taskPercent, 5);
    }
}
