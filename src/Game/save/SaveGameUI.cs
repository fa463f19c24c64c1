using System.Globalization;
using Platform.Animation;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Platform.SlotSave;
using Platform.Storage;
using Platform.UI;
using Game.Screens;
using Game.Config;
using Game.Mission;

namespace Game.Save;

/// <summary>
/// The save dialog of a mission, on the same object as the in-mission UI controller. A save
/// point or the pause menu opens it; choosing a slot and confirming writes the whole mission
/// into that slot in one durable commit, and the dialog says whether the save is stored. The
/// quick-save key saves the same way into the quick-save slot.
/// </summary>
public sealed class SaveGameUI : Component
{
    /// <summary>The near-stop speed while the dialog is open at a save point.</summary>
    public const float SaveTimeScale = 0.0000001f;

    public Key key = Key.F5;
    public Key SaveKey = Key.RightAlt;
    public string saveName = "";
    public float savePercentage;
    public Text? saveName_text;
    public Text? savePercentage_text;
    public int slotId;
    public int saveTriggerId;
    public string sceneName = "";
    public List<Canvas> allUI = new();
    public Action? toPerform;
    public Text? QsaveName_text;
    public Text? QsavePercentage_text;
    public int QslotId;

    /// <summary>The dialog's panel; open while it is active.</summary>
    public GameObject? dialog;

    /// <summary>Says whether the last save was stored.</summary>
    public Text? status_text;

    public const string SavedMessage = "Game saved in slot {0}.";
    public const string FailedMessage = "Save failed: the game could not write its data. Slot {0} keeps its previous save.";
    public const string QuickSavedMessage = "Game saved";
    public const string QuickFailedMessage = "Quick save failed";

    /// <summary>Whether the last save (dialog or quick) reached storage.</summary>
    public bool lastSaveStored { get; private set; }

    private UIController? Controller => GetComponent<UIController>();
    private Animator? Anim => GetComponent<Animator>();

    public bool isOpen => dialog != null && dialog.activeSelf;

    protected override void Awake()
    {
        // Until the quick-save entry wakes and says otherwise, the one reading of the setting holds.
        QslotId = SaveHandOver.QuickSaveSlot;
    }

    protected override void Start()
    {
        if (SoundBoard.instance == null)
        {
            var template = Resources.Load("Prefabs/SoundBoard");
            if (template != null) Instantiate(template);
        }
        Invoke(PlaceAtQuickSave, 0.1f);
    }

    private void PlaceAtQuickSave()
    {
        // Only a game that is really being resumed from the quick-save slot moves the player.
        if (!SaveHandOver.IsLoadedGame || SaveHandOver.LoadedSlot != QslotId || QslotId == 0) return;
        LoadnSetPosition();
    }

    protected override void Update()
    {
        if (TouchInput.GetKeyDown(key)) QuickSave();
    }

    /// <summary>Whether a save may be made now: in play, alive, no result on screen.</summary>
    public bool CanSave()
    {
        var bar = StatusBar.instance;
        if (bar != null && !bar.IsDestroyed && (bar.GameFailed || bar.ResultShown)) return false;
        var player = bar?.Player ?? ShooterWorld.Current.Player;
        return player == null || player.IsDestroyed || !player.isDead;
    }

    /// <summary>Opens the dialog at a save point, hiding every other canvas but the one the dialog is on.</summary>
    internal void OpenAtSavePoint(SaveGameTrigger point, List<Canvas> hidden)
    {
        allUI = hidden;
        Time.timeScale = SaveTimeScale;
        dialog?.SetActive(true);
        if (status_text != null) status_text.text = "";
        Anim?.Play("saveGameUI_open");
        sceneName = SceneManager.GetActiveScene().name;
        point.sceneName = sceneName;
        saveName = point.saveName;
        savePercentage = point.savePercentage;
        saveTriggerId = point.saveTriggerId;
        slotId = 0;
        var ui = Controller;
        if (ui != null) ui.isOpen = true;
        ui?.onPause.Invoke();
    }

    /// <summary>The pause menu opened the dialog: closing it brings back what the pause hid.</summary>
    internal void OpenedFromPauseMenu(List<Canvas> hiddenByPause)
    {
        allUI = hiddenByPause;
        slotId = 0;
        sceneName = SceneManager.GetActiveScene().name;
        if (status_text != null) status_text.text = "";
        dialog?.SetActive(true);
    }

    public void openConfirmation()
    {
        if (slotId <= 0) return;
        Anim?.Play("confirmUI_open");
        playClickSound();
    }

    /// <summary>Saves into the chosen slot; without a chosen slot, or when saving is not allowed now, nothing happens.</summary>
    public void confirmation_yes()
    {
        var n = slotId;
        if (n > 0 && CanSave())
        {
            lastSaveStored = WriteSave(n, quick: false);
            if (status_text != null)
                status_text.text = string.Format(CultureInfo.InvariantCulture, lastSaveStored ? SavedMessage : FailedMessage, n);
            toPerform?.Invoke();
        }
        Anim?.Play("confirmUI_close");
        playClickSound();
    }

    public void confirmation_no()
    {
        Anim?.Play("confirmUI_close");
        playClickSound();
    }

    public void closeSaveUI()
    {
        foreach (var canvas in allUI)
            if (canvas != null && !canvas.IsDestroyed) canvas.gameObject.SetActive(true);
        allUI.Clear();
        Time.timeScale = 1f;
        Anim?.Play("saveGameUI_close");
        Invoke(disableUI, 0.2f);
        playClickSound();
        var ui = Controller;
        if (ui != null) ui.isOpen = false;
        ui?.onUnpause.Invoke();
    }

    public void disableUI() => Controller?.hideMenus();

    public void quickSaveSlotData(Text? name, Text? percentage, int slotID)
    {
        QsaveName_text = name;
        QsavePercentage_text = percentage;
        QslotId = slotID;
    }

    public void SaveData_quickSlot() => QuickSave();

    /// <summary>Moves the player to the position of the last quick save.</summary>
    public void LoadnSetPosition()
    {
        var player = GameObject.FindWithTag("Player");
        if (player == null) return;
        player.transform.position = new System.Numerics.Vector3(
            PreferenceStore.GetFloat(Keys.QuickSavePositionX),
            PreferenceStore.GetFloat(Keys.QuickSavePositionY),
            PreferenceStore.GetFloat(Keys.QuickSavePositionZ));
    }

    public void playClickSound() => SoundBoard.instance?.Play("Click");

    public void playHoverClip() => SoundBoard.instance?.Play("Hover");

    /// <summary>
    /// The quick save: the same records as a dialog save, under the quick-save slot, so that
    /// resuming it brings the player back as he was. "saveSlot" keeps the slot the mission runs under.
    /// </summary>
    private void QuickSave()
    {
        if (isOpen || Controller is { isOpen: true } || !CanSave() || QslotId <= 0) return;
        var scene = SceneManager.GetActiveScene().name;
        if (QsaveName_text != null) QsaveName_text.text = "Quicksave : " + scene;
        if (QsavePercentage_text != null) QsavePercentage_text.text = "";
        lastSaveStored = WriteSave(QslotId, quick: true);
        var line = GameObject.Find("SaveText");
        if (line == null) return;
        if (line.GetComponent<Text>() is { } text) text.text = lastSaveStored ? QuickSavedMessage : QuickFailedMessage;
        var anim = line.GetComponent<Animator>();
        if (anim != null && !anim.IsInTransition) anim.Play("SaveTextHUD");
    }

    /// <summary>
    /// Writes every layer of a save into slot <paramref name="n"/> and commits it durably. When
    /// storage refuses the commit, the save's writes are taken back out, so the slot keeps its
    /// previous save whole and nothing half-written goes out with a later commit.
    /// </summary>
    private bool WriteSave(int n, bool quick)
    {
        var data = PreferenceStore.Current;
        var previousSlot = PreferenceStore.HasKey(Keys.SaveSlot) ? SaveHandOver.CurrentSlot : (int?)null;
        var scene = SceneManager.GetActiveScene().name;
        data.BeginChangeSet();
        try
        {
            GameConfiguration.SetIntegerGameKeyValue(Keys.SaveSlot, n);
            myGameManager.Instance?.SaveMyAIDataToPrefs();
            SlotSaveSystem.SaveToSlot(n);
            Log.Write("Here I am");
            if (!quick)
            {
                if (saveName_text != null) saveName_text.text = saveName;
                if (savePercentage_text != null) savePercentage_text.text = Percent(savePercentage);
            }
            else PreferenceStore.SetInt(Keys.QuickSaveDataIsPresent, 1);
            PreferenceStore.SetInt(Keys.Slot(n), n);
            PreferenceStore.SetString(Keys.SlotSaveName(n), quick ? "Quicksave : " + scene : "Save Point " + n);
            var bar = StatusBar.instance is { } b ? b : null;
            var percent = bar?.GetGamePercent(n) ?? 0f;
            if (!quick) PreferenceStore.SetFloat(Keys.SlotSavePercentage(n), percent);
            PreferenceStore.SetInt(Keys.SaveTriggerId(n), n);
            PreferenceStore.SetString(Keys.SlotSceneName(n), scene);
            bar?.saveGame(n);
            if (quick)
            {
                var player = GameObject.FindWithTag("Player");
                if (player != null)
                {
                    var p = player.transform.position;
                    PreferenceStore.SetFloat(Keys.QuickSavePositionX, p.X);
                    PreferenceStore.SetFloat(Keys.QuickSavePositionY, p.Y);
                    PreferenceStore.SetFloat(Keys.QuickSavePositionZ, p.Z);
                }
                if (previousSlot is { } slot) PreferenceStore.SetInt(Keys.SaveSlot, slot);
                else PreferenceStore.DeleteKey(Keys.SaveSlot);
            }
            Log.Write("Here I am !Vesk");
        }
        catch
        {
            data.RollBackChangeSet();
            throw;
        }
        if (PreferenceStore.SaveDurably())
        {
            data.EndChangeSet();
            Log.Write($"Saved {scene} into slot {n}.");
            return true;
        }
        data.RollBackChangeSet();
        Log.Write($"Save into slot {n} failed; the slot keeps its previous save.");
        return false;
    }

    internal static string Percent(float value) => value.ToString("0.#", CultureInfo.InvariantCulture) + "%";
}
