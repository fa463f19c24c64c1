using Platform.Rendering;

namespace Game.Economy;

/// <summary>One booster offer: extra health and ammunition for a gun, unlocked by reward videos.</summary>
public sealed class Booster
{
    public GunName gunType;
    public Sprite? gunImage;
    public int RiffleAmmo;
    public int PistolAmmo;
    public int HealthAmount;
    public int videoToWatch;
    public string sku = "";
    public int videoWatched;
}
