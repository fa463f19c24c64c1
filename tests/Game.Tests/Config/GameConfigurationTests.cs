/*
 * Checks how GameConfiguration prepares the stored settings when a scene creates it, and how its
 * static helpers read, add and play the button click. Most tests load a small scene holding the
 * component and then look at the game's preferences. A restart is played by giving two games, one
 * after the other, the same memory storage. PreferenceStore and GameConfiguration.instance are
 * static, so the tests use them only while a HeadlessGame of their own is up.
 */
using Platform.Core;
using Platform.Storage;
using Xunit;
using Game.Config;

namespace Game.Tests.Config;

public class GameConfigurationTests
{
    /// <summary>
    /// The component is added while the scene is being built, so its defaults are in the store when
    /// Load returns. The name matters only to tests that move between scenes.
    /// </summary>
    private static SceneDefinition ConfigScene(string name = "Config") =>
        new(name, () => new GameObject("GameConfiguration").AddComponent<GameConfiguration>());

    [Fact]
    public void First_start_writes_every_first_run_default()
    {
        using var game = new HeadlessGame();
        game.Load(ConfigScene());

        var p = game.Preferences;
        Assert.Equal(1, p.GetInt("default"));
        // The default here is 0, so the fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, p.GetInt("playerWeapon", -1));
        Assert.Equal(5, p.GetInt("Grenades"));
        Assert.Equal(300, p.GetInt("Dollars"));
        Assert.Equal("SideArms", p.GetString("weaponType"));
        Assert.Equal(1, p.GetInt("gameSound"));
        Assert.Equal(1, p.GetInt("gameMusic"));
        Assert.Equal(1, p.GetInt("selectedLevel"));
        Assert.Equal(1, p.GetInt("toggleFullscreenTarsk"));
        Assert.Contains("First start: defaults filled in; sound ON, music ON.", Log.Lines);
    }

    [Fact]
    public void Later_start_keeps_changed_values_and_rewrites_the_level_keys()
    {
        // Outlives both games, and so carries the settings from the first start to the second.
        var storage = new MemoryPreferenceStorage();
        using (var first = new HeadlessGame(preferences: new PreferenceData(storage)))
        {
            first.Load(ConfigScene());
            PreferenceStore.SetInt("Dollars", 120);
            PreferenceStore.SetInt("selectedLevel", 7);
            // The "default" marker stays while this key goes, so the second start must see a
            // finished first run and leave the gap alone.
            PreferenceStore.DeleteKey("Grenades");
            // A frame commits the pending changes, putting them in the shared storage before the
            // first game ends.
            first.Step();
        }

        using var second = new HeadlessGame(preferences: new PreferenceData(storage));
        second.Load(ConfigScene());
        Assert.Equal(120, second.Preferences.GetInt("Dollars"));
        Assert.Equal(1, second.Preferences.GetInt("selectedLevel"));
        // The first-run defaults are written once per installation.
        Assert.False(second.Preferences.HasKey("Grenades"));
    }

    [Fact]
    public void A_lost_first_run_marker_fills_in_only_the_missing_defaults()
    {
        // The player's rows survived; only the marker row did not (a damaged or hand-edited file).
        var storage = new MemoryPreferenceStorage(new Dictionary<string, PreferenceValue>
        {
            ["Dollars"] = PreferenceValue.From(777),
            ["Grenades"] = PreferenceValue.From(9),
            ["weaponType"] = PreferenceValue.From("Rifles"),
            ["gameMusic"] = PreferenceValue.From(0),
        });
        // The storage has rows but no "default" key, so this start counts as a first one.
        using var game = new HeadlessGame(preferences: new PreferenceData(storage));
        game.Load(ConfigScene());

        var p = game.Preferences;
        Assert.Equal(777, p.GetInt("Dollars"));
        Assert.Equal(9, p.GetInt("Grenades"));
        Assert.Equal("Rifles", p.GetString("weaponType"));
        // A stored 0 is a choice, not a gap: the default of 1 must not replace it.
        Assert.Equal(0, p.GetInt("gameMusic"));
        Assert.Equal(1, p.GetInt("gameSound"));
        Assert.Equal(0, p.GetInt("playerWeapon", -1));
        Assert.Equal(1, p.GetInt("default"));
        // The line tells what the store now holds, the kept music switch included.
        Assert.Contains("First start: defaults filled in; sound ON, music OFF.", Log.Lines);
    }

    [Fact]
    public void A_second_configuration_removes_itself_but_still_runs_its_start_steps()
    {
        using var game = new HeadlessGame();
        game.Load(ConfigScene());
        var first = GameConfiguration.instance;
        // Differs from the 1 that the start steps write, so the second component's work can be
        // seen.
        PreferenceStore.SetInt("selectedLevel", 9);

        var duplicate = new GameObject("Second").AddComponent<GameConfiguration>();
        // Checked before any frame runs: the level key is rewritten during AddComponent itself,
        // even though this component is about to be removed.
        Assert.Equal(1, PreferenceStore.GetInt("selectedLevel"));
        // The duplicate's removal is looked at only after a frame has passed.
        game.Step();

        Assert.Same(first, GameConfiguration.instance);
        Assert.True(duplicate.gameObject.IsDestroyed);
        Assert.False(first!.gameObject.IsDestroyed);
    }

    [Fact]
    public void Configuration_survives_a_scene_change()
    {
        using var game = new HeadlessGame(new[] { ConfigScene("A"), new SceneDefinition("B", () => { }) });
        game.Load("A");
        // The change of scene is requested here and has happened by the end of the next frame.
        // Scene B builds nothing, so a configuration found there must have come over from A.
        SceneManager.LoadScene("B");
        game.Step();
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.NotNull(Platform.Core.Object.FindObjectOfType<GameConfiguration>());
    }

    [Fact]
    public void Absent_keys_read_as_the_documented_defaults()
    {
        using var game = new HeadlessGame();
        // The fallback is the four-letter text "null", not a null reference, so callers cannot
        // find a missing key with a null check.
        Assert.Equal("null", GameConfiguration.GetStringGameKeyValue("missing"));
        Assert.Equal(0, GameConfiguration.GetIntegerGameKeyValue("missing"));
        Assert.Equal(0f, GameConfiguration.GetFloatGameKeyValue("missing"));
    }

    /// <summary>
    /// The null row has no stored value and counts from 0. 300 - 400 would be -100 and stops at 0,
    /// while int.MaxValue + 10 would wrap to a negative number and has to stay at the maximum.
    /// </summary>
    [Theory]
    [InlineData(null, 50, 50)]
    [InlineData(300, -400, 0)]
    [InlineData(300, -300, 0)]
    [InlineData(300, 25, 325)]
    [InlineData(int.MaxValue, 10, int.MaxValue)]
    public void Adding_to_a_stored_integer_never_goes_below_zero(int? stored, int add, int expected)
    {
        using var game = new HeadlessGame();
        // Null does not match the pattern, so that row leaves the key absent.
        if (stored is { } s) PreferenceStore.SetInt("Dollars", s);
        GameConfiguration.SetVariableIntegerGameKeyValue("Dollars", add);
        Assert.Equal(expected, PreferenceStore.GetInt("Dollars"));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    public void Button_sound_plays_only_when_switched_on_and_present(int gameSound, bool withClickObject, bool expectPlaying)
    {
        using var game = new HeadlessGame();
        Platform.Audio.AudioSource? source = null;
        game.Load(new SceneDefinition("Menu", () =>
        {
            // Leaves the scene without a click object and source null; the call must then pass
            // quietly, and the final check reads the missing source as not playing.
            if (!withClickObject) return;
            source = new GameObject("ButtonClick").AddComponent<Platform.Audio.AudioSource>();
            source.clip = Platform.Audio.SoundSynth.Tone("click", 880, 0.05f);
        }));
        PreferenceStore.SetInt("gameSound", gameSound);

        GameConfiguration.PlayButtonSound();

        Assert.Equal(expectPlaying, source?.isPlaying ?? false);
    }

    /// <summary>
    /// Every button a player presses clicks, so after the first the click must allocate nothing;
    /// and the source it keeps is the one of the scene now up, also when a scene is reloaded or
    /// another game runs beside this one.
    /// </summary>
    [Fact]
    public void Button_sound_allocates_nothing_after_the_first_click_and_follows_the_scene()
    {
        using var game = new HeadlessGame();
        Platform.Audio.AudioSource? source = null;
        var menu = new SceneDefinition("Menu", () =>
        {
            // The scene's configuration keeps the source it found for its own engine.
            new GameObject("GameConfiguration").AddComponent<GameConfiguration>();
            source = new GameObject("ButtonClick").AddComponent<Platform.Audio.AudioSource>();
            source.clip = Platform.Audio.SoundSynth.Tone("click", 880, 0.05f);
        });
        game.Load(menu);
        PreferenceStore.SetInt("gameSound", 1);
        GameConfiguration.PlayButtonSound();
        // Kept apart because the scene's callback assigns source again on the reload below.
        var first = source!;

        // The counter covers this thread alone, so tests running beside this one do not add to it.
        // The first click came earlier, leaving its one-time lookup out of the measurement.
        var before = GC.GetAllocatedBytesForCurrentThread();
        GameConfiguration.PlayButtonSound();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(2, first.playCount);

        game.Load(menu);
        Assert.NotSame(first, source);
        GameConfiguration.PlayButtonSound();
        // A source still remembered from the old scene would leave this count at 0 and raise the
        // old one to 3.
        Assert.Equal(1, source!.playCount);
        Assert.Equal(2, first.playCount);
    }
}
