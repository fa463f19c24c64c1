/*
 * Runs the loading screen in small headless games whose scenes are built here, so that what a load
 * restores can be read off a single crate. A test writes the hand-over keys into a PreferenceData,
 * loads the loading screen scene and runs frames until the target scene is active. Where slots are
 * needed, SavedSlots first plays and closes a game of its own on that data, and the test then
 * opens a second one on it. The remaining tests watch the progress bar, the picture, the continue
 * prompt and the music on the way through.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.SlotSave;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Config;
using Game.Missions.Mission01;
using Game.Save;
using Game.Ui;
using Object = Platform.Core.Object;

namespace Game.Tests.Save;

public class LoadingScreenTests
{
    /// <summary>
    /// Where a fresh build puts the crate. The saves put it at z = 9 instead, so a restored crate
    /// cannot be taken for a fresh one.
    /// </summary>
    private static readonly Vector3 Built = new(1, 0, 1);

    /// <summary>
    /// The crate is tracked under the same key in whichever scene is built this way, so slot saves
    /// cover its position.
    /// </summary>
    private static SceneDefinition Tracked(string name) => new(name, () =>
    {
        var crate = new GameObject("Crate");
        crate.transform.position = Built;
        SlotSaveTracked.Track(crate, "crate");
    });

    /// <summary>Builds in many stages so the bar can be watched on its way.</summary>
    private static IEnumerable<float> Staged()
    {
        new GameObject("Stage 1");
        // Ten yields of the same value hold the load at one half for several frames, long enough
        // for a test to read the bar there.
        for (var i = 0; i < 10; i++) yield return 0.5f;
        yield return 1f;
    }

    /// <summary>
    /// The scene names double as the values written to Keys.SceneToLoad, so a new target must be
    /// listed here before a test can ask for it.
    /// </summary>
    private static HeadlessGame Game(PreferenceData data) => new(new[]
    {
        new SceneDefinition("Start", () => { }),
        Tracked("MainMenu"),
        new SceneDefinition(LoadingScreen.SceneName, LoadingScreenScene.Build),
        Tracked("Target"),
        new SceneDefinition("Staged", Staged),
    }, preferences: data);

    private static string Active => SceneManager.GetActiveScene().name;

    /// <summary>Slots 0 and 1 saved in "Target", each with the crate somewhere else.</summary>
    private static PreferenceData SavedSlots()
    {
        var data = new PreferenceData(new MemoryPreferenceStorage());
        using var game = Game(data);
        game.Load("Target");
        var crate = Engine.Require.AllObjects().Single(o => o.name == "Crate").transform;
        // The x of the crate equals the slot number: slot 0 holds (0, 0, 9) and slot 1 holds (1,
        // 0, 9), so the position alone tells which slot came back.
        crate.position = new Vector3(0, 0, 9);
        SlotSaveSystem.SaveToSlot(0);
        crate.position = new Vector3(1, 0, 9);
        SlotSaveSystem.SaveToSlot(1);
        return data;
    }

    /// <summary>
    /// The last two rows restore, because they name Target, a slot that was saved and a play flag
    /// of 1. Each of the others breaks one condition: the main menu as target, slot -1, no slot
    /// written, flag 0, and slot 5, which SavedSlots never filled.
    /// </summary>
    [Theory]
    [InlineData("MainMenu", 1, 1, null)]
    [InlineData("Target", -1, 1, null)]
    [InlineData("Target", null, 1, null)]
    [InlineData("Target", 1, 0, null)]
    [InlineData("Target", 5, 1, null)]
    [InlineData("Target", 1, 1, 1)]
    [InlineData("Target", 0, 1, 0)]
    public void The_loading_screen_restores_a_slot_only_when_a_load_entry_asked_for_one(string scene, int? slotLoaded, int playLoaded, int? restored)
    {
        var data = SavedSlots();
        data.SetString(Keys.SceneToLoad, scene);
        if (slotLoaded is { } s) data.SetInt(Keys.SlotLoaded, s);
        data.SetInt(Keys.PlayLoadedGame, playLoaded);
        using var game = Game(data);
        game.Load(LoadingScreen.SceneName);
        // Cleared after the loading screen is up, so the count below covers just the lines logged
        // from here on.
        Log.Clear();

        Assert.True(game.RunUntil(() => Active == scene, 5f));
        game.Step();

        Assert.Equal(restored, SlotSaveSystem.Current.RestoredSlot);
        var crate = Engine.Require.AllObjects().Single(o => o.name == "Crate").transform.position;
        // With restored = 1 the crate must be at (1, 0, 9), with 0 at (0, 0, 9), and with null
        // where the scene builder put it.
        Assert.Equal(restored is { } r ? new Vector3(r, 0, 9) : Built, crate);
        Assert.Equal(restored != null ? 1 : 0, Log.Lines.Count(l => l.Contains("will be restored")));
        // A load that restores nothing starts the mission afresh rather than with a slot's leftovers.
        if (scene != "MainMenu" && restored == null) Assert.Equal(0, data.GetInt(Keys.PlayLoadedGame));
        // The request is used up by the load, whether or not a slot was restored.
        Assert.False(data.HasKey(Keys.SceneToLoad));
    }

    [Fact]
    public void The_bar_follows_the_background_load_and_shows_100_once_it_waits_for_activation()
    {
        var data = new PreferenceData(new MemoryPreferenceStorage());
        data.SetString(Keys.SceneToLoad, "Staged");
        using var game = Game(data);
        game.Load(LoadingScreen.SceneName);
        var screen = Object.FindObjectOfType<LoadingScreen>()!;

        // The pattern is false while asyncOperation is null, so this also waits for the load to
        // begin.
        Assert.True(game.RunUntil(() => screen.asyncOperation is { progress: > 0.4f }, 2f));
        game.Step();
        // The stage reports 0.5, which shows as 45 rather than 50: a load waiting for activation
        // stands at 0.9, and 0.5 × 0.9 × 100 = 45.
        Assert.Equal(45f, screen.barValue);
        Assert.True(game.RunUntil(() => screen.asyncOperation!.progress >= 0.9f, 2f));
        game.Step();
        // At 0.9 the bar jumps to 100 instead of showing 90, since the rest is activation.
        Assert.Equal(100f, screen.barValue);
        Assert.True(game.RunUntil(() => Active == "Staged", 3f));
    }

    public static TheoryData<string> PictureCases() => new() { "mission picture", "rotation", "no pictures" };

    [Theory]
    [MemberData(nameof(PictureCases))]
    public void The_picture_is_the_missions_own_or_one_of_the_rotation_and_none_at_all_is_no_failure(string picture)
    {
        var data = new PreferenceData(new MemoryPreferenceStorage());
        data.SetString(Keys.SceneToLoad, "Target");
        using var game = Game(data);
        game.Load(LoadingScreen.SceneName);
        var screen = Object.FindObjectOfType<LoadingScreen>()!;
        var image = screen.defaultLoadingScreenImage!;
        // Taken before the lists change, so the case without pictures can show that the image was
        // left alone.
        var before = image.sprite;
        switch (picture)
        {
            case "mission picture":
                screen.sceneSpecificLoading.Add(new SceneSpecificLoading { sceneName = "Target", loadingImage = Mission01Briefing.MapPicture });
                break;
            case "rotation":
                screen.LoadingScreenImages = new() { GamePictures.TitleArt, Mission01Briefing.MapPicture };
                break;
            case "no pictures":
                screen.LoadingScreenImages.Clear();
                break;
            default:
                // Stops a name added to PictureCases without a branch here from passing as a case
                // that changed nothing.
                throw new ArgumentOutOfRangeException(nameof(picture), picture, null);
        }
        game.Step();

        switch (picture)
        {
            case "mission picture": Assert.Same(Mission01Briefing.MapPicture, image.sprite); break;
            case "rotation": Assert.Contains(image.sprite, screen.LoadingScreenImages); break;
            default: Assert.Same(before, image.sprite); break;
        }
        Assert.True(game.RunUntil(() => Active == "Target", 5f));
    }

    [Fact]
    public void Several_taps_on_the_continue_prompt_load_once()
    {
        var data = SavedSlots();
        data.SetString(Keys.SceneToLoad, "Target");
        data.SetInt(Keys.SlotLoaded, 1);
        data.SetInt(Keys.PlayLoadedGame, 1);
        using var game = Game(data);
        game.Load(LoadingScreen.SceneName);
        var screen = Object.FindObjectOfType<LoadingScreen>()!;
        // Set before any frames are run, so the load stops at the prompt; tapInput then tells that
        // the screen is ready for a key.
        screen.showContinueText = true;
        Assert.True(game.RunUntil(() => screen.tapInput, 3f));
        Assert.True(screen.PressAnyKeyToContinue!.activeSelf);
        Log.Clear();

        game.Press(Key.Space);
        game.Press(Key.Space);
        game.Press(Key.Enter);
        // Runs a fixed time instead of stopping at the first activation, so that a second load
        // would still show up in the log counts.
        game.RunFor(2f);

        Assert.Equal("Target", Active);
        Assert.Equal(1, Log.Lines.Count(l => l.Contains("will be restored")));
        Assert.Equal(1, Log.Lines.Count(l => l == "Scene loaded: Target"));
    }

    [Fact]
    public void A_target_without_music_of_its_own_brings_the_faded_music_back()
    {
        var data = new PreferenceData(new MemoryPreferenceStorage());
        data.SetString(Keys.SceneToLoad, "Target");
        data.SetFloat(Keys.MusicValue, 0.8f);
        using var game = Game(data);
        game.Load("MainMenu");
        GameBuild.Prepare();
        Object.Instantiate(GameBuild.SoundBoardTemplate, Vector3.Zero, System.Numerics.Quaternion.Identity);
        game.Step();
        SoundBoard.instance!.Play("BG");
        // The source is kept in a local so that the same one is checked after both scene changes.
        var music = SoundBoard.instance.helper[0].source!;
        music.volume = 0.8f;
        game.Load(LoadingScreen.SceneName);
        game.RunFor(0.9f);
        Assert.True(music.volume < 0.2f, $"the music did not fade ({music.volume})"); // the loading screen fades it out

        Assert.True(game.RunUntil(() => Active == "Target", 5f));
        // Gives the volume a second to climb back towards the stored 0.8; anything above 0.6
        // passes.
        game.RunFor(1f);

        Assert.True(music.isPlaying);
        Assert.True(music.volume > 0.6f, $"the music stayed faded out ({music.volume})");
    }
}
