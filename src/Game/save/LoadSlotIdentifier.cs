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

    public const string EmptyText = "Empty";

    /// <summary>When the slot's save was made (UTC), or null for an empty slot.</summary>
    public DateTime? savedAtUtc { get; private set; }

    protected override void Awake()
    {
        button = GetComponentInChildren<Button>(true);
        button?.onClick.AddListener(LoadSceneSaved);
        loadSlotData();
        var ui = FindObjectOfType<UIController>();
        if (ui != null && !ui.loadSlots.Contains(this)) ui.loadSlots.Add(this);
    }

    /// <summary>The load list's refresh: a save made since the list was built shows at once.</summary>
    public void Init() => loadSlotData();

    public void loadSlotData()
    {
        quickSaveSlot = SaveHandOver.QuickSaveSlot == slotId;
        var header = SlotSaveSystem.GetHeader(slotId);
        savedAtUtc = null;
        sceneToLoad = "";
        if (header != null && PreferenceStore.GetInt(Keys.Slot(slotId), -1) == slotId)
        {
            sceneToLoad = PreferenceStore.GetString(Keys.SlotSceneName(slotId), header.SceneName);
            savedAtUtc = header.SavedAtUtc;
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
            if (saveName_text != null) saveName_text.text = EmptyText;
            if (savePercentage_text != null) savePercentage_text.text = "";
            if (details_text != null) details_text.text = "";
            ShowPicture(null);
        }
        if (button != null) button.interactable = header != null;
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
        if (!SlotSaveSystem.HasSavedGameInSlot(slotId) || sceneToLoad.Length == 0) return;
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
    public static string MissionTitle(string scene) => scene switch
    {
        "Mission01" => "Operation: Dust Line",
        _ => scene,
    };
}
