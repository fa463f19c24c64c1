using Platform.UI;

namespace Game.Economy;

/// <summary>One page of the gun selection: the gun, its picture, where the strips stand to show it, and its material.</summary>
public sealed class Guns
{
    public GunName name;
    public Image? image;
    public int rectPosition;
    public int subRectPosition;
    public GunMaterial? gunMaterial;
}
