using Platform.Core;
using Platform.SlotSave;
using Platform.Storage;
using Platform.UI;
using Game.Config;

namespace Game.Save;

/// <summary>One slot entry of the save dialog: it shows what the slot holds and hands itself to the dialog when chosen.</summary>
public sealed class SaveSlotIdentifier : Component
{
    public bool quickSaveSlot;
    public int slotId;
    public Text? saveName_text;
    public Text? savePercentage_text;
    public SaveGameUI? saveGameUI;
    public int saveTriggerId;

    public const string EmptyText = "Empty";

    protected override void Start() => loadSlotData();

    /// <summary>Redraws the entry from the slot's header; also marks the quick-save entry.</summary>
    public void loadSlotData()
    {
        // "slot_<n>" alone is not enough: an absent key reads 0, which would make slot 0 look saved.
        var state = SavedSlots.StateOf(slotId);
        if (state is SavedSlotState.Loadable)
        {
            if (saveName_text != null) saveName_text.text = PreferenceStore.GetString(Keys.SlotSaveName(slotId));
            if (savePercentage_text != null)
                savePercentage_text.text = SaveGameUI.Percent(PreferenceStore.GetFloat(Keys.SlotSavePercentage(slotId)));
        }
        else
        {
            // Saving here replaces what cannot be loaded; the entry says what that is.
            if (saveName_text != null) saveName_text.text = SavedSlots.Refusal(state) ?? EmptyText;
            if (savePercentage_text != null) savePercentage_text.text = "";
        }

        if (SaveHandOver.QuickSaveSlot == slotId)
        {
            quickSaveSlot = true;
            var button = GetComponent<Button>();
            if (button != null) button.interactable = false;
            if (savePercentage_text != null) savePercentage_text.text = "";
            saveGameUI?.quickSaveSlotData(saveName_text, savePercentage_text, slotId);
        }
    }

    /// <summary>Makes this entry the dialog's chosen slot.</summary>
    public void sendSlotData()
    {
        if (saveGameUI == null) return;
        saveGameUI.saveName_text = saveName_text;
        saveGameUI.savePercentage_text = savePercentage_text;
        saveGameUI.slotId = slotId;
        saveGameUI.toPerform = loadSlotData;
    }
}
