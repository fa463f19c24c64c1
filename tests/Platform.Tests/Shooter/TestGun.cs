namespace Platform.Tests.Shooter;

/// <summary>The weapons the kit's tests arm the player with, numbered the way a game numbers its own.</summary>
public enum TestGun
{
    none = 0,
    m1911 = 1,
    ak47 = 2,
    m4 = 3,
    mp5 = 4,
    shotgun = 5,
    sniper = 6,
    knife = 7,
    grenade = 8,
}
