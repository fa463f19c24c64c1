using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.FrontEnd;
using Game.Config;
using Object = Platform.Core.Object;

namespace Game.Tests.Frontend;

/// <summary>The real main menu scene, opened straight away on a store the test prepares.</summary>
internal sealed class MenuFixture : IDisposable
{
    public MenuFixture(Action<PreferenceData>? prepare = null, int seed = 12345)
    {
        var prefs = new PreferenceData(new MemoryPreferenceStorage());
        // Unless a test is about it, the rating prompt stays away.
        prefs.SetInt(Keys.Rate, 1);
        prepare?.Invoke(prefs);
        Game = new HeadlessGame(GameBuild.Scenes(), seed, preferences: prefs);
        GameBuild.Prepare();
        Game.Load("MainMenu");
        Game.Step(2);
    }

    public HeadlessGame Game { get; }
    public MainMenuController Menu => MainMenuController.instance!;
    public LevelSelectManager Levels => Object.FindObjectOfType<LevelSelectManager>()!;

    public static string Label(Button b) => b.GetComponentInChildren<Text>(includeInactive: true)!.text;

    public GameObject? Selected => EventSystem.current.currentSelectedGameObject;

    public Button ButtonNamed(string name) =>
        Object.FindObjectsOfType<Button>().SingleOrDefault(b => b.name == name && b.IsInteractable())
        ?? throw new Xunit.Sdk.XunitException($"no interactable button '{name}'");

    public bool PopUpShown => GameObject.Find("PopUpPanel") != null;

    /// <summary>Steps until the page animations have settled (they run on real time).</summary>
    public void Settle() => Game.RunFor(0.4f);

    public void Dispose() => Game.Dispose();
}
