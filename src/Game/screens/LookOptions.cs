using System.Globalization;
using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Game.Config;

namespace Game.Screens;

/// <summary>
/// The pause menu's small options: mouse sensitivity (degrees of turn per count of the mouse),
/// invert-look and head bob, kept in the preference store and applied to the player's motor at once.
/// </summary>
public sealed class LookOptions : Component
{
    /// <summary>About 25 cm of mouse travel for a full turn at 800 counts an inch.</summary>
    public const float DefaultSensitivity = PlayerMotor.DefaultLookSensitivity;
    /// <summary>The range of the sensitivity slider; a stored value outside it is pulled in.</summary>
    public const float MinSensitivity = 0.01f;
    public const float MaxSensitivity = 0.2f;

    /// <summary>
    /// Earlier versions stored a multiplier of 0.1° a count, from 0.5 up; nothing at or above this
    /// can be a value in degrees a count, so such a value is an old one and is converted.
    /// </summary>
    public const float OldUnitFrom = 0.5f;
    public const float OldUnitDegrees = 0.1f;

    public Slider? sensitivity;
    public Text? SensitivityNumber;
    public Toggle? invertLook;
    public Toggle? HeadBobSwitch;
    public PlayerMotor? motor;

    protected override void Awake()
    {
        // Read once, so that a value needing correction is reported once.
        var stored = StoredSensitivity();
        if (sensitivity != null)
        {
            sensitivity.value = stored;
            sensitivity.onValueChanged.AddListener(OnSensitivity);
        }
        ShowNumber(stored);
        if (invertLook != null)
        {
            invertLook.isOn = PreferenceStore.GetInt(Keys.InvertLook, 0) == 1;
            invertLook.onValueChanged.AddListener(OnInvert);
        }
        if (HeadBobSwitch != null)
        {
            HeadBobSwitch.isOn = HeadBobOn;
            HeadBobSwitch.onValueChanged.AddListener(OnHeadBob);
        }
        Apply(stored);
    }

    /// <summary>Whether the view bobs with the steps (on unless switched off).</summary>
    public static bool HeadBobOn => PreferenceStore.GetInt(Keys.HeadBob, 1) != 0;

    private void OnHeadBob(bool on)
    {
        PreferenceStore.SetInt(Keys.HeadBob, on ? 1 : 0);
        Apply();
    }

    private void OnSensitivity(float value)
    {
        PreferenceStore.SetFloat(Keys.Sensitivity, value);
        ShowNumber(value);
        Apply();
    }

    private void ShowNumber(float value)
    {
        if (SensitivityNumber != null) SensitivityNumber.text = Describe(value);
    }

    /// <summary>How the slider's number reads: degrees of turn per count of the mouse.</summary>
    public static string Describe(float degreesPerCount) =>
        degreesPerCount.ToString("0.000", CultureInfo.InvariantCulture) + " deg/count";

    private void OnInvert(bool on)
    {
        PreferenceStore.SetInt(Keys.InvertLook, on ? 1 : 0);
        Apply();
    }

    /// <summary>Puts the stored values into the motor (also when the player wakes later).</summary>
    public void Apply()
    {
        if (motor != null) Apply(StoredSensitivity());
    }

    private void Apply(float storedSensitivity)
    {
        if (motor == null) return;
        motor.lookSensitivity = storedSensitivity;
        motor.invertLook = PreferenceStore.GetInt(Keys.InvertLook, 0) == 1;
        motor.HeadBob = HeadBobOn;
    }

    /// <summary>
    /// The stored sensitivity in degrees a count, within the slider's range. A value stored by an
    /// earlier version (a multiplier of 0.1° a count) is converted to the same turn per count and
    /// written back once, so the player keeps the feel he chose. Other corrections (a value that
    /// is no number, or out of range) are logged only when <paramref name="report"/> is set, so
    /// the menu and the mission do not both report one stored value.
    /// </summary>
    public static float StoredSensitivity(bool report = true)
    {
        var raw = PreferenceStore.GetFloat(Keys.Sensitivity, DefaultSensitivity);
        if (float.IsFinite(raw) && raw >= OldUnitFrom)
        {
            var converted = Math.Clamp(raw * OldUnitDegrees, MinSensitivity, MaxSensitivity);
            PreferenceStore.SetFloat(Keys.Sensitivity, converted);
            Log.Write($"Mouse sensitivity {raw.ToString(CultureInfo.InvariantCulture)} from an earlier version is now {Describe(converted)}.");
            return converted;
        }
        if (report) return StoredSetting.ReadFloat(Keys.Sensitivity, DefaultSensitivity, MinSensitivity, MaxSensitivity);
        return float.IsFinite(raw) ? Math.Clamp(raw, MinSensitivity, MaxSensitivity) : DefaultSensitivity;
    }
}
