using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Xunit;
using Game.FrontEnd;
using Game.Ui;

namespace Game.Tests.Frontend;

/// <summary>
/// The main menu's background is a picture of a lit outpost, drawn by the world renderer once:
/// the stage is gone after its picture (so the menu costs no world frame), a later menu reuses
/// the picture without building it again, and without a window the painted art stays.
/// </summary>
public class MenuDioramaTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_stage_is_drawn_once_into_the_background_and_then_switched_off(bool window)
    {
        using var game = new HeadlessGame(GameBuild.Scenes(), 12345);
        GameBuild.Prepare();
        var captures = 0;
        if (window)
            game.Engine.Services.CaptureWorld = (w, h) =>
            {
                captures++;
                // The world shows through only while the stage is up: its camera is the main one.
                Assert.NotNull(Engine.Require.Render.FindMainCamera());
                return new byte[w * h * 4];
            };
        game.Load("MainMenu");
        var art = GameObject.Find("Background")!.GetComponent<Image>()!;
        Assert.Same(GamePictures.TitleArt, art.sprite);
        game.Step(MenuDiorama.FramesBeforePicture + 1);

        Assert.Null(GameObject.Find("Menu diorama"));
        Assert.Null(Engine.Require.Render.FindMainCamera());
        if (!window)
        {
            Assert.Same(GamePictures.TitleArt, art.sprite);
            return;
        }
        Assert.Equal(1, captures);
        var picture = art.sprite!;
        Assert.Equal((MenuDiorama.Width, MenuDiorama.Height), (picture.width, picture.height));

        // Back to the menu later: the same picture, no stage, no second capture.
        game.Load("MainMenu");
        game.Step(MenuDiorama.FramesBeforePicture + 1);
        Assert.Same(picture, GameObject.Find("Background")!.GetComponent<Image>()!.sprite);
        Assert.Equal(1, captures);
    }
}
