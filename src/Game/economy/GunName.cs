namespace Game.Economy;

/// <summary>The guns of the game. The lower-case names appear inside saved keys ("ak47_ammo3").</summary>
public enum GunName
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
