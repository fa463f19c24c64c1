using System.Globalization;
using Platform.Core;
using Platform.SlotSave;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.Screens;

namespace Game.Save;

/// <summary>
/// One entry of a load-game list (the main menu's and the mission's): it shows a saved slot and,
/// when pressed, hands the slot to the loading scene.
/// </summary>
public sealed class LoadSlotIdentifier : Component
{
    public bool quickSaveSlot;
    public int slotId;
    public Text? saveName_text;
    public Text? savePercentage_text;
    public string sceneToLoad = "";
    public Button? button;

    /// <summary>The mission's display name and the date and time of the save.</summary>
    public Text? details_text;

    /// <summary>A small picture of the moment of saving, where the window could take one.</summary>
    public Image? picture;

    private long _pictureGeneration = -1;
    private Platform.Rendering.Sprite? _pictureSprite;

    public const string EmptyText = SavedSlots.EmptyText;

    /// <summary>The details line of a save that cannot be loaded, and of one whose delete waits for a second press.</summary>
    public const string DeleteHint = "Cannot be loaded. Press to delete it.", DeleteConfirm = "Press again to delete this save.";

    /// <summary>When the slot's save was made (UTC), or null for an empty slot or one whose header is lost.</summary>
    public DateTime? savedAtUtc { get; private set; }

    /// <summary>What the slot holds; only a loadable slot is resumed, every other save can be deleted.</summary>
    public SavedSlotState State { get; private set; }

    public bool Loadable => State == SavedSlotState.Loadable;

    private bool _deleteArmed;

    protected override void Awake()
    {
        button = GetComponentInChildren<Button>(true);
        button?.onClick.AddListener(Pressed);
        loadSlotData();
        var ui = FindObjectOfType<UIController>();
        if (ui != null && !ui.loadSlots.Contains(this)) ui.loadSlots.Add(this);
    }

    /// <summary>The load list's refresh: a save made since the list was built shows at once.</summary>
    public void Init() => loadSlotData();

    public void loadSlotData()
    {
        quickSaveSlot = SaveHandOver.QuickSaveSlot == slotId;
        _deleteArmed = false;
        State = SavedSlots.StateOf(slotId);
        var header = State is SavedSlotState.Empty or SavedSlotState.NewerVersion ? null : SlotSaveSystem.GetHeader(slotId);
        savedAtUtc = header?.SavedAtUtc;
        sceneToLoad = "";
        if (State == SavedSlotState.Loadable && header != null)
        {
            sceneToLoad = PreferenceStore.GetString(Keys.SlotSceneName(slotId), header.SceneName);
            if (saveName_text != null) saveName_text.text = PreferenceStore.GetString(Keys.SlotSaveName(slotId));
            if (savePercentage_text != null)
                savePercentage_text.text = quickSaveSlot ? "" : SaveGameUI.Percent(PreferenceStore.GetFloat(Keys.SlotSavePercentage(slotId)));
            if (details_text != null)
                details_text.text = MissionTitle(sceneToLoad) + "   " +
                                    header.SavedAtUtc.ToLocalTime().ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
            // Decoded once per save, not at every redraw of the list.
            if (header.Generation != _pictureGeneration)
            {
                _pictureGeneration = header.Generation;
                _pictureSprite = SlotSaveSystem.GetPicture(slotId);
            }
            ShowPicture(_pictureSprite);
        }
        else
        {
            if (saveName_text != null) saveName_text.text = SavedSlots.Refusal(State) ?? EmptyText;
            if (savePercentage_text != null) savePercentage_text.text = "";
            if (details_text != null) details_text.text = State == SavedSlotState.Empty ? "" : DeleteHint;
            ShowPicture(null);
        }
        if (button != null) button.interactable = State != SavedSlotState.Empty;
    }

    /// <summary>The entry's button: resumes a loadable save; any other save is deleted on a second press.</summary>
    public void Pressed()
    {
        if (State == SavedSlotState.Loadable)
        {
            LoadSceneSaved();
            return;
        }
        if (State == SavedSlotState.Empty) return;
        if (!_deleteArmed)
        {
            _deleteArmed = true;
            if (details_text != null) details_text.text = DeleteConfirm;
            return;
        }
        var kept = SavedSlots.Delete(slotId);
        Log.Write(kept ? $"Slot {slotId} ({State}) deleted from the load list." : $"Slot {slotId} ({State}) deleted for this run; the deletion could not be written.");
        var menu = FindObjectOfType<SavedGamesMenu>();
        if (menu != null) menu.Refresh();
        else loadSlotData();
        // The emptied entry cannot be chosen: the focus goes to the back button rather than nowhere.
        var nav = GetComponentInParent<MenuNavigator>();
        var back = transform.parent?.Find("Back");
        if (nav != null && back != null) nav.Select(back.gameObject);
    }

    private void ShowPicture(Platform.Rendering.Sprite? sprite)
    {
        if (picture == null) return;
        picture.sprite = sprite;
        picture.gameObject.SetActive(sprite != null);
    }

    /// <summary>
    /// Resumes the slot through the loading scene. An entry whose slot holds no save does
    /// nothing: loading its scene without a restore would start the mission with stale keys.
    /// </summary>
    public void LoadSceneSaved()
    {
        if (State != SavedSlotState.Loadable || !SlotSaveSystem.HasSavedGameInSlot(slotId) || sceneToLoad.Length == 0) return;
        Time.timeScale = 1f;
        PreferenceStore.SetInt(Keys.SlotLoaded, slotId);
        PreferenceStore.SetString(Keys.SceneToLoad, sceneToLoad);
        PreferenceStore.SetInt(Keys.PlayLoadedGame, 1);
        GameConfiguration.SetIntegerGameKeyValue(Keys.SaveSlot, slotId);
        Log.Write($"Loading slot {slotId} ({sceneToLoad}).");
        var fader = FindObjectOfType<Fader>();
        if (fader != null) fader.FadeIntoLevel(LoadingScreen.SceneName);
        else SceneManager.LoadScene(LoadingScreen.SceneName);
    }

    /// <summary>The name a player knows a mission by.</summary>
    public static string MissionTitle(string scene) => GameBuild.Missions.FirstOrDefault(m => m.Name == scene)?.Title ?? scene;
}
