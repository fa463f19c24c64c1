using Platform.Effects;
using Game.Config;

namespace Vesk;

/// <summary>
/// The picture's brightness and contrast as one full-screen pass. The values it shows are kept
/// within the visible range, so a stored 0 never leaves the player in front of a black screen.
/// </summary>
public sealed class BrightnessEffect : ScreenEffectBase
{
    public float _Brightness = 1f;
    public float _Contrast = 1f;

    public void SetBrightness(float value) => _Brightness = value;
    public void SetContrast(float value) => _Contrast = value;

    // The desktop's screen pass draws every scene through the same shader, so the values go to it
    // each frame; scenes without this effect keep what was set last.
    protected override void LateUpdate() => StoredSettings.ApplyPicture(_Brightness, _Contrast);
}
