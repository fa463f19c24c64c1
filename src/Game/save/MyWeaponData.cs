namespace Game.Save;

/// <summary>One gun of a restored player: its name as the keys spell it, spare rounds and rounds in the magazine.</summary>
public sealed class MyWeaponData
{
    public string name = "";
    public int ammo;
    public int bullets;
}
