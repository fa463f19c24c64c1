using Platform.Animation;
using Platform.Core;
using Game.Config;
using Platform.UI;

namespace Game.FrontEnd;

/// <summary>
/// The level list: builds one entry per configured level and slides the level list, the gun
/// selection, the store and the more-missions panel in and out. An open entry chosen here
/// goes on to the gun selection (or, in a menu built without one, straight on to the loading
/// scene: <see cref="GunSelectionOpen"/>).
/// </summary>
public sealed class LevelSelectManager : Component
{
    public bool hasLevelSelection = true;
    public GameObject? levelSelectMenu;
    public Transform? levelItemsContainer;
    public Template? LevelItemPrefab;
    public List<LevelItemsConfiguration> levelItemsConfiguration = new();
    public GameObject? firstItem;

    protected override void Start()
    {
        if (hasLevelSelection) InitializeLevelSelectMenu();
    }

    public void InitializeLevelSelectMenu()
    {
        for (var i = 0; i < levelItemsConfiguration.Count; i++)
        {
            var config = levelItemsConfiguration[i];
            var item = createLevelItem();
            if (item == null) return;
            item.setLevelItem(config.levelImage, i + 1, config.levelName, config.hasSubLevel, config.subLevelName, config.levelToLoad, config.isLocked);
            if (i == 0) firstItem = item.gameObject;
        }
    }

    public LevelSelectItem? createLevelItem()
    {
        if (LevelItemPrefab == null) return null;
        var go = Instantiate(LevelItemPrefab, levelItemsContainer);
        go.transform.localScale = System.Numerics.Vector3.One;
        go.transform.localPosition = System.Numerics.Vector3.Zero;
        return go.GetComponent<LevelSelectItem>();
    }

    public void openLevelSelect() => Open("LevelSelect_on");

    /// <summary>
    /// Where the gun selection slots in. Until the game has one (and its ammo store), the
    /// chosen level goes on to the loading scene at once.
    /// </summary>
    public void GunSelectionOpen()
    {
        if (Animator != null && Animator.HasState("GunSelectionOpen"))
        {
            Open("GunSelectionOpen");
            Log.Write("Gun selection opened.");
            return;
        }
        OpenLoading();
    }

    public void StoreOpen()
    {
        Open("StoreOpen");
        Log.Write("Store opened.");
    }
    public void moreMissionOpen() => Open("MoreMissionOpen");

    public void closeLevelSelect() => Animator?.Play("LevelSelect_off");
    public void GunSelectionClose() => PlayIfPresent("GunSelectionClose");
    public void closeGunSelection() => GunSelectionClose();
    public void StoreClose() => PlayIfPresent("StoreClose");
    public void moreMissionClose() => PlayIfPresent("MoreMissionClose");

    public void OpenLoading()
    {
        MenuRoute.EnterLoading(Platform.Storage.PreferenceStore.GetString(Keys.SceneToLoad, ""));
        Invoke(closeGunSelection, 1f);
    }

    private Animator? Animator => GetComponent<Animator>();

    private void Open(string state)
    {
        PlayIfPresent(state);
        // The focus goes to the first entry, through this object's navigator or the list's own.
        var nav = GetComponent<MenuNavigator>() ?? levelSelectMenu?.GetComponentInChildren<MenuNavigator>();
        if (nav != null && firstItem != null)
        {
            nav.firstSelected ??= firstItem;
            nav.Select(firstItem);
        }
        SoundBoard.instance?.Play("Click");
    }

    // The panels of the gun selection, the store and the more-missions feed come with their own pages;
    // until a page exists its state is absent and opening it does nothing.
    private void PlayIfPresent(string state)
    {
        var animator = Animator;
        if (animator != null && animator.HasState(state)) animator.Play(state);
    }
}
