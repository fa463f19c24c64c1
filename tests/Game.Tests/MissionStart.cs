using Platform.Core;
using Object = Platform.Core.Object;

namespace Game.Tests;

/// <summary>Starts Mission01 the way its map's start button does, straight past the intro, the offer and the map.</summary>
internal static class MissionStart
{
    public static HeadlessGame PlayMission01()
    {
        var game = new HeadlessGame(GameBuild.Scenes());
        GameBuild.Prepare();
        game.Load("Mission01");
        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        return game;
    }
}
