using Platform.Core;
using Platform.Storage;
using Platform.UI;
using Game.Mission;
using Game.Config;

namespace Game.Screens;

/// <summary>
/// The on-screen touch buttons (fire, jump, reload, grenade, weapon, auto-shoot) are for players
/// without a keyboard; on a desktop they stay away until the player asks for them in the pause
/// menu's options. Auto-shoot keeps its key either way, and a small note on the HUD tells that
/// it is on while its switch is hidden.
/// </summary>
public sealed class OnScreenButtonsOption : Component
{
    public Toggle? toggle;

    /// <summary>Shown only while the setting is on.</summary>
    public GameObject[] buttons = Array.Empty<GameObject>();

    public StatusBar? bar;

    /// <summary>Shows while auto-shoot is on and its switch is hidden.</summary>
    public GameObject? autoShootNote;

    public static bool Shown => PreferenceStore.GetInt(Keys.OnScreenButtons, 0) == 1;

    protected override void Awake()
    {
        if (toggle != null)
        {
            toggle.isOn = Shown;
            toggle.onValueChanged.AddListener(OnToggle);
        }
        Apply();
    }

    private void OnToggle(bool on)
    {
        PreferenceStore.SetInt(Keys.OnScreenButtons, on ? 1 : 0);
        Apply();
    }

    public void Apply()
    {
        var shown = Shown;
        foreach (var b in buttons)
            if (b != null && !b.IsDestroyed && b.activeSelf != shown) b.SetActive(shown);
    }

    protected override void Update()
    {
        if (autoShootNote == null) return;
        var show = bar != null && bar.isAutoShoot && !Shown;
        if (autoShootNote.activeSelf != show) autoShootNote.SetActive(show);
    }
}
