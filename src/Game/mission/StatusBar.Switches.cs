using Platform.Effects;
using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Game.Config;

namespace Game.Mission;

/// <summary>The auto-shoot switch and the two vision filters on the main camera.</summary>
public sealed partial class StatusBar
{
    /// <summary>Flips the stored auto-shoot setting, which the player reads every frame.</summary>
    public void OnAutoShootPress()
    {
        var on = PreferenceStore.GetInt(Keys.IsAutoShoot) == 1;
        PreferenceStore.SetInt(Keys.IsAutoShoot, on ? 0 : 1);
        PreferenceStore.Save();
        InitAutoShootStatus();
    }

    /// <summary>While auto-shoot is on the fire button goes away and the switch offers to turn it off.</summary>
    public void InitAutoShootStatus()
    {
        isAutoShoot = PreferenceStore.GetInt(Keys.IsAutoShoot) == 1;
        var picture = btn_autoShoot == null ? null : btn_autoShoot.image ?? btn_autoShoot.GetComponent<Platform.UI.Image>();
        if (picture != null) picture.sprite = isAutoShoot ? spr_AutoShootOff : spr_AutoShootOn;
        btn_Fire?.SetActive(!isAutoShoot);
    }

    /// <summary>Night vision on, or both filters off when night vision was on.</summary>
    public void Night()
    {
        FindFilters(out var night, out var thermal);
        if (NightView)
        {
            Switch(night, false);
            Switch(thermal, false);
            NightView = false;
        }
        else
        {
            Switch(night, true);
            Switch(thermal, false);
            NightView = true;
        }
    }

    /// <summary>Thermal vision on, or both filters off when thermal vision was on.</summary>
    public void Thermal()
    {
        FindFilters(out var night, out var thermal);
        if (ThermalView)
        {
            Switch(night, false);
            Switch(thermal, false);
            ThermalView = false;
        }
        else
        {
            Switch(night, false);
            Switch(thermal, true);
            ThermalView = true;
        }
    }

    private static void FindFilters(out NightVisionFilter? night, out ThermalVisionFilter? thermal)
    {
        var camera = Camera.main;
        night = camera?.GetComponent<NightVisionFilter>() ?? FindObjectOfType<NightVisionFilter>();
        thermal = camera?.GetComponent<ThermalVisionFilter>() ?? FindObjectOfType<ThermalVisionFilter>();
    }

    private static void Switch(Component? filter, bool on)
    {
        if (filter != null) filter.enabled = on;
    }
}
