using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;

/// <summary>
/// The pause menu's small options: mouse sensitivity and invert-look, kept in the preference
/// store and applied to the player's motor at once.
/// </summary>
public sealed class LookOptions : Component
{
    public const float DefaultSensitivity = 2f;

    public Slider? sensitivity;
    public Toggle? invertLook;
    public PlayerMotor? motor;

    protected override void Awake()
    {
        if (sensitivity != null)
        {
            sensitivity.value = PreferenceStore.GetFloat(Keys.Sensitivity, DefaultSensitivity);
            sensitivity.onValueChanged.AddListener(OnSensitivity);
        }
        if (invertLook != null)
        {
            invertLook.isOn = PreferenceStore.GetInt(Keys.InvertLook, 0) == 1;
            invertLook.onValueChanged.AddListener(OnInvert);
        }
        Apply();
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
        if (motor == null) return;
        motor.lookSensitivity = PreferenceStore.GetFloat(Keys.Sensitivity, DefaultSensitivity);
        motor.invertLook = PreferenceStore.GetInt(Keys.InvertLook, 0) == 1;
    }
}
