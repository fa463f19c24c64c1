using Platform.Core;
using Platform.UI;
using Game.Config;

namespace Game.Economy;

/// <summary>
/// The HUD's line for the booster the player earned: what it added to this mission (health and
/// the rounds of the gun they are for), so a booster chosen in the menu visibly did something.
/// Hidden when no booster is active.
/// </summary>
public sealed class BoosterBadge : Component
{
    public Text? Label;

    protected override void Start()
    {
        if (Label == null) return;
        var config = GameConfiguration.instance;
        var shown = config is { IsDestroyed: false, ActiveBooster: true } && config.booster != null;
        Label.gameObject.SetActive(shown);
        if (shown) Label.text = Describe(config!.booster!);
    }

    /// <summary>"BOOSTER: +50 HEALTH  +120 M4 ROUNDS  +30 M1911 ROUNDS".</summary>
    public static string Describe(Booster b) =>
        $"BOOSTER: +{b.HealthAmount} HEALTH  +{b.RiffleAmmo} {GunIdentity.DisplayName(b.gunType)} ROUNDS  +{b.PistolAmmo} {GunIdentity.DisplayName(GunName.m1911)} ROUNDS";
}
