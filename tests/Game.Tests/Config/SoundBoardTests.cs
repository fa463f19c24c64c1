/*
 * Runs the cue player SoundBoard and its scene-change helper in a headless game. Start builds a
 * scene with named entries and steps it once, after which the tests send cues or scene names and
 * read play counts, clips and volumes from each entry's source. The last two tests load several
 * scenes instead, to show that one player survives in SoundBoard.instance. Preferences such as
 * "gameSound" are written once the game object exists and before the action that depends on them.
 */
using Game.Tests.Screens;
using Platform.Audio;
using Platform.Core;
using Platform.Storage;
using Xunit;
using Game.Config;
using Game.FrontEnd;
using Object = Platform.Core.Object;

namespace Game.Tests.Config;

public class SoundBoardTests
{
    /// <summary>
    /// The fields are filled while a scene is being built, so they are null until it loads. Music
    /// stays null in tests that do not go through Start.
    /// </summary>
    private sealed class Board
    {
        public SoundBoard Player = null!;
        public SoundBoard_SceneManager Music = null!;
        public AudioSource Click = null!;
        public AudioSource Source(int i) => Player.helper[i].source!;
        public int[] PlayCounts => Player.helper.Select(h => h.source!.playCount).ToArray();
        public bool[] Playing => Player.helper.Select(h => h.source!.isPlaying).ToArray();
    }

    private static HeadlessGame Start(Board b, params string[] entries) => Start(b, entries, null);

    /// <summary>
    /// The rows callback runs during scene building, right after the helper is added, so its table
    /// is complete before the first step.
    /// </summary>
    private static HeadlessGame Start(Board b, string[] entries, Action<SoundBoard_SceneManager>? rows)
    {
        var game = new HeadlessGame();
        game.Load(new SceneDefinition("Fixture", () =>
        {
            b.Player = ScreenFixtures.SoundBoard(out b.Click, entries);
            b.Music = b.Player.gameObject.AddComponent<SoundBoard_SceneManager>();
            rows?.Invoke(b.Music);
        }));
        // One step lets the loaded components finish starting before a test touches the entries'
        // sources.
        game.Step();
        return game;
    }

    /// <summary>
    /// "BG" picks entry 0 and other cues, even an empty one, pick entry 1. "Third" is the name of
    /// entry 2 and still plays entry 1. "Click" touches no entry and is silent when "gameSound" is
    /// 0.
    /// </summary>
    [Theory]
    // Entry names differ from the cues on purpose: the cue chooses the entry by position, not by name.
    [InlineData("BG", 1, new[] { 1, 0, 0 }, 0)]
    [InlineData("BG_GamePlay", 1, new[] { 0, 1, 0 }, 0)]
    [InlineData("GamePlay", 1, new[] { 0, 1, 0 }, 0)]
    [InlineData("Third", 1, new[] { 0, 1, 0 }, 0)]
    [InlineData("", 1, new[] { 0, 1, 0 }, 0)]
    [InlineData("Click", 1, new[] { 0, 0, 0 }, 1)]
    [InlineData("Click", 0, new[] { 0, 0, 0 }, 0)]
    public void A_cue_restarts_its_entry_and_a_click_plays_only_the_button_sound(string cue, int gameSound, int[] expectedPlays, int expectedClicks)
    {
        var b = new Board();
        using var game = Start(b, "Menu", "Mission", "Third");
        PreferenceStore.SetInt("gameSound", gameSound);

        // Gives -1 for the click rows, where no entry plays and the time checks are skipped.
        var played = Array.IndexOf(expectedPlays, 1);

        b.Player.Play(cue);
        game.Step(10);
        // The time is read before the second cue. It must be above zero, or the later check for
        // zero would pass without any restart.
        var runningTime = played >= 0 ? b.Source(played).time : 0f;
        b.Player.Play(cue);

        // The cue was sent twice, so the expected counts for one cue are doubled.
        Assert.Equal(expectedPlays.Select(n => n * 2).ToArray(), b.PlayCounts);
        Assert.Equal(expectedClicks * 2, b.Click.playCount);
        if (played < 0) return;
        // A second cue starts the entry over rather than letting it run on.
        Assert.True(runningTime > 0f);
        Assert.Equal(0f, b.Source(played).time);
    }

    /// <summary>
    /// A cue for the second entry would index past a list of one. It must be ignored without an
    /// exception, and "BG" must still work afterwards.
    /// </summary>
    [Fact]
    public void A_list_of_one_entry_ignores_cues_for_the_second()
    {
        var b = new Board();
        using var game = Start(b, "BG");
        b.Player.Play("GamePlay");
        b.Player.Play("BG");
        Assert.Equal(new[] { 1 }, b.PlayCounts);
    }

    /// <summary>
    /// The scene is built here instead of through Start because the loop flag and mixer group must
    /// be set before the sources are checked against them.
    /// </summary>
    [Fact]
    public void Each_entry_gets_its_own_source_with_its_clip_loop_and_the_mixer_group()
    {
        var group = new AudioMixerGroup("Music");
        var b = new Board();
        using var game = new HeadlessGame();
        game.Load(new SceneDefinition("Fixture", () =>
        {
            b.Player = ScreenFixtures.SoundBoard(out b.Click, "BG", "BG_GamePlay");
            b.Player.helper[1].loop = false;
            b.Player.mixerGroup = group;
        }));
        game.Step();

        var sources = b.Player.GetComponents<AudioSource>();
        Assert.Equal(2, sources.Length);
        for (var i = 0; i < 2; i++)
        {
            // The sources must be in the same order as the entries, since cues choose by position.
            Assert.Same(sources[i], b.Source(i));
            Assert.Same(b.Player.helper[i].clip, sources[i].clip);
            Assert.Equal(b.Player.helper[i].loop, sources[i].loop);
            Assert.Same(group, sources[i].outputAudioMixerGroup);
            Assert.False(sources[i].isPlaying); // nothing plays outside the main menu until asked
        }
        Assert.Same(b.Player, SoundBoard.instance);
    }

    /// <summary>
    /// With A, BG, BG all playing, "BG" stops index 1 and leaves index 2 running. Unlike Play, Stop
    /// goes by entry name, and an unknown name stops nothing.
    /// </summary>
    [Theory]
    [InlineData("BG", new[] { true, false, true })]
    [InlineData("A", new[] { false, true, true })]
    [InlineData("Missing", new[] { true, true, true })]
    public void Stop_stops_only_the_first_entry_of_that_name(string cue, bool[] expectedPlaying)
    {
        var b = new Board();
        using var game = Start(b, "A", "BG", "BG");
        // Started directly, because cues reach only the first two entries.
        for (var i = 0; i < 3; i++) b.Source(i).Play();

        b.Player.Stop(cue);

        Assert.Equal(expectedPlaying, b.Playing);
    }

    /// <summary>
    /// The counts include the one play the test itself starts on entry 0. "Menu" therefore ends at
    /// 2 (that play and the restart), while "Mission01" leaves entry 0 at 1 and adds one for entry
    /// 1.
    /// </summary>
    public static TheoryData<string, float?, int, int[]> SceneChanges => new()
    {
        // scene, "musicValue", entry that takes the new clip (-1: none), plays per entry afterwards
        { "Nowhere", 0.3f, -1, new[] { 1, 0 } },
        { "Mission01", 0.3f, 1, new[] { 1, 1 } },
        { "Mission01", null, 1, new[] { 1, 1 } },
        { "Menu", 0.3f, 0, new[] { 2, 0 } },
    };

    [Theory]
    [MemberData(nameof(SceneChanges))]
    public void A_scene_change_swaps_the_clip_restarts_by_the_cue_rule_and_fades_to_the_music_setting(
        string scene, float? musicValue, int swapped, int[] expectedPlays)
    {
        var missionClip = ScreenFixtures.Clip("mission theme");
        var menuClip = ScreenFixtures.Clip("menu theme");
        var b = new Board();
        using var game = Start(b, new[] { "BG", "BG_GamePlay" }, m =>
        {
            m.manager.Add(new SoundBoard_SMHelper { SceneName = "Mission01", name = "BG_GamePlay", clip = missionClip });
            m.manager.Add(new SoundBoard_SMHelper { SceneName = "Menu", name = "BG", clip = menuClip });
            // Only the first row of a scene counts.
            m.manager.Add(new SoundBoard_SMHelper { SceneName = "Mission01", name = "BG", clip = menuClip });
        });
        if (musicValue is { } v) PreferenceStore.SetFloat("musicValue", v);
        b.Source(0).Play();
        // 0.6 differs from both possible targets, 0.3 and 1, so a fade and a missing fade give
        // different results.
        b.Source(0).volume = 0.6f;
        b.Source(1).volume = 0.6f;
        var clipsBefore = new[] { b.Source(0).clip, b.Source(1).clip };

        b.Music.onSceneChange(scene);
        // Read before any step runs, which is what lets the test tell a fade from a jump.
        var justAfter = (b.Source(0).volume, b.Source(1).volume);
        // Longer than the half-second fade, so the volume has settled by the checks.
        game.RunFor(0.7f);

        Assert.Equal(expectedPlays, b.PlayCounts);
        for (var i = 0; i < 2; i++)
        {
            var expectedClip = i != swapped ? clipsBefore[i] : (swapped == 1 ? missionClip : menuClip);
            Assert.Same(expectedClip, b.Source(i).clip);
        }
        // A scene with no row changes neither clip nor volume.
        if (swapped < 0)
        {
            Assert.Equal((0.6f, 0.6f), (b.Source(0).volume, b.Source(1).volume));
            return;
        }
        // The fade moves over half a second; it does not jump to the target.
        Assert.Equal((0.6f, 0.6f), justAfter);
        // Without a stored "musicValue" the fade ends at 1. A source that is not playing keeps its
        // 0.6, as entry 1 does in the "Menu" row.
        var target = musicValue ?? 1f;
        for (var i = 0; i < 2; i++)
            if (b.Source(i).isPlaying) Assert.InRange(b.Source(i).volume, target - 0.01f, target + 0.01f);
            else Assert.Equal(0.6f, b.Source(i).volume);
    }

    [Fact]
    public void A_later_cue_player_removes_itself_and_leaves_the_first_in_charge_across_scenes()
    {
        SoundBoard? second = null;
        var b = new Board();
        using var game = new HeadlessGame(new[]
        {
            new SceneDefinition("First", () => b.Player = ScreenFixtures.SoundBoard(out b.Click, "BG", "BG_GamePlay")),
            new SceneDefinition("Second", () =>
            {
                // The second player has different entry names and reaches the scene while the
                // first is still alive, so it is the one that must go.
                second = ScreenFixtures.SoundBoard(out _, "Other", "Other2");
                new GameObject("MainMenu").AddComponent<MainMenuController>();
            }),
        });
        PreferenceStore.SetInt("gameMusic", 1);
        game.Load("First");
        game.Step();
        // Entry 1 is playing before the change, so the menu has to stop it as well as start entry
        // 0.
        b.Source(1).Play();

        SceneManager.LoadScene("Second");
        game.Step(2);

        Assert.Same(b.Player, SoundBoard.instance);
        Assert.False(b.Player.IsDestroyed);
        Assert.True(second!.gameObject.IsDestroyed);
        // The removed player must not have given its entries sources, or it could have played
        // sounds of its own.
        Assert.All(second.helper, h => Assert.Null(h.source));
        // The menu of the new scene still switches the surviving player to its menu music.
        Assert.True(b.Source(0).isPlaying);
        Assert.False(b.Source(1).isPlaying);
        Assert.Single(Object.FindObjectsOfType<SoundBoard>());
    }

    /// <summary>
    /// Uses the game's own scene list, so the menu itself has to create the player. The reload then
    /// compares references, which would reveal a replaced player as well as an extra one.
    /// </summary>
    [Fact]
    public void The_main_menu_creates_the_cue_player_from_its_template_once_and_plays_the_menu_music()
    {
        using var game = new HeadlessGame(GameBuild.Scenes());
        PreferenceStore.SetInt("gameMusic", 1); // as the start scene's first-run defaults leave it
        game.Load("MainMenu");
        game.Step();

        var board = SoundBoard.instance;
        Assert.NotNull(board);
        Assert.False(board!.IsDestroyed);
        Assert.Equal("BG", board.helper[0].name);
        Assert.True(board.helper[0].source!.isPlaying);
        Assert.False(board.helper[1].source!.isPlaying);

        // Back in the menu (from a mission): the same player, no copy.
        SceneManager.LoadScene(1);
        game.Step(2);
        Assert.Same(board, SoundBoard.instance);
        Assert.Single(Object.FindObjectsOfType<SoundBoard>());
        Assert.True(board.helper[0].source!.isPlaying);
    }
}
