using Platform.Core;
using Platform.Shooter;
using Platform.UI;

namespace Game.Mission;

/// <summary>
/// Shows hit points beyond the maximum (the double-health reward): a second bar in its own
/// colour over the full health bar, and the number of hit points beside it, so 200 of 100
/// reads as 200 instead of a full bar that does not move for the first hundred lost.
/// </summary>
public sealed class HealthOverflow : Component
{
    public FirstPersonPlayer? player;

    /// <summary>Fills with the share of the maximum held above it (100 extra of a 100 maximum: full).</summary>
    public Image? overflowBar;

    /// <summary>The player's hit points as a whole number, rounded up so a last scratch of health never reads 0.</summary>
    public Text? number;

    private HudNumber _number;

    protected override void Update()
    {
        var p = player;
        if (p == null || p.IsDestroyed) return;
        var max = p.maximumHitPoints;
        var over = max > 0f ? (p.hitPoints - max) / max : 0f;
        if (overflowBar != null) overflowBar.fillAmount = float.IsNaN(over) ? 0f : Math.Clamp(over, 0f, 1f);
        var hp = p.hitPoints;
        _number.Show(number, hp <= 0f || float.IsNaN(hp) ? 0 : (int)MathF.Ceiling(MathF.Min(hp, 99999f)));
    }
}
