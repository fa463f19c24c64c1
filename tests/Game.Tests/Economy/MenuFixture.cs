using Platform.Ads;
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Economy;
using Game.FrontEnd;
using Object = Platform.Core.Object;

namespace Game.Tests.Economy;

/// <summary>
/// The real game from its start scene to the main menu (the advertising manager and the
/// configuration come along), with helpers to press the menu's buttons by name.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public HeadlessGame Game { get; }

    /// <param name="before">Runs on the fresh store before the start scene, to set up what an earlier run left.</param>
    public MenuFixture(PreferenceData? preferences = null, AdFaults faults = AdFaults.None, Action? before = null)
    {
        Game = new HeadlessGame(GameBuild.Scenes(), preferences: preferences);
        GameBuild.Prepare();
        before?.Invoke();
        Game.Load("Start");
        AdNetwork.Current.Faults = faults;
        Assert.True(Game.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 5f));
        Game.Step();
    }

    public void Press(string name) => MenuRoadSteps.Press(Game, name);

    /// <summary>Play, then the level list's first mission: the gun selection comes in.</summary>
    public GunSelection OpenGunSelection()
    {
        Press("Play");
        Press("LevelItem");
        return Object.FindObjectOfType<GunSelection>()!;
    }

    /// <summary>Play, then Start Game: the store comes in.</summary>
    public Store OpenStore()
    {
        OpenGunSelection();
        Press("StartGame");
        return Object.FindObjectOfType<Store>()!;
    }

    /// <summary>The pop-up's accept button, once the pop-up takes input.</summary>
    public void Accept()
    {
        var menu = MainMenuController.instance!;
        Assert.True(Game.RunUntil(() => menu.IsPopUpShown && menu.AcceptButton!.IsInteractable(), 2f));
        menu.AcceptButton!.Press();
        Game.Step();
    }

    public void Deny()
    {
        var menu = MainMenuController.instance!;
        Assert.True(Game.RunUntil(() => menu.IsPopUpShown && menu.DenyButton!.IsInteractable(), 2f));
        menu.DenyButton!.Press();
        Game.Step();
    }

    public bool PopUpShown => MainMenuController.instance!.IsPopUpShown;

    /// <summary>Waits out one reward video and the fetch of the next, so another can be shown at once.</summary>
    public void WatchToTheEnd()
    {
        Game.RunFor(AdNetwork.VideoSeconds + 0.1f);
        Game.RunUntil(() => AdsManager.Instance!.IsRewardedVideoAvailable(), AdNetwork.FetchSeconds + 1f);
    }

    public static Button ButtonNamed(string name) => Object.FindObjectsOfType<Button>().First(b => b.name == name);

    public void Dispose() => Game.Dispose();
}
