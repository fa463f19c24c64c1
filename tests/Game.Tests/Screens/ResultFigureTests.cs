using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Xunit;
using Game.Config;
using Game.Mission;
using Game.MissionKit;
using Game.Missions.Mission01;
using Game.Screens;
using Object = Platform.Core.Object;

namespace Game.Tests.Screens;

/// <summary>
/// The result screen shows the character chosen on the character page: his colours, drawn with
/// the held gun, standing head to boots inside the screen's portrait frame wherever the camera
/// looks, coming to rest, and gone with the screen.
/// </summary>
public class ResultFigureTests
{
    [Theory]
    [InlineData("Scout", "Scout", false)]
    [InlineData("Marksman", "Marksman", false)]
    [InlineData("nobody we know", "Ranger", false)]
    [InlineData("Scout", "Scout", true)]
    public void The_result_screen_shows_the_chosen_character_standing_in_its_frame(string stored, string shown, bool killed)
    {
        using var game = new HeadlessGame(GameBuild.Scenes());
        GameBuild.Prepare();
        PreferenceStore.SetString(Keys.CurrentSelectedCharacter, stored);
        game.Load(Mission01.Name);
        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.RunFor(1.1f);
        var holder = GameObject.Find("Screens")!.GetComponentsInChildren<ResultFigure>(true).Single();
        var figure = holder.Stand!.gameObject;
        Assert.False(figure.activeSelf, "the figure waits, hidden, until the result screen opens");

        var screens = Object.FindObjectOfType<UIController>()!;
        if (killed)
        {
            // A lost mission: the view turns to the killer before the screen comes up.
            Object.FindObjectOfType<Platform.Shooter.FirstPersonPlayer>()!.ApplyDamage(1000f);
            game.RunFor(StatusBar.instance!.deathMomentSeconds + 1f);
        }
        else
        {
            screens.openGameOver();
            game.RunFor(1f);
        }
        Assert.True(figure.activeInHierarchy);
        var look = CharacterLooks.Named(shown);
        var renderers = figure.GetComponentsInChildren<MeshRenderer>(true);
        Assert.Equal(look.Cloth, renderers.Single(r => r.gameObject.name == "Torso").color);
        Assert.All(renderers, r => Assert.True(r.viewModel, $"{r.gameObject.name} is drawn with the world and could sink into a wall"));
        Assert.Equal(look.Name.ToUpperInvariant(), GameObject.Find("CharacterName")!.GetComponent<Text>()!.text);

        var frame = Frame();
        var head = renderers.Single(r => r.gameObject.name == "Hat").transform.position;
        foreach (var (point, what) in new[] { (head, "head"), (figure.transform.position, "boots") })
        {
            var seen = OnScreen(point);
            Assert.True(seen.X > frame.x && seen.X < frame.xMax && seen.Y > frame.y && seen.Y < frame.yMax,
                $"his {what} at {seen} lie outside the frame {frame}");
        }
        // Tall in it: head to boots take most of the frame's height.
        Assert.InRange(OnScreen(figure.transform.position).Y - OnScreen(head).Y, frame.height * 0.55f, frame.height * 0.95f);

        // He comes to rest three-quarters on, so the screen stands still (and a picture of it settles).
        game.RunFor(1f);
        var resting = TurnSeen(figure);
        game.RunFor(0.5f);
        Assert.True(MathF.Abs(Quaternion.Dot(resting, TurnSeen(figure))) > 0.99999f, "he is still turning");

        screens.closeGameOver();
        game.RunFor(0.2f);
        Assert.False(figure.activeSelf);
    }

    /// <summary>The figure's turn as the camera sees it (the camera of a lost mission still drifts towards the killer).</summary>
    private static Quaternion TurnSeen(GameObject figure)
    {
        var render = Engine.Require.Render;
        var camera = (render.WeaponCamera ?? render.MainCamera)!;
        return Quaternion.Inverse(camera.transform.rotation) * figure.transform.rotation;
    }

    private static Platform.UI.Rect Frame()
    {
        var ui = Engine.Require.GetSystem<UISystem>();
        return ui.UIToPixel(GameObject.Find("Portrait")!.GetComponent<RectTransform>()!.rect);
    }

    /// <summary>Where <paramref name="point"/> shows in the window, seen by the camera the held gun is drawn from.</summary>
    private static Vector2 OnScreen(Vector3 point)
    {
        var render = Engine.Require.Render;
        var camera = (render.WeaponCamera ?? render.MainCamera)!;
        var size = Engine.Require.GetSystem<UISystem>().ScreenSize;
        var t = camera.transform;
        var view = Matrix4x4.CreateLookAt(t.position, t.position + t.forward, t.up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.fieldOfView * MathF.PI / 180f, size.X / size.Y, 0.05f, 1000f);
        var clip = Vector4.Transform(new Vector4(point, 1f), view * projection);
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * size.X, (1f - clip.Y / clip.W) * 0.5f * size.Y);
    }
}
