using Platform.SlotSave;
using Platform.Storage;
using Game.Config;

namespace Game.Save;

/// <summary>What a save slot holds, as the load lists and the save dialog show it.</summary>
public enum SavedSlotState
{
    Empty,
    Loadable,
    Damaged,
    MissionNotInThisVersion,
    NewerVersion,
}

/// <summary>
/// Reads a slot for the lists: a slot is loadable only when the slot system can restore it whole,
/// its own keys are there, and its mission is one of this build's. Every other save that is not
/// empty says why it cannot be loaded, and can still be deleted.
/// </summary>
public static class SavedSlots
{
    public const string EmptyText = "Empty";
    public const string DamagedText = "Damaged save";
    public const string UnknownMissionText = "Mission not in this version";
    public const string NewerVersionText = "Saved by a newer version";

    public static SavedSlotState StateOf(int slot)
    {
        switch (SlotSaveSystem.GetCondition(slot))
        {
            // The slot's own keys without its rows: a save was made here and its rows were lost with a damaged file.
            case SlotCondition.Empty: return PreferenceStore.GetInt(Keys.Slot(slot), -1) == slot ? SavedSlotState.Damaged : SavedSlotState.Empty;
            case SlotCondition.NewerFormat: return SavedSlotState.NewerVersion;
            case SlotCondition.Damaged: return SavedSlotState.Damaged;
        }
        // The header without the slot's own keys (lost with a damaged page) is half a save.
        if (PreferenceStore.GetInt(Keys.Slot(slot), -1) != slot) return SavedSlotState.Damaged;
        var scene = PreferenceStore.GetString(Keys.SlotSceneName(slot), SlotSaveSystem.GetHeader(slot)?.SceneName ?? "");
        return IsMission(scene) ? SavedSlotState.Loadable : SavedSlotState.MissionNotInThisVersion;
    }

    /// <summary>The line a list shows in place of the save's name when it cannot be loaded; null for the others.</summary>
    public static string? Refusal(SavedSlotState state) => state switch
    {
        SavedSlotState.Damaged => DamagedText,
        SavedSlotState.MissionNotInThisVersion => UnknownMissionText,
        SavedSlotState.NewerVersion => NewerVersionText,
        _ => null,
    };

    public static bool IsMission(string scene)
    {
        foreach (var mission in GameBuild.Missions)
            if (mission.Name == scene) return true;
        return false;
    }

    /// <summary>Deletes the slot and its keys, so neither list nor Continue shows it again.</summary>
    public static bool Delete(int slot)
    {
        SlotSaveSystem.DeleteSlot(slot);
        foreach (var key in new[] { Keys.Slot(slot), Keys.SlotSaveName(slot), Keys.SlotSavePercentage(slot), Keys.SlotSceneName(slot) })
            PreferenceStore.DeleteKey(key);
        return PreferenceStore.SaveDurably();
    }
}
