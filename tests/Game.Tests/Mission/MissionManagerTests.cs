/*
 * Exercises myGameManager in a headless game: the rows of the objective screen, the shared
 * objective button, the map markers, the hand-over between two managers and the enemies' save
 * keys. Each test makes its own HeadlessGame and loads a scene through MissionFixture.Load; extra
 * objects are added in the callback passed to it, while the scene is being built. Where start-up
 * work needs frames, the test steps the game before it asserts. The current manager is held in the
 * static myGameManager.Instance, so the tests with two managers compare that with the ones they
 * made.
 */
using Platform.Core;
using Platform.Rendering;
using Xunit;
using Game.Mission;
using Game.Save;

namespace Game.Tests.Mission;

public class MissionManagerTests
{
    [Fact]
    public void The_objective_screen_lists_one_row_per_objective_and_shows_status_words_when_opened()
    {
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game, objectives: 3);
        game.Step();

        Assert.Equal(3, f.Manager.ref_Objectives.Count);
        for (var i = 0; i < 3; i++)
        {
            Assert.Same(f.Manager.pnl_Objectives, f.Manager.ref_Objectives[i].transform.parent);
            Assert.Equal(-30f, f.Manager.ref_Objectives[i].transform.localPosition.Y); // the row keeps its own placement
            Assert.Equal("Objective : " + (i + 1), f.RowText(i, 0).text);
            Assert.Equal("Task " + (i + 1), f.RowText(i, 1).text);
            Assert.Equal("Status", f.RowText(i, 2).text); // untouched until the screen is first opened
        }

        f.ObjectiveScreenButton.Press();
        Assert.True(f.ObjectiveScreen.activeSelf);
        AssertWords(f, ("INCOMPLETE.", Color.red), ("INCOMPLETE.", Color.red), ("INCOMPLETE.", Color.red));

        f.Manager.SetObjectStatus(1);
        // Indexes count from zero, so with three objectives 3 is just past the end. Both it and -1
        // must be ignored without throwing.
        f.Manager.SetObjectStatus(3); // no such objective
        f.Manager.SetObjectStatus(-1);
        // A status change alone does not rewrite the rows; the words are refreshed by a press of
        // the screen button. Index 1 therefore still reads INCOMPLETE here and turns to COMPLETED
        // only after the next press.
        AssertWords(f, ("INCOMPLETE.", Color.red), ("INCOMPLETE.", Color.red), ("INCOMPLETE.", Color.red));

        f.ObjectiveScreenButton.Press();
        AssertWords(f, ("INCOMPLETE.", Color.red), ("COMPLETED.", new Color(0, 0, 1, 1)), ("INCOMPLETE.", Color.red));
    }

    private static void AssertWords(MissionFixture f, params (string word, Color color)[] rows)
    {
        for (var i = 0; i < rows.Length; i++)
            Assert.Equal(rows[i], (f.RowText(i, 2).text, f.RowText(i, 2).color));
    }

    [Fact]
    public void The_shared_objective_button_runs_only_the_action_of_the_last_show_and_once()
    {
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game);
        game.Step();
        // The counters tell the actions apart: a counts runs of the replaced action, b runs of the
        // current one.
        var (a, b) = (0, 0);
        f.Manager.ObjectiveButtonAction(true, () => a++);
        Assert.True(f.ObjectiveButton.gameObject.activeSelf);
        f.Manager.ObjectiveButtonAction(false, () => a++);
        Assert.False(f.ObjectiveButton.gameObject.activeSelf);
        f.Manager.ObjectiveButtonAction(true, () => b++);
        // Showing replaces the stored action instead of adding to it, so two shows followed by one
        // press must leave b at 1, not 2.
        f.Manager.ObjectiveButtonAction(true, () => b++); // shown again by the same zone

        f.ObjectiveButton.Press();
        Assert.Equal((0, 1), (a, b));
        f.Manager.ObjectiveButtonAction(false, () => { });
        f.ObjectiveButton.Press(); // hidden: does nothing
        Assert.Equal((0, 1), (a, b));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, -1)]
    [InlineData(-1, -1)]
    [InlineData(3, -1)]
    public void A_completed_task_puts_its_marker_on_the_map_when_it_exists(int position, int expectedActive)
    {
        // Position 2 lights markers 0 and 2. Positions 3, 5 and -1 have no marker, and their
        // expected value of -1 matches no loop index, so only marker 0 may be lit.
        using var game = new HeadlessGame();
        var f = MissionFixture.Load(game, objectives: 3);
        game.Step();
        f.Manager.TaskComplete(position);

        // The first marker is on the map from the start.
        for (var i = 0; i < 3; i++)
            Assert.Equal(i == 0 || i == expectedActive, f.Markers[i].gameObject.activeSelf);
    }

    [Fact]
    public void A_second_manager_leaves_the_first_in_charge_but_still_builds_its_own_screen_once()
    {
        using var game = new HeadlessGame();
        myGameManager? second = null;
        MissionFixture.Load(game, fixture =>
        {
            second = new GameObject("SecondManager").AddComponent<myGameManager>();
            second.objectives.Add(new GameObjective { index = 9, description = "Extra" });
            second.itemObjective = MissionFixture.RowTemplate;
            second.allEnemies.Add(new GameObject("Guard").AddComponent<MyAISaver>());
        });
        var first = myGameManager.Instance!;
        // Two frames are run so that a screen built again on the second one would show up as a
        // second row.
        game.Step(2);

        Assert.NotSame(second, first);
        Assert.Same(first, myGameManager.Instance);
        Assert.True(second!.IsDestroyed);
        // The destroyed component is still an ordinary C# object, so its lists can be read: one
        // objective gave one row, and its guard was given a key.
        Assert.Single(second.ref_Objectives);
        Assert.Equal("Enemy0", second.allEnemies[0].aiKey);
    }

    [Fact]
    public void The_manager_of_a_newly_loaded_mission_takes_over_and_switches_the_drone_on()
    {
        using var game = new HeadlessGame();
        var first = MissionFixture.Load(game);
        // No frame is stepped after this load, so the take-over, the drone and the first marker
        // must be in place by the time Load returns.
        var next = MissionFixture.Load(game);

        Assert.True(first.Manager.IsDestroyed);
        Assert.Same(next.Manager, myGameManager.Instance);
        Assert.True(next.Drone.activeSelf);
        Assert.True(next.Markers[0].gameObject.activeSelf);
    }

    [Fact]
    public void Listed_enemies_get_their_save_keys_in_list_order()
    {
        using var game = new HeadlessGame();
        var savers = new List<MyAISaver>();
        var f = MissionFixture.Load(game, fixture =>
        {
            for (var i = 0; i < 3; i++) savers.Add(new GameObject("Soldier" + i).AddComponent<MyAISaver>());
            // The list order differs from the creation order on purpose. Savers 2, 0 and 1 get
            // Enemy0, Enemy1 and Enemy2, which read back in creation order is 1, 2, 0; keys given
            // by creation order would fail.
            fixture.Manager.allEnemies.AddRange(new[] { savers[2], savers[0], savers[1] });
        });

        Assert.Equal(new[] { "Enemy1", "Enemy2", "Enemy0" }, savers.Select(s => s.aiKey));
    }
}
