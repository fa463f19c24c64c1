namespace Platform.Tests.Shooter;

/// <summary>The weapons the kit's tests arm the player with; the kit knows a weapon only by its number.</summary>
public enum TestGun
{
    none,
    m1911,
    ak47,
    m4,
    shotgun,
    grenade,
}
