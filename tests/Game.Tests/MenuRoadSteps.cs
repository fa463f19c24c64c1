using Platform.Core;
using Platform.UI;
using Xunit;
using Object = Platform.Core.Object;

namespace Game.Tests;

/// <summary>The main menu's road into a mission, pressed button by button as a player would.</summary>
internal static class MenuRoadSteps
{
    /// <summary>Play, then Start Game in the gun selection, then Start Mission in the store.</summary>
    public static void PlayToMission(HeadlessGame game)
    {
        Press(game, "Play");
        Press(game, "StartGame");
        Press(game, "StartMission");
    }

    /// <summary>Presses the button of that name once it is on screen and responds.</summary>
    public static void Press(HeadlessGame game, string name)
    {
        Button? button = null;
        Assert.True(game.RunUntil(() => (button = Object.FindObjectsOfType<Button>().FirstOrDefault(b => b.name == name && b.IsInteractable())) != null, 10f),
            $"no '{name}' button");
        button!.Press();
        game.Step();
    }
}
