using System.Numerics;

namespace Game.Save;

/// <summary>The player as a save slot holds it.</summary>
public sealed class MyFPSPlayerData
{
    public float hitPoints;
    public float maximumHitPoints;
    public List<MyWeaponData> weaponData = new();
    public int currentWeapon;
    public Vector3 position;
}
