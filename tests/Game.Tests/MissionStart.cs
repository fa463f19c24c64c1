using TestSupport;
using Platform.Core;
using Game.Missions.Mission01;
using Game.Missions.Mission02;
using Game.Screens;
using Object = Platform.Core.Object;

namespace Game.Tests;

/// <summary>Starts a mission the way its map's start button does, straight past the intro, the offer and the map.</summary>
internal static class MissionStart
{
    public static HeadlessGame PlayMission01() => Play(Mission01.Name);

    /// <param name="fromStart">Through the start scene first, as the game itself starts, so that the video service is up for loot boxes.</param>
    public static HeadlessGame PlayMission02(bool fromStart = false) => Play(Mission02.Name, fromStart);

    private static HeadlessGame Play(string mission, bool fromStart = false)
    {
        var game = new HeadlessGame(GameBuild.Scenes());
        GameBuild.Prepare();
        if (fromStart) FromStart(game);
        game.Load(mission);
        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        return game;
    }

    /// <summary>Runs the start scene until it opens the main menu; the video service it starts lives on.</summary>
    public static void FromStart(HeadlessGame game)
    {
        game.Load("Start");
        if (!game.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 5f))
            throw new InvalidOperationException("the start scene never opened the main menu");
    }
}
