using Xunit;

namespace Game.Tests;

/// <summary>The main menu's road into a mission, pressed button by button as a player would.</summary>
internal static class MenuRoadSteps
{
    /// <summary>Play, the level list's first mission, Start Game in the gun selection, then Start Mission in the store.</summary>
    public static void PlayToMission(HeadlessGame game)
    {
        Press(game, "Play");
        Press(game, "LevelItem");
        Press(game, "StartGame");
        Press(game, "StartMission");
    }

    /// <summary>Presses the button of that name once it is on screen and responds.</summary>
    public static void Press(HeadlessGame game, string name, float maxSeconds = 10f) =>
        Assert.True(game.TryPressButton(name, maxSeconds), $"no '{name}' button");
}
