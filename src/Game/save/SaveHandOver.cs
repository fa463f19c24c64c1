using Platform.Storage;
using Game.Config;

namespace Game.Save;

/// <summary>
/// The readings of the save hand-over that the save dialog, the load lists, the loading screen
/// and the mission's restorers must agree on: one reading each, with one default.
/// </summary>
public static class SaveHandOver
{
    /// <summary>"slotLoaded_" when no slot is being loaded (a fresh start).</summary>
    public const int NoSlot = -1;

    /// <summary>The quick-save slot when the menu has not configured one.</summary>
    public const int DefaultQuickSaveSlot = 1;

    /// <summary>The quick-save slot number, for the save dialog and the load lists alike.</summary>
    public static int QuickSaveSlot => PreferenceStore.GetInt(Keys.QuickSaveSlot, DefaultQuickSaveSlot);

    /// <summary>The slot a load asked for; an absent key (after a new game) reads as no slot, not slot 0.</summary>
    public static int LoadedSlot => PreferenceStore.GetInt(Keys.SlotLoaded, NoSlot);

    /// <summary>Whether the mission scene starting now resumes a saved slot.</summary>
    public static bool IsLoadedGame => PreferenceStore.GetInt(Keys.PlayLoadedGame) == 1;

    /// <summary>The slot being written or restored ("saveSlot").</summary>
    public static int CurrentSlot => PreferenceStore.GetInt(Keys.SaveSlot);
}
