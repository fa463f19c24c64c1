using Platform.Animation;
using Platform.Core;
using Platform.Input;
using Platform.Storage;
using Game.Config;

namespace Game.Screens;

/// <summary>
/// Fades the screen out and switches scene one second later. It sits on the canvas named
/// "Fader", which no in-mission screen ever hides, so a fade shows over everything. While it
/// fades out the scene takes no input: an Escape pressed just after Play would otherwise quit
/// from a menu that is already on its way out.
/// </summary>
public sealed class Fader : Component
{
    public string sceneToLoad = "";

    private AsyncOperation? _preload;

    public void FadeIntoLevel(string sceneName)
    {
        sceneToLoad = sceneName;
        // Prepared in the background with activation held; the switch itself comes from load().
        // A scene missing from the build cannot be prepared: the fade still plays, and load() says why nothing follows.
        _preload = null;
        if (InBuild(sceneName))
        {
            _preload = SceneManager.LoadSceneAsync(sceneName);
            _preload.allowSceneActivation = false;
        }
        GetComponent<Animator>()?.Play("Fader In");
        InputSystem.Current.Hold(this);
        Invoke(load, 1f);
        // Only from the menu: a mission's build sets the look of the world and the shooter kit's
        // world for the scene it makes, which a mission still playing out its fade must keep.
        _prepareTarget = sceneName == Game.Save.LoadingScreen.SceneName && gameObject.scene.name == Game.Save.LoadingScreen.MainMenuScene;
    }

    private bool _prepareTarget;

    /// <summary>
    /// The frame after a fade from the main menu into the loading screen began, the scene it will
    /// load (the caller writes "sceneToLoad" with the call, before or just after it) starts
    /// building in the background: the second of the fade then does the loading screen's work,
    /// and its bar is full as soon as it shows.
    /// </summary>
    protected override void Update()
    {
        if (!_prepareTarget) return;
        _prepareTarget = false;
        var target = PreferenceStore.GetString(Keys.SceneToLoad, "");
        if (target.Length > 0 && target != Game.Save.LoadingScreen.SceneName && InBuild(target)) SceneManager.PrepareScene(target);
    }

    public void load()
    {
        // Use the scene prepared in the background when it is the one asked for; otherwise load it now.
        if (_preload is { isCancelled: false, isDone: false } op && op.sceneName == sceneToLoad)
            op.allowSceneActivation = true;
        else if (InBuild(sceneToLoad))
            SceneManager.LoadScene(sceneToLoad);
        else
        {
            Log.Write($"Scene '{Log.Quote(sceneToLoad)}' is not in the build; staying in this scene.");
            InputSystem.Current.Release(this);
        }
    }

    // The scene the fade led to has replaced this one; the new scene takes input again.
    protected override void OnDestroy() => InputSystem.Current.Release(this);

    private static bool InBuild(string sceneName)
    {
        var scenes = Engine.Require.BuildList;
        for (var i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == sceneName) return true;
        return false;
    }
}
