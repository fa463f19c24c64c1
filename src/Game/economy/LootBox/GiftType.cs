namespace LootBox;

/// <summary>The kinds of gift a loot box can hold.</summary>
public enum GiftType
{
    None = 0,
    DigitalCurrency = 1,
    GameWeapon = 2,
    GameGrenade = 3,
    Health = 4,
    Ammo = 5,
}
