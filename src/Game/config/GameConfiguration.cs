using Platform.Core;
using Platform.Storage;
using Game.Economy;

namespace Game.Config;

/// <summary>
/// Owns the preference store's conventions: the key names, the first-run defaults and typed
/// accessors. It lives on an object that survives every scene load; it also holds, for this
/// run only, the booster offer the player has earned.
/// </summary>
public sealed class GameConfiguration : Component
{
    public static GameConfiguration? instance => InstanceOf<GameConfiguration>();

    public static readonly string selectedWeapon = Keys.PlayerWeapon;
    public static readonly string grenadeAmo = Keys.Grenades;
    public static readonly string selectedLastWeaponTypeKey = Keys.WeaponType;
    public static readonly string gameCashKey = Keys.Dollars;
    public static readonly string selectedLevelKey = Keys.SelectedLevel;
    public static readonly string slotIDKey = Keys.SaveSlot;
    public static readonly string defaultValueKey = Keys.Default;
    public static readonly string radarKey = Keys.Radar;
    public static readonly string pistolKey = Keys.Pistol;
    public static readonly string SMGKey = Keys.Smg;
    public static readonly string SniperKey = Keys.Sniper;
    public static readonly string grenade = Keys.Grenade;
    public static readonly string pistolAmo = Keys.PistolAmo;
    public static readonly string smgAmo = Keys.SmgAmo;
    public static readonly string sniperAmo = Keys.SniperAmo;
    public static readonly string selectedLastPrimaryWeaponKey = Keys.PrimaryWeapon;
    public static readonly string selectedLastSecondaryWeaponKey = Keys.SecondaryWeapon;
    public static readonly string selectedSecondaryWeapon = Keys.PlayerSecondaryWeapon;
    public static readonly string gameSoundKey = Keys.Sound;
    public static readonly string gameMusicKey = Keys.Music;
    public static readonly string levelKey = Keys.Level;
    public static readonly string sensitivityKey = Keys.Sensitivity;
    public static readonly string objectivesKey = Keys.Objectives;

    /// <summary>The booster earned in this run; empty until an offer is completed.</summary>
    public Booster booster = new();
    public bool ActiveBooster;

    protected override void Awake()
    {
        if (instance == null) BecomeInstance();
        else if (instance != this) Destroy(gameObject);
        DontDestroyOnLoad(gameObject);

        if (GetIntegerGameKeyValue(defaultValueKey) == 0)
        {
            SetIntegerGameKeyValue(defaultValueKey, 1);
            WriteFirstRunDefaults();
        }
        SetIntegerGameKeyValue(selectedLevelKey, 1);
        SetIntegerGameKeyValue(Keys.ToggleFullscreen, 1);
        StoredSettings.ApplyAll();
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
        DefaultInteger(Keys.GameSound, 1);
        DefaultInteger(Keys.GameMusic, 1);
        Log.Write($"First start: defaults filled in; sound {OnOff(Keys.GameSound)}, music {OnOff(Keys.GameMusic)}.");
    }

    /// <summary>How a sound or music switch stands, as its button reads: "ON" when the key holds 1.</summary>
    internal static string OnOff(string keyName) => GetIntegerGameKeyValue(keyName) == 1 ? "ON" : "OFF";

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
        if (GetIntegerGameKeyValue(Keys.GameSound) != 1) return;
        // Searching the scenes by name on every click allocated: the source found is kept by this
        // engine's configuration while it lives, so no engine's source outlives it or reaches another.
        var config = instance;
        var kept = config?._clickSource;
        if (kept == null || kept.IsDestroyed)
        {
            kept = GameObject.Find("ButtonClick")?.GetComponent<Platform.Audio.AudioSource>();
            if (kept == null) return;
            if (config != null) config._clickSource = kept;
        }
        kept.Play();
    }

    private Platform.Audio.AudioSource? _clickSource;
}
