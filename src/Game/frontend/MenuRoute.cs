using Platform.Core;
using Game.Screens;

namespace Game.FrontEnd;

/// <summary>
/// The one way out of the menu into a mission. The chosen scene is already stored under
/// "sceneToLoad"; this fades into the loading scene, or straight into the mission while the
/// build has no loading scene.
/// </summary>
public static class MenuRoute
{
    public const string LoadingScene = "LoadingScreen";

    public static void EnterLoading(string sceneName)
    {
        var target = HasScene(LoadingScene) ? LoadingScene : sceneName;
        var fader = Platform.Core.Object.FindObjectOfType<Fader>();
        if (fader != null) fader.FadeIntoLevel(target);
        else SceneManager.LoadScene(target);
    }

    private static bool HasScene(string name)
    {
        var scenes = Engine.Require.BuildList;
        for (var i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == name) return true;
        return false;
    }
}
