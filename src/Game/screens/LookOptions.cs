using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Game.Config;

namespace Game.Screens;

/// <summary>
/// The pause menu's small options: mouse sensitivity and invert-look, kept in the preference
/// store and applied to the player's motor at once.
/// </summary>
public sealed class LookOptions : Component
{
    public const float DefaultSensitivity = 2f;
    /// <summary>The range of the sensitivity slider; a stored value outside it is pulled in.</summary>
    public const float MinSensitivity = 0.5f;
    public const float MaxSensitivity = 6f;

    public Slider? sensitivity;
    public Toggle? invertLook;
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
        if (invertLook != null)
        {
            invertLook.isOn = PreferenceStore.GetInt(Keys.InvertLook, 0) == 1;
            invertLook.onValueChanged.AddListener(OnInvert);
        }
        Apply(stored);
    }

    private void OnSensitivity(float value)
    {
        PreferenceStore.SetFloat(Keys.Sensitivity, value);
        Apply();
    }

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
    }

    private static float StoredSensitivity() =>
        StoredSetting.ReadFloat(Keys.Sensitivity, DefaultSensitivity, MinSensitivity, MaxSensitivity);
}
