using System.Text.Json;
using Platform.Audio;
using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Platform.Web;
using Game.FrontEnd;
using Game.Config;

namespace Game.Tests.Frontend;

/// <summary>The real main menu with its feed pointed at a test server, and ways to drive it.</summary>
public sealed class FeedMenu : IDisposable
{
    private FeedMenu(HeadlessGame game, DynamicMissionScreen screen)
    {
        Game = game;
        Screen = screen;
    }

    public HeadlessGame Game { get; }
    public DynamicMissionScreen Screen { get; }
    public MainMenuController Controller => MainMenuController.instance!;
    public List<MissionItem> Items => Screen.items;
    public bool QuietLineShown => Screen.txt_NoMissions!.gameObject.activeInHierarchy;
    public int Clicks => GameObject.Find("ButtonClick")!.GetComponent<AudioSource>()!.playCount;

    /// <summary>The menu, with its panel still closed; the feed is fetched when it opens.</summary>
    public static FeedMenu Start(string feedUrl, WebLimits? limits = null)
    {
        var game = new HeadlessGame(GameBuild.Scenes());
        var scene = game.Load("MainMenu");
        PreferenceStore.SetInt(Keys.GameSound, 1);
        DynamicMissionScreen? screen = null;
        foreach (var root in scene.rootObjects)
            screen ??= root.GetComponentInChildren<DynamicMissionScreen>(includeInactive: true);
        screen!.link = feedUrl;
        if (limits != null) game.Engine.GetSystem<WebRequestSystem>().Limits = limits;
        game.Step();
        return new FeedMenu(game, screen);
    }

    public Button MenuButton(string name) =>
        GameObject.Find(name)?.GetComponent<Button>() ?? throw new InvalidOperationException($"no button '{name}' on screen");

    public void OpenPanel()
    {
        Game.Click(MenuButton("MoreMissions"));
        Game.Step();
    }

    /// <summary>
    /// Steps frames in real time until the condition holds (downloads run on the wall clock). The
    /// deadline only stops a test that would never finish: a loaded machine, with other tests'
    /// games side by side, may take many seconds over a few downloads.
    /// </summary>
    public bool StepUntil(Func<bool> condition, double seconds = 30)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Game.Step();
            Thread.Sleep(2);
        }
        return condition();
    }

    /// <summary>Waits until the feed has been handled: entries made or the quiet line up.</summary>
    public bool WaitForFeed(double seconds = 30) => StepUntil(() => Items.Count > 0 || QuietLineShown, seconds);

    public void Dispose() => Game.Dispose();

    /// <summary>One feed record as JSON; <paramref name="status"/> is written as given (a JSON value).</summary>
    public static string Record(string name, string status, string bundle, string thumb, string link) =>
        $"{{\"name\":{JsonSerializer.Serialize(name)},\"status\":{status},\"bundle_id\":{JsonSerializer.Serialize(bundle)}," +
        $"\"thumbnail_url\":{JsonSerializer.Serialize(thumb)},\"game_link\":{JsonSerializer.Serialize(link)}}}";
}
