/*
 * Covers visible details of Mission01 and its restart, along with the scaling of the gun in hand.
 * The tests start the mission through MissionStart, cause one event such as a blast, a death or a
 * new window size, and compare measured values before and after the frames that animate it. Angle,
 * Words and the worked-out button centres turn what is on screen into something that can be
 * compared. The restart test goes through a whole death and reload, so its steps depend on one
 * another in order.
 */
using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Platform.UI;
using Xunit;
using Game.Mission;
using Game.MissionKit;
using Game.Missions.Mission01;
using Game.Screens;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>The small things a player notices in Mission01: explosions, falling bodies, the briefing's count, the result buttons.</summary>
public class Mission01LooksTests
{
    private static HeadlessGame Play()
    {
        var game = MissionStart.PlayMission01();
        game.RunFor(1.1f);
        return game;
    }

    [Fact]
    public void An_explosion_flashes_fire_then_leaves_smoke_and_dust_that_fade_and_the_next_one_reuses_it()
    {
        using var game = Play();
        var at = new Vector3(30f, 0f, 80f);

        Blast.Show(at, 6f);
        game.Step();
        var blast = Object.FindObjectOfType<Blast>()!;
        // Counted one step after the blast starts, as the full number against which the fading is
        // measured.
        var all = blast.ShownPuffs;
        Assert.True(all > 10);

        game.RunFor(0.8f); // the fire is out, smoke and dust go on
        // At least one puff must be gone and at least one must remain, which separates the short
        // fire from the longer smoke.
        Assert.InRange(blast.ShownPuffs, 1, all - 1);

        game.RunFor(Blast.Duration);
        Assert.False(blast.gameObject.activeSelf);

        // The finished blast was switched off, not destroyed, so a second Show must bring back the
        // same object and add no other.
        Blast.Show(at, 6f);
        game.Step();
        Assert.Same(blast, Object.FindObjectOfType<Blast>());
        Assert.Single(Object.FindObjectsOfType<Blast>());
    }

    [Fact]
    public void A_killed_soldier_falls_over_instead_of_appearing_flat()
    {
        using var game = Play();
        var root = Object.Instantiate(EnemyTemplates.Soldier, new Vector3(25f, 0f, 85f), Quaternion.Identity);
        game.Step();
        var health = root.GetComponentInChildren<HealthReceiver>()!;

        health.ApplyDamage(10000f, health.transform.position);
        game.Step(2);
        var fall = Object.FindObjectsOfType<FallingBody>().Single();
        // Measured two steps after the death, while the body should still be nearly upright; a
        // body that appeared flat would give about 0 here.
        var angleAtStart = Angle(fall.body!.localRotation, fall.lyingRotation);

        game.RunFor(fall.seconds + 0.1f);

        Assert.True(angleAtStart > 60f, $"the body starts {angleAtStart:0}° from lying");
        Assert.True(fall.down);
        Assert.True(Angle(fall.body.localRotation, fall.lyingRotation) < 1f);
    }

    /// <summary>
    /// The angle in degrees between two rotations. Abs is needed because q and -q are the same
    /// rotation, and Clamp because rounding can push the dot product above 1, where Acos gives NaN.
    /// A dot product of 0.7071 gives 2 * 45 = 90.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void The_briefing_counts_the_hostiles_the_HUD_counts()
    {
        using var game = Play();
        var total = StatusBar.instance!.totalEnemy;

        Assert.Contains(Mission01Briefing.Captions, c => c.Contains(Words(total) + " hostiles"));
    }

    /// <summary>
    /// Spells 20 to 39 as the captions do: 20 is "Twenty", as its unit is empty, and 34 is
    /// "Thirty-four". Other counts throw, so a mission with fewer or more enemies needs a new range
    /// here.
    /// </summary>
    private static string Words(int n)
    {
        string[] units = { "", "-one", "-two", "-three", "-four", "-five", "-six", "-seven", "-eight", "-nine" };
        return n switch
        {
            >= 20 and < 30 => "Twenty" + units[n - 20],
            >= 30 and < 40 => "Thirty" + units[n - 30],
            _ => throw new ArgumentOutOfRangeException(nameof(n), n, "no words for this count in the test"),
        };
    }

    [Fact]
    public void On_a_lost_mission_the_two_result_buttons_sit_centred()
    {
        using var game = Play();
        Object.FindObjectOfType<FirstPersonPlayer>()!.ApplyDamage(1000f);
        game.RunFor(StatusBar.instance!.deathMomentSeconds + 0.5f);

        // Next is in the filter so that the comparison below fails if it is offered after a loss.
        var buttons = Object.FindObjectsOfType<Button>().Where(b => b.name is "Restart" or "MainMenu" or "Next").ToArray();
        Assert.Equal(new[] { "MainMenu", "Restart" }, buttons.Select(b => b.name).OrderBy(n => n));
        var row = buttons[0].transform.parent!.gameObject.GetComponent<RectTransform>()!;
        // The anchored position is that of the pivot, so the left edge is found first and half the
        // width added. At 100 with a width of 200, a pivot of 0 puts the centre at 200 and a pivot
        // of 0.5 at 100. The mean of the centres must be the middle of the row.
        var centres = buttons.Select(b => b.GetComponent<RectTransform>()!).Select(r => r.anchoredPosition.X - r.pivot.X * r.sizeDelta.X + r.sizeDelta.X / 2f).ToArray();
        Assert.Equal(row.sizeDelta.X / 2f, centres.Average(), 1);
    }
}

/// <summary>
/// Dies, restarts from the result screen and checks that the intro, now seen once, obeys the
/// keyboard: Space moves to the next caption and Enter presses Skip.
/// </summary>
public class Mission01RestartTests
{
    [Fact]
    public void After_a_restart_the_seen_intro_is_skipped_with_one_key_and_its_captions_step_on_at_once()
    {
        using var game = MissionStart.PlayMission01();
        game.RunFor(1.1f);
        Object.FindObjectOfType<FirstPersonPlayer>()!.ApplyDamage(1000f);
        game.RunFor(StatusBar.instance!.deathMomentSeconds + 0.6f);
        Object.FindObjectsOfType<Button>().Single(b => b.name == "Restart").Press();
        // The restart takes some frames to load, so the test waits up to 5 s for an enabled
        // IntroFlight before reading its caption.
        Assert.True(game.RunUntil(() => Object.FindObjectOfType<IntroFlight>() is { enabled: true }, 5f));
        game.Step(2);

        var flight = Object.FindObjectOfType<IntroFlight>()!;
        var first = flight.caption!.text;
        game.Press(Platform.Input.Key.Space);
        game.Step();
        Assert.NotEqual(first, flight.caption.text);

        // Enter acts on the selected button, so Skip must have the focus without a click. The
        // DoubleHealth screen appearing afterwards shows that the intro was left.
        Assert.Equal("Skip", EventSystem.current.currentSelectedGameObject?.name);
        game.Press(Platform.Input.Key.Enter);
        game.Step();
        Assert.True(GameObject.Find("DoubleHealth") is { activeInHierarchy: true });
    }
}

/// <summary>
/// The expected share is the window's aspect divided by 16:9, held between 0.45 and 1. 960 x 720
/// gives 1.333 / 1.778 = 0.75; 1920 x 800 would give 1.35 and is cut to 1; 400 x 900 would give
/// 0.25 and is raised to 0.45.
/// </summary>
public class ViewModelFitTests
{
    [Theory]
    [InlineData(1280f, 720f, 1f)]
    [InlineData(1920f, 800f, 1f)]     // wider than the reference: no bigger than designed
    [InlineData(960f, 720f, 0.75f)]   // 4:3
    [InlineData(720f, 720f, 0.5625f)] // square
    [InlineData(400f, 900f, 0.45f)]   // tall: never below the smallest share
    public void The_gun_in_hand_shrinks_with_the_window_shape(float width, float height, float share)
    {
        using var game = MissionStart.PlayMission01();
        var fit = Object.FindObjectOfType<ViewModelFit>()!;
        game.Input.ScreenSize = new Vector2(width, height);
        game.Step();

        Assert.Equal(fit.baseScale * share, fit.transform.localScale.X, 3);
    }
}
