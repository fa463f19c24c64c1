using Platform.Animation;
using Platform.Core;
using Platform.Storage;

/// <summary>
/// The menu's way into a mission: the chosen mission is remembered, the gun selection comes in,
/// then the ammo store, and the store's start button fades into the loading scene (or straight
/// into the mission while the build has none). The panels come and go by the menu animator's states.
/// </summary>
public sealed class MenuRoad : Component
{
    public const string LoadingScene = LoadingScreen.SceneName;

    public Animator? animator;

    /// <summary>Starts the road to <paramref name="sceneName"/> as a new game (no saved slot).</summary>
    public void Begin(string sceneName)
    {
        PreferenceStore.SetInt(Keys.SlotLoaded, SaveHandOver.NoSlot);
        PreferenceStore.SetString(Keys.SceneToLoad, sceneName);
        PreferenceStore.SetInt(Keys.PlayLoadedGame, 0);
        GunSelectionOpen();
    }

    public void GunSelectionOpen()
    {
        animator?.Play("GunSelectionOpen");
        SoundBoard.instance?.Play("Click");
        Log.Write("Gun selection opened.");
    }

    public void GunSelectionClose() => animator?.Play("GunSelectionClose");

    public void closeGunSelection() => GunSelectionClose();

    public void StoreOpen()
    {
        animator?.Play("StoreOpen");
        SoundBoard.instance?.Play("Click");
        Log.Write("Store opened.");
    }

    public void StoreClose() => animator?.Play("StoreClose");

    public void OpenLoading()
    {
        var target = InBuild(LoadingScene) ? LoadingScene : PreferenceStore.GetString(Keys.SceneToLoad, "");
        var fader = FindObjectOfType<Fader>();
        if (fader != null) fader.FadeIntoLevel(target);
        else if (InBuild(target)) SceneManager.LoadScene(target);
        Invoke(closeGunSelection, 1f);
    }

    private static bool InBuild(string sceneName)
    {
        var scenes = Engine.Require.BuildList;
        for (var i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == sceneName) return true;
        return false;
    }
}
