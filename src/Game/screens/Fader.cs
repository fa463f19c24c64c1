using Platform.Animation;
using Platform.Engine;

/// <summary>
/// Fades the screen out and switches scene one second later. It sits on the canvas named
/// "Fader", which no in-mission screen ever hides, so a fade shows over everything.
/// </summary>
public sealed class Fader : Component
{
    public string sceneToLoad = "";

    private AsyncOperation? _preload;

    public void FadeIntoLevel(string sceneName)
    {
        // Prepared in the background with activation held; the switch itself comes from load().
        _preload = SceneManager.LoadSceneAsync(sceneName);
        _preload.allowSceneActivation = false;
        sceneToLoad = sceneName;
        GetComponent<Animator>()?.Play("Fader In");
        Invoke(load, 1f);
    }

    public void load()
    {
        // Use the scene prepared in the background when it is the one asked for; otherwise load it now.
        if (_preload is { isCancelled: false, isDone: false } op && op.sceneName == sceneToLoad)
            op.allowSceneActivation = true;
        else
            SceneManager.LoadScene(sceneToLoad);
    }
}
