/*
 * Checks MyNPCController and AiNameSetter by advancing a headless game's clock and reading their
 * state at chosen moments. The villager tests get a one-character scene from the Villager helper
 * and mostly judge it with Walking and Standing. Sample times lie a little to either side of an
 * expected change, because the clock moves in whole frames. The name plate test builds its own
 * scene and also reads the log.
 */
using Platform.Core;
using Platform.Shooter;
using Xunit;
using Game.Mission;

namespace Game.Tests.Mission;

/// <summary>The villagers' stop-and-go rhythm and the name plates that come down after two seconds.</summary>
public class NpcHelperTests
{
    /// <summary>
    /// The offsets are set while the scene is built, before the first frame, so the first turn
    /// already uses them. Equal values give turns of a fixed length.
    /// </summary>
    private static MyNPCController Villager(HeadlessGame game, float min, float max)
    {
        MyNPCController npc = null!;
        game.Load(new SceneDefinition("Village", () =>
        {
            var go = new GameObject("Villager");
            go.AddComponent<NavAgent>();
            npc = go.AddComponent<MyNPCController>();
            npc.minOffset = min;
            npc.maxOffset = max;
        }));
        game.Step();
        return npc;
    }

    /// <summary>
    /// Walking and Standing are not plain opposites: the flag and the agent must agree, and a
    /// villager with only one of them changed fails both.
    /// </summary>
    private static bool Walking(MyNPCController npc) => !npc.isStopped && npc.GetComponent<NavAgent>()!.enabled;
    private static bool Standing(MyNPCController npc) => npc.isStopped && !npc.GetComponent<NavAgent>()!.enabled;

    /// <summary>Game time since the villager started, in seconds, with whether it walks then.</summary>
    public static TheoryData<float, bool> ThreeSecondTurns => new()
    {
        { 2.9f, true }, { 3.1f, false }, { 5.9f, false }, { 6.1f, true }, { 8.9f, true }, { 9.1f, false }, { 12.1f, true },
    };

    [Theory]
    [MemberData(nameof(ThreeSecondTurns))]
    public void With_three_second_turns_the_villager_stops_at_3_walks_at_6_and_stops_at_9(float at, bool walking)
    {
        using var game = new HeadlessGame();
        var npc = Villager(game, 3f, 3f);
        // Villager has already run a frame, so only the remainder is waited for and the sample
        // falls at the stated time since the start.
        game.RunFor(at - Time.time);
        Assert.True(walking ? Walking(npc) : Standing(npc), $"at {Time.time:0.00}s");
    }

    [Fact]
    public void The_rhythm_stalls_under_a_pause_screen_and_picks_up_where_it_was()
    {
        using var game = new HeadlessGame();
        var npc = Villager(game, 3f, 3f);
        game.RunFor(2f);
        Time.timeScale = 0.0001f;
        // At this scale 20 seconds add only 0.002 s of game time. The turn stays near 2 s, so 0.9
        // s more is still short of the stop at 3 s and a further 0.2 s passes it.
        game.RunFor(20f);
        Assert.True(Walking(npc));
        Time.timeScale = 1f;
        game.RunFor(0.9f);
        Assert.True(Walking(npc));
        game.RunFor(0.2f);
        Assert.True(Standing(npc));
    }

    [Fact]
    public void A_villager_switched_off_stays_as_it_was_once_switched_on_again()
    {
        using var game = new HeadlessGame();
        var npc = Villager(game, 3f, 3f);
        game.RunFor(4f);
        Assert.True(Standing(npc));
        // Switching the object off ends the rhythm: he still stands ten seconds after coming back,
        // though a turn lasts only three.
        npc.gameObject.SetActive(false);
        game.RunFor(1f);
        npc.gameObject.SetActive(true);
        game.RunFor(10f);
        Assert.True(Standing(npc));
    }

    [Fact]
    public void Turns_drawn_from_a_range_stay_inside_it_and_a_zero_turn_toggles_on_the_next_frame()
    {
        using var game = new HeadlessGame();
        var npc = Villager(game, 2f, 4f);
        var toggles = new List<float>();
        var was = npc.isStopped;
        // Records the game time of each change and ends at the sixth. Six turns of at most 4 s
        // need about 24 s, so the 40 s limit leaves room.
        game.RunUntil(() =>
        {
            if (npc.isStopped != was) { toggles.Add(Time.time); was = npc.isStopped; }
            return toggles.Count == 6;
        }, 40f);
        Assert.Equal(6, toggles.Count);
        // Six toggles give five gaps; the first turn, counted from time zero, is put in front.
        // Toggles at 2.5 and 6.0 would give turns of 2.5 and 3.5.
        var turns = toggles.Zip(toggles.Skip(1), (a, b) => b - a).Prepend(toggles[0]).ToArray();
        // The 0.05 s margin allows for a change being noticed only on a frame.
        Assert.All(turns, t => Assert.InRange(t, 2f - 0.05f, 4f + 0.05f));
        Assert.True(turns.Max() - turns.Min() > 0.1f, "every turn the same length: the range is not drawn afresh");

        using var quick = new HeadlessGame();
        var restless = Villager(quick, 0f, 0f);
        // The state is read, not assumed, because the frame run inside Villager may already have
        // toggled it.
        var start = restless.isStopped;
        quick.Step();
        Assert.NotEqual(start, restless.isStopped);
        quick.Step();
        Assert.Equal(start, restless.isStopped);
    }

    [Fact]
    public void A_name_plate_shows_for_two_seconds_and_a_character_without_one_is_named_in_the_log()
    {
        using var game = new HeadlessGame();
        GameObject plate = null!, second = null!;
        game.Load(new SceneDefinition("Names", () =>
        {
            var villager = new GameObject("Old Tomas");
            // The plate is the first child and the lantern the second; only the plate may be
            // hidden. The guard has no child at all, which is the case that gets logged.
            plate = new GameObject("Name plate", villager.transform);
            second = new GameObject("Lantern", villager.transform);
            villager.AddComponent<AiNameSetter>();
            new GameObject("Guard Petrov").AddComponent<AiNameSetter>();
        }));
        game.RunFor(1.9f);
        Assert.True(plate.activeSelf);
        // The missing plate is reported only when the two seconds are up, not at the start.
        Assert.DoesNotContain("Guard Petrov", Log.Lines);
        game.RunFor(0.2f);
        Assert.False(plate.activeSelf);
        Assert.True(second.activeSelf);
        Assert.Contains("Guard Petrov", Log.Lines);
        Assert.DoesNotContain("Old Tomas", Log.Lines);
    }
}
