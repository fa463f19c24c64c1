/*
 * Checks how an Animator plays states: clip time, fades, timed events, looping, hand-over between
 * states and what hiding the object does. Build loads a small scene into a headless game and
 * passes its objects back through a Screen. A test then calls Play, lets RunFor advance the
 * frames, and reads the panel, the alpha and the event log. RunFor counts real seconds, so
 * Time.timeScale decides how much game time passes within them.
 */
using Platform.Animation;
using Platform.Core;
using Platform.UI;
using Xunit;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The scene callback in Build fills this in, so the object fields are null until Build
    /// returns.
    /// </summary>
    private sealed class Screen
    {
        public Animator Animator = null!;
        public CanvasGroup Group = null!;
        public GameObject Panel = null!;
        /// <summary>
        /// Written by clip events through CallAt. It is separate from the static Log, which
        /// receives the engine's own messages.
        /// </summary>
        public readonly List<string> Log = new();
    }

    /// <summary>A pause panel whose "Open" state shows it and fades it in over 0.3 s, and whose "Close" state fades it out and hides it.</summary>
    private static HeadlessGame Build(Screen s, AnimatorUpdateMode mode = AnimatorUpdateMode.Normal, Action<Screen>? more = null)
    {
        var game = new HeadlessGame();
        game.Load(new SceneDefinition("Fixture", () =>
        {
            var root = new GameObject("UI");
            // The animator sits on the root and not on the panel, because an inactive animator
            // does not advance: on the hidden panel it could not run the event that shows it.
            s.Animator = root.AddComponent<Animator>();
            s.Animator.updateMode = mode;
            s.Panel = new GameObject("PausePanel", root.transform);
            s.Group = s.Panel.AddComponent<CanvasGroup>();
            s.Panel.SetActive(false);
            s.Animator.AddState("Open", new AnimationClip("Open")
                .ActivateAt(s.Panel, 0)
                .Fade(s.Group, 0, 1, 0.3f)
                .CallAt(0.3f, () => s.Log.Add("opened")));
            s.Animator.AddState("Close", new AnimationClip("Close")
                .Fade(s.Group, 1, 0, 0.3f)
                .DeactivateAt(s.Panel, 0.3f));
            // Runs after Open and Close exist and while the scene is still being built, so extra
            // clips can switch to those states and a default state is set before the first frame.
            more?.Invoke(s);
        }));
        return game;
    }

    /// <summary>
    /// At a time scale of 0.0001, half a real second is 0.00005 s of game time. The 0.3 s fade then
    /// reaches about 0.0002, which is 0 to three decimals, and the event at 0.3 s stays ahead.
    /// </summary>
    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 1f, 1f, false)]
    [InlineData(AnimatorUpdateMode.Normal, 0.0001f, 0f, true)]      // game time all but stops
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.0001f, 1f, false)] // a pause screen still opens
    [InlineData(AnimatorUpdateMode.UnscaledTime, 1f, 1f, false)]
    public void A_state_runs_on_game_or_real_time(AnimatorUpdateMode mode, float timeScale, float alphaAfter, bool stillPlaying)
    {
        var s = new Screen();
        using var game = Build(s, mode);
        Time.timeScale = timeScale;

        s.Animator.Play("Open");
        // Read before any frame has run, so these values can come only from Play itself.
        var atPlay = (s.Panel.activeSelf, s.Group.alpha);
        game.RunFor(0.5f);

        Assert.Equal((true, 0f), atPlay); // the first pose and the time-0 events apply at once
        Assert.Equal(alphaAfter, s.Group.alpha, 3);
        Assert.Equal(stillPlaying, s.Animator.IsPlaying);
        Assert.Equal(stillPlaying ? Array.Empty<string>() : new[] { "opened" }, s.Log);
    }

    /// <summary>
    /// The fade runs from 1 to 0 in 0.3 s, so 0.15 s leaves 1 - 0.15 / 0.3 = 0.5 with the panel
    /// still active.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0.5f, true)]   // half way through the fade
    [InlineData(0.35f, 0f, false)]    // past the end: hidden by the event at 0.3 s
    public void Closing_fades_out_then_hides_the_panel_at_its_event_time(float seconds, float alpha, bool active)
    {
        var s = new Screen();
        using var game = Build(s);
        s.Animator.Play("Open");
        // Longer than the 0.3 s opening, so closing starts from a fully shown panel.
        game.RunFor(0.5f);

        s.Animator.Play("Close");
        game.RunFor(seconds);

        Assert.Equal(alpha, s.Group.alpha, 3);
        Assert.Equal(active, s.Panel.activeSelf);
        Assert.Equal("Close", s.Animator.currentStateName);
    }

    /// <summary>
    /// In the looping row the laps start at 0 and 0.6 s, so one second passes the events at 0, 0.2,
    /// 0.5, 0.6 and 0.8 s; the next would come at 1.1 s.
    /// </summary>
    [Theory]
    [InlineData(false, 0.25f, "0 0.2")]
    [InlineData(false, 2f, "0 0.2 0.5")]           // each event once, the end never repeats them
    [InlineData(true, 1f, "0 0.2 0.5 0 0.2")]     // a 0.6 s loop runs them every lap, time 0 included
    public void Events_fire_once_each_time_playback_passes_them(bool loop, float seconds, string expected)
    {
        var s = new Screen();
        using var game = Build(s, more: x =>
        {
            var clip = new AnimationClip("Blink") { loop = loop, length = 0.6f };
            // Added out of time order on purpose: they must fire by time, not by the order of the
            // calls. The invariant culture keeps the decimal point the expected strings use.
            foreach (var t in new[] { 0.5f, 0f, 0.2f }) clip.CallAt(t, () => x.Log.Add(t.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            x.Animator.AddState("Blink", clip);
        });

        s.Animator.Play("Blink");
        game.RunFor(seconds);

        Assert.Equal(expected, string.Join(" ", s.Log));
    }

    [Fact]
    public void An_event_that_plays_another_state_ends_the_old_one_there()
    {
        var s = new Screen();
        using var game = Build(s, more: x =>
        {
            // Intro hands over at 0.1 s, so its event at 0.2 s must never fire. Open then needs
            // 0.3 s, which leaves ample time within the second for its single "opened".
            x.Animator.AddState("Intro", new AnimationClip("Intro")
                .CallAt(0.1f, () => x.Animator.Play("Open"))
                .CallAt(0.2f, () => x.Log.Add("intro end")));
        });

        s.Animator.Play("Intro");
        game.RunFor(1f);

        Assert.Equal("Open", s.Animator.currentStateName);
        Assert.Equal(new[] { "opened" }, s.Log);
    }

    [Fact]
    public void Playing_an_unknown_state_logs_one_line_and_changes_nothing()
    {
        var s = new Screen();
        using var game = Build(s);
        s.Animator.Play("Open");
        game.RunFor(0.1f);
        // Taken in the middle of the fade, where a restart or a jump to the end would change the
        // time or the alpha.
        var before = (s.Animator.currentStateName, s.Animator.time, s.Group.alpha);
        // Cleared after the setup, so the single line expected below can come only from the
        // unknown name.
        Log.Clear();

        s.Animator.Play("OpenPauseMenuTypo");

        var line = Assert.Single(Log.Lines);
        Assert.Contains("OpenPauseMenuTypo", line);
        Assert.Equal(before, (s.Animator.currentStateName, s.Animator.time, s.Group.alpha));
    }

    [Theory]
    [InlineData(null, 0f, true)]      // the default hand-over is 0.1 s
    [InlineData(null, 0.05f, true)]
    [InlineData(null, 0.15f, false)]
    [InlineData(0.5f, 0.3f, true)]
    [InlineData(0f, 0f, false)]       // a state with no hand-over is never in transition
    public void A_newly_played_state_is_in_transition_for_its_transition_time(float? duration, float seconds, bool inTransition)
    {
        var s = new Screen();
        using var game = Build(s);
        var before = s.Animator.IsInTransition;
        // A null duration leaves the property untouched, so those rows test the built-in default
        // and not a value written here.
        if (duration is { } d) s.Animator.AddState("Save", new AnimationClip("Save") { length = 1f }).transitionDuration = d;
        else s.Animator.AddState("Save", new AnimationClip("Save") { length = 1f });

        s.Animator.Play("Save");
        game.RunFor(seconds);

        Assert.False(before);
        Assert.Equal(inTransition, s.Animator.IsInTransition);
    }

    [Fact]
    public void An_inactive_animator_waits_and_its_default_state_restarts_when_it_is_shown_again()
    {
        var s = new Screen();
        using var game = Build(s, more: x =>
        {
            x.Animator.AddState("Spin", new AnimationClip("Spin") { loop = true, length = 1f });
            x.Animator.defaultState = "Spin";
        });
        // Stops half way round the 1 s loop, where the time is well away from 0 and a restart can
        // be told from a pause. No Play call is needed, since the default state starts by itself.
        game.RunFor(0.5f);
        var running = s.Animator.time;

        s.Animator.gameObject.SetActive(false);
        game.RunFor(0.3f);
        var whileHidden = s.Animator.time;
        s.Animator.gameObject.SetActive(true);
        // Read with no frame in between, so the restart has to happen during activation.
        var reshown = s.Animator.time;

        Assert.Equal(0.5f, running, 2);
        Assert.Equal(running, whileHidden);
        Assert.Equal(0f, reshown);
    }
}
