namespace Game.Economy;

/// <summary>
/// The material of a gun's model: what its skin is. One per gun page, shared by everything drawn
/// with it, so choosing a skin shows on every picture and model of that gun until another is chosen.
/// </summary>
public sealed class GunMaterial
{
    public GunMaterial(GunName gun) => this.gun = gun;

    public GunName gun { get; }

    public GunSkin mainTexture { get; set; } = GunSkins.Standard;
}
