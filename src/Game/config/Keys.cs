using Platform.Input;
using Platform.Shooter;

namespace Game.Config;

/// <summary>
/// Every preference key the game reads or writes, spelled once. Per-slot and per-record keys
/// are built by plain concatenation (no separator unless the key shows one), so objective 1 of
/// slot 2 is "_Objective_12"; numbers are decimal without leading zeros. The shooter kit is handed
/// the keys it reads (auto-shoot, double health, the soldiers' difficulty) by the builders that
/// make the player and the enemies; the key bindings' keys are the input layer's own.
/// </summary>
public static class Keys
{
    // Configuration and settings.
    public const string Default = "default";
    public const string PlayerWeapon = "playerWeapon";
    public const string Grenades = "Grenades";
    public const string Dollars = "Dollars";
    public const string WeaponType = "weaponType";
    public const string SelectedLevel = "selectedLevel";
    public const string ToggleFullscreen = "toggleFullscreenTarsk";
    public const string GameSound = "gameSound";
    public const string GameMusic = "gameMusic";
    public const string Rate = "rate";
    public const string CurrentSelectedCharacter = "CurrentSelectedCharacter";
    public const string BrightnessValue = "_BrightnessValue";
    public const string ContrastValue = "_ContrastValue";
    public const string SoundsValue = "_SoundsValue";
    public const string MusicValue = "musicValue";
    public const string IsAutoShoot = "isAutoShoot";
    public const string Sensitivity = "sensitivity";
    public const string InvertLook = "invertLook";
    /// <summary>1 (the default) lets the view bob with the steps; 0 keeps it level.</summary>
    public const string HeadBob = "headBob";
    public const string FullScreen = "fullScreen";
    public const string WindowSize = "windowSize";
    public const string FieldOfView = "fieldOfView";
    public const string FrameCap = "frameCap";
    /// <summary>1 waits for the screen's refresh before showing a frame; off (absent) by default.</summary>
    public const string VSync = "vsync";
    /// <summary>The sight's look: its style and colour (places in the lists the options step through), its size and opacity.</summary>
    public const string CrosshairStyle = "crosshairStyle";
    public const string CrosshairColour = "crosshairColour";
    public const string CrosshairSize = "crosshairSize";
    public const string CrosshairOpacity = "crosshairOpacity";
    /// <summary>1 draws the minimap's objective markers with a letter and a shape as well as a colour.</summary>
    public const string ColourBlindMarkers = "colourBlindMarkers";

    /// <summary>The key bound to a player action: the key-binding table's "bind_" and the action's name.</summary>
    public static string Binding(PlayerAction action) => KeyBindings.StoreKey(action);
    /// <summary>The graphics quality (0 low, 1 medium, 2 high); absent until the first run has measured the machine.</summary>
    public const string GraphicsQuality = "graphicsQuality";
    /// <summary>The world's drawn size in percent of the window (50–100), 0 for automatic; 100 when absent.</summary>
    public const string RenderScale = "renderScale";
    /// <summary>The interface's size in percent of the size made for the window (75–150); 100 when absent.</summary>
    public const string UiScale = "uiScale";
    /// <summary>1 shows the on-screen touch buttons in a mission; off (absent) on a desktop.</summary>
    public const string OnScreenButtons = "onScreenButtons";

    // Declared by the configuration and kept for its contract; nothing reads or writes them.
    public const string Radar = "radar";
    public const string Pistol = "pistol";
    public const string Smg = "smg";
    public const string Sniper = "sniper";
    public const string Grenade = "grenade";
    public const string PistolAmo = "pistolAmo";
    public const string SmgAmo = "smgAmo";
    public const string SniperAmo = "sniperAmo";
    public const string PrimaryWeapon = "primaryWeapon";
    public const string SecondaryWeapon = "secondaryWeapon";
    public const string PlayerSecondaryWeapon = "playerSecondaryWeapon";
    public const string Sound = "sound";
    public const string Music = "music";
    public const string Level = "level";
    public const string Objectives = "objectives";

    // Mission choice and difficulty.
    public const string PlayerSelectedLevel = "playerselectedLevel";
    public const string EnemySoldierHealth = "enemySoldierHealth";
    public const string EnemySoldierAttackRange = "enemySoldierAttackRange";
    public const string EnemySoldierListenRange = "enemySoldierListenRange";
    public const string EnemySoldierDamage = "enemySoldierDamage";

    /// <summary>The four soldier keys together, as the shooter kit's soldiers read them.</summary>
    public static readonly SoldierDifficultyKeys SoldierDifficulty =
        new(EnemySoldierHealth, EnemySoldierAttackRange, EnemySoldierListenRange, EnemySoldierDamage);
    public const string SceneToLoad = "sceneToLoad";
    public const string SlotLoaded = "slotLoaded_";
    public const string PlayLoadedGame = "playloadedGame";
    public const string LoadSlot = "loadSlot";
    public const string QuickSaveSlot = "quickSaveSlot";
    public const string IntroSeen = "ww";
    /// <summary>1 once a mission intro has been shown (seen to its end or skipped), so a restart lets the player step through it.</summary>
    public const string IntroShown = "introShown";
    public const string DoubleHealth = "doubleHealth";

    // The mission save slot.
    public const string SaveSlot = "saveSlot";
    public const string QuickSaveDataIsPresent = "QuickSaveDataIsPresent";
    public const string QuickSavePositionX = "player.position.x";
    public const string QuickSavePositionY = "player.position.y";
    public const string QuickSavePositionZ = "player.position.z";

    /// <summary>The seconds left on a planted charge's fuse, as a save slot keeps it with the charge.</summary>
    public const string ChargeFuseLeft = "chargeFuseLeft";
    /// <summary>The hit points left to an escorted truck, as a save slot keeps them with the truck.</summary>
    public const string EscortHitPoints = "escortHitPoints";

    /// <summary>Objective <paramref name="n"/> (from 1) done in <paramref name="slot"/>.</summary>
    public static string Objective(int n, int slot) => "_Objective_" + n + slot;

    public static string TotalEnemiesKilled(int slot) => "totalenemieskilled" + slot;
    public static string GameObjective2(int slot) => "game_objective_2_" + slot;

    /// <summary>An enemy's saved death, under its save key.</summary>
    public static string EnemyDead(string enemyKey, int slot) => enemyKey + "_dead" + slot;

    /// <summary>Where a saved enemy died; <paramref name="axis"/> is 'x', 'y' or 'z'.</summary>
    public static string EnemyPosition(string enemyKey, char axis, int slot) => enemyKey + "_position." + axis + slot;

    public static string PlayerHitPoints(string playerKey, int slot) => playerKey + "_hitpoints" + slot;
    public static string PlayerMaxHitPoints(string playerKey, int slot) => playerKey + "_maxhitpoints" + slot;
    public static string PlayerCurrentWeapon(string playerKey, int slot) => playerKey + "_currentweapon" + slot;
    public static string PlayerPosition(string playerKey, char axis, int slot) => playerKey + "_position." + axis + slot;

    /// <summary>Spare ammunition of a gun (its lower-case name) in a slot.</summary>
    public static string GunAmmo(string gun, int slot) => gun + "_ammo" + slot;

    /// <summary>Rounds in a gun's magazine in a slot.</summary>
    public static string GunBullets(string gun, int slot) => gun + "_bullets" + slot;

    /// <summary>The save point's player placement; <paramref name="part"/> is "posX", "posY", "posZ", "rotX", "rotY" or "rotZ".</summary>
    public static string SaveTriggerPlacement(int slot, string part) => SaveTriggerId(slot) + "_" + part;

    public static string SlotKilledEnemy(int slot) => "slot_killedEnemy_" + slot;
    public static string SlotTotalEnemy(int slot) => "slot_totalEnemy_" + slot;
    public static string SlotTotalTask(int slot) => "slot_totalTask_" + slot;
    public static string SlotTaskCompleted(int slot) => "slot_taskCompleted_" + slot;
    public static string SlotHeadShoot(int slot) => "slot_headShoot_" + slot;
    public static string SlotEnemyPercent(int slot) => "slot_enemyPercent_" + slot;
    public static string SlotTaskPercent(int slot) => "slot_taskPercent_" + slot;
    public static string SlotGamePercent(int slot) => "slot_gamePercent_" + slot;

    // The slot header the save dialog writes and the slot entries read.
    public static string Slot(int slot) => "slot_" + slot;
    public static string SlotSaveName(int slot) => "slot_saveName_" + slot;
    public static string SlotSavePercentage(int slot) => "slot_savePercentage_" + slot;
    public static string SaveTriggerId(int slot) => "saveTriggerId_" + slot;
    public static string SlotSceneName(int slot) => "slot_sceneName_" + slot;

    // Economy.
    /// <summary>Reward videos watched towards the booster offer <paramref name="sku"/>.</summary>
    public static string BoosterVideos(string sku) => "BV" + sku;

    /// <summary>The chosen skin of a gun (its lower-case name).</summary>
    public static string ChosenSkin(string gun) => "cs_" + gun;

    public const string PistolAmmo = "pistolAmmo";
    public const string ShotgunAmmo = "shotgunAmmo";
    public const string M4Ammo = "m4Ammo";
    public const string SniperAmmo = "sniperAmmo";
    public const string Mp5Ammo = "mp5Ammo";
    public const string Ak47Ammo = "ak47Ammo";
    public const string PlayerHealth = "PlayerHealth";

    /// <summary>The ammo store's pack (1 to 3) unlocked last, whose contents the next mission starts with; absent until one is.</summary>
    public const string LastUnlockedPack = "lastUnlockedPack";
}
