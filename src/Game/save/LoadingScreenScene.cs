/*
 * Builds the loading scene in one pass: the canvas with picture, captions and bar, then a
 * LoadingScreen component that is handed references to them, then the fader. Nothing here loads or
 * animates; that begins in LoadingScreen.Start, which reads these fields, so they must be filled
 * before it runs.
 */
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Game.FrontEnd;
using Game.Ui;
using static Game.Ui.UiBuild;

namespace Game.Save;

/// <summary>"LoadingScreen": the picture of the mission being loaded, a bar that follows the load, and the fade.</summary>
public static class LoadingScreenScene
{
    public static void Build()
    {
        var canvas = Canvas("Loading", 0);
        Backdrop(canvas.transform, "Black", Color.black).raycastTarget = false;
        var picture = Stretched(canvas.transform, "Picture").AddComponent<Image>();
        picture.sprite = GamePictures.TitleArt;
        picture.raycastTarget = false;
        var shade = Box(canvas.transform, "Shade", V(0.5f, 1), V(0, 0), V(1280, 170), new Color(0, 0, 0, 0.65f));
        shade.raycastTarget = false;

        var caption = Label(canvas.transform, "LoadingText", "LOADING", V(0, 1), V(60, -110), V(400, 40), 30, Alignment.Left, Accent, bold: true);
        var prompt = Label(canvas.transform, "PressAnyKey", "Press any key to continue", V(0.5f, 1), V(0, -110), V(600, 40), 28, Alignment.Center, TextColor);
        // Stays hidden in this setup: showContinueText is left false, so LoadAsynchronously goes
        // straight on to loadScene.
        prompt.gameObject.SetActive(false);

        var barObject = Element(canvas.transform, "LoadingBar", V(0.5f, 1), V(0, -56), V(1160, 18));
        var track = barObject.AddComponent<Image>();
        track.color = new Color(0.2f, 0.22f, 0.2f);
        track.raycastTarget = false;
        var fill = Box(barObject.transform, "Fill", V(0, 0.5f), V(0, 0), V(1160, 18), Accent);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.raycastTarget = false;
        var bar = barObject.AddComponent<Slider>();
        bar.interactable = false;
        bar.fillImage = fill;

        var indicator = Label(canvas.transform, "Indicator", "...", V(1, 1), V(-60, -110), V(80, 40), 30, Alignment.Right, Accent);
        indicator.gameObject.SetActive(false);

        var loading = new GameObject("LoadingScreen").AddComponent<LoadingScreen>();
        loading.loadingBar = bar;
        // With the bar on, Start hides the indicator and LoadAsynchronously skips the
        // circularLoadDelay wait.
        loading.showLoadingBar = true;
        loading.circularIndicator = indicator.gameObject;
        loading.defaultLoadingScreenImage = picture;
        loading.LoadingScreenImages = new List<Sprite> { GamePictures.TitleArt };
        // Seconds between pictures, used only for a scene without an entry below, since
        // ShowPicture returns at the first match before any rotation starts.
        loading.transitionDuration = 3f;
        loading.LoadingText = caption.gameObject;
        loading.PressAnyKeyToContinue = prompt.gameObject;
        // Every mission of the build shows its own picture (or its map) while it loads; the rotating pictures are the title and those.
        foreach (var mission in GameBuild.Missions)
        {
            // The map stands in when Picture is unset or returns null. ShowPicture compares
            // sceneName exactly with the scene being loaded, so the two spellings must agree.
            var shown = mission.Picture?.Invoke() ?? mission.MapPicture();
            loading.LoadingScreenImages.Add(shown);
            loading.sceneSpecificLoading.Add(new SceneSpecificLoading { sceneName = mission.Name, loadingImage = shown });
        }

        // LoadingScreen.loadScene looks for "Fader" by name, so no reference is passed to it.
        MainMenuScene.BuildFader();
    }
}
