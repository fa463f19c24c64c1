using Platform.Storage;

/// <summary>
/// The preference keys of a mission save and of the hand-over into a loaded game. Slot and
/// record keys are plain concatenations, as the stored games have them ("Enemy1_dead2").
/// </summary>
public static class SaveKeys
{
    public const string SaveSlot = "saveSlot";
    public const string PlayLoadedGame = "playloadedGame";
    public const string SlotLoaded = "slotLoaded_";
    public const string SceneToLoad = "sceneToLoad";
    public const string QuickSaveSlotKey = "quickSaveSlot";
    public const string QuickSaveDataIsPresent = "QuickSaveDataIsPresent";
    public const string QuickPositionX = "player.position.x";
    public const string QuickPositionY = "player.position.y";
    public const string QuickPositionZ = "player.position.z";

    /// <summary>"slotLoaded_" when no slot is being loaded (a fresh start).</summary>
    public const int NoSlot = -1;

    /// <summary>The quick-save slot when the menu has not configured one.</summary>
    public const int DefaultQuickSaveSlot = 1;

    /// <summary>The one reading of the quick-save slot number, for the save dialog and the load lists alike.</summary>
    public static int QuickSaveSlot => PreferenceStore.GetInt(QuickSaveSlotKey, DefaultQuickSaveSlot);

    /// <summary>The slot a load asked for, <see cref="NoSlot"/> when the key is absent.</summary>
    public static int LoadedSlot => PreferenceStore.GetInt(SlotLoaded, NoSlot);

    public static bool IsLoadedGame => PreferenceStore.GetInt(PlayLoadedGame) == 1;

    public static int CurrentSlot => PreferenceStore.GetInt(SaveSlot);

    // Enemies.
    public static string Dead(string key, int slot) => key + "_dead" + slot;
    public static string PositionX(string key, int slot) => key + "_position.x" + slot;
    public static string PositionY(string key, int slot) => key + "_position.y" + slot;
    public static string PositionZ(string key, int slot) => key + "_position.z" + slot;
    public static string TotalKilled(int slot) => "totalenemieskilled" + slot;

    // The player.
    public static string HitPoints(string key, int slot) => key + "_hitpoints" + slot;
    public static string MaxHitPoints(string key, int slot) => key + "_maxhitpoints" + slot;
    public static string CurrentWeapon(string key, int slot) => key + "_currentweapon" + slot;
    public static string Ammo(string gun, int slot) => gun + "_ammo" + slot;
    public static string Bullets(string gun, int slot) => gun + "_bullets" + slot;

    // The slot header.
    public static string Slot(int n) => "slot_" + n;
    public static string SlotSaveName(int n) => "slot_saveName_" + n;
    public static string SlotSavePercentage(int n) => "slot_savePercentage_" + n;
    public static string SlotSceneName(int n) => "slot_sceneName_" + n;
    public static string SaveTriggerId(int n) => "saveTriggerId_" + n;

    /// <summary>The loaded-game spawn point: "saveTriggerId_&lt;n&gt;_posX" and its siblings.</summary>
    public static string SpawnPart(int n, string part) => "saveTriggerId_" + n + "_" + part;
}
