using Platform.Core;
using Object = Platform.Core.Object;

namespace Game.Tests;

/// <summary>Starts a mission the way its map's start button does, straight past the intro, the offer and the map.</summary>
internal static class MissionStart
{
    public static HeadlessGame PlayMission01() => Play(Mission01.Name);

    public static HeadlessGame PlayMission02() => Play(Mission02.Name);

    private static HeadlessGame Play(string mission)
    {
        var game = new HeadlessGame(GameBuild.Scenes());
        GameBuild.Prepare();
        game.Load(mission);
        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        return game;
    }
}
