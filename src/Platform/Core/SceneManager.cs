namespace Platform.Core;

/// <summary>Static access to scene loading on the running engine.</summary>
public static class SceneManager
{
    public static Scene GetActiveScene() => Engine.Require.ActiveScene;
    public static int sceneCountInBuildSettings => Engine.Require.BuildList.Count;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public static void LoadScene(string name) => Engine.Require.LoadScene(Engine.Require.DefinitionByName(name));
    public static void LoadScene(int buildIndex) => Engine.Require.LoadScene(Engine.Require.DefinitionByIndex(buildIndex));

    /// <summary>Prepares a scene over several frames; see <see cref="AsyncOperation"/>.</summary>
    public static AsyncOperation LoadSceneAsync(string name) => Engine.Require.LoadSceneAsync(Engine.Require.DefinitionByName(name));
    public static AsyncOperation LoadSceneAsync(int buildIndex) => Engine.Require.LoadSceneAsync(Engine.Require.DefinitionByIndex(buildIndex));

    /// <summary>
    /// Builds a scene in the background before it is asked for, held back; a later load of the
    /// same scene takes it over. See <see cref="Engine.PrepareScene"/>.
    /// </summary>
    public static AsyncOperation PrepareScene(string name) => Engine.Require.PrepareScene(Engine.Require.DefinitionByName(name));
    public static AsyncOperation PrepareScene(int buildIndex) => Engine.Require.PrepareScene(Engine.Require.DefinitionByIndex(buildIndex));

    /// <summary>Raised right after a scene has become active (its objects awake).</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Engine.Require.SceneLoaded += value;
        remove => Engine.Require.SceneLoaded -= value;
    }
}
