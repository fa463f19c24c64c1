using Platform.Core;
using Platform.Storage;

/// <summary>
/// Owns the preference store's conventions: the key names, the first-run defaults and typed
/// accessors. It lives on an object that survives every scene load; it also holds, for this
/// run only, the booster offer the player has earned.
/// </summary>
public sealed class GameConfiguration : Component
{
    public static GameConfiguration? instance;

    public static readonly string selectedWeapon = "playerWeapon";
    public static readonly string grenadeAmo = "Grenades";
    public static readonly string selectedLastWeaponTypeKey = "weaponType";
    public static readonly string gameCashKey = "Dollars";
    public static readonly string selectedLevelKey = "selectedLevel";
    public static readonly string slotIDKey = "saveSlot";
    public static readonly string defaultValueKey = "default";
    public static readonly string radarKey = "radar";
    public static readonly string pistolKey = "pistol";
    public static readonly string SMGKey = "smg";
    public static readonly string SniperKey = "sniper";
    public static readonly string grenade = "grenade";
    public static readonly string pistolAmo = "pistolAmo";
    public static readonly string smgAmo = "smgAmo";
    public static readonly string sniperAmo = "sniperAmo";
    public static readonly string selectedLastPrimaryWeaponKey = "primaryWeapon";
    public static readonly string selectedLastSecondaryWeaponKey = "secondaryWeapon";
    public static readonly string selectedSecondaryWeapon = "playerSecondaryWeapon";
    public static readonly string gameSoundKey = "sound";
    public static readonly string gameMusicKey = "music";
    public static readonly string levelKey = "level";
    public static readonly string sensitivityKey = "sensitivity";
    public static readonly string objectivesKey = "objectives";

    /// <summary>The booster earned in this run; empty until an offer is completed.</summary>
    public Booster booster = new();
    public bool ActiveBooster;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed) instance = this;
        else if (instance != this) Destroy(gameObject);
        DontDestroyOnLoad(gameObject);

        if (GetIntegerGameKeyValue(defaultValueKey) == 0)
        {
            SetIntegerGameKeyValue(defaultValueKey, 1);
            WriteFirstRunDefaults();
        }
        SetIntegerGameKeyValue(selectedLevelKey, 1);
        SetIntegerGameKeyValue("toggleFullscreenTarsk", 1);
    }

    /// <summary>
    /// Fills in only what is missing: a lost or damaged first-run marker must not reset money,
    /// grenades or settings the player already has.
    /// </summary>
    private static void WriteFirstRunDefaults()
    {
        DefaultInteger(selectedWeapon, 0);
        DefaultInteger(grenadeAmo, 5);
        DefaultInteger(gameCashKey, 300);
        if (!PreferenceStore.HasKey(selectedLastWeaponTypeKey)) SetStringGameKeyValue(selectedLastWeaponTypeKey, "SideArms");
        DefaultInteger("gameSound", 1);
        DefaultInteger("gameMusic", 1);
        Log.Write(GetIntegerGameKeyValue("gameSound").ToString());
    }

    private static void DefaultInteger(string keyName, int value)
    {
        if (!PreferenceStore.HasKey(keyName)) SetIntegerGameKeyValue(keyName, value);
    }

    public static int GetIntegerGameKeyValue(string keyname) => PreferenceStore.GetInt(keyname, 0);
    public static void SetIntegerGameKeyValue(string keyName, int value) => PreferenceStore.SetInt(keyName, value);
    public static float GetFloatGameKeyValue(string keyName) => PreferenceStore.GetFloat(keyName, 0f);
    public static void SetFloatGameKeyValue(string keyName, float value) => PreferenceStore.SetFloat(keyName, value);
    public static string GetStringGameKeyValue(string keyName) => PreferenceStore.GetString(keyName, "null");
    public static void SetStringGameKeyValue(string keyName, string value) => PreferenceStore.SetString(keyName, value);

    /// <summary>Adds to a stored integer (absent counts as 0); the sum never goes below 0.</summary>
    public static void SetVariableIntegerGameKeyValue(string keyName, int value)
    {
        // Widened so a huge gift cannot wrap the stored amount round to a negative number.
        var sum = (long)GetIntegerGameKeyValue(keyName) + value;
        var stored = sum <= 0 ? 0 : sum > int.MaxValue ? int.MaxValue : (int)sum;
        SetIntegerGameKeyValue(keyName, stored);
    }

    public static void SetObjectActiveStatus(GameObject obj, bool val) => obj.SetActive(val);

    /// <summary>Plays the button click when sound effects are switched on.</summary>
    public static void PlayButtonSound()
    {
        if (GetIntegerGameKeyValue("gameSound") != 1) return;
        var click = GameObject.Find("ButtonClick");
        click?.GetComponent<Platform.Audio.AudioSource>()?.Play();
    }
}
