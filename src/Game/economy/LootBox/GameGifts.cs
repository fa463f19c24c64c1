namespace LootBox;

/// <summary>Every gift a box could hold; the box's <see cref="GiftType"/> says which one it gives.</summary>
public sealed class GameGifts
{
    public GameCurrency digitalCurrency = new();
    public GameWeapon weapon = new();
    public GameGrenade grenade = new();
    public PlayerHealth health = new();
    public Ammo ammo = new();
}

/// <summary>Money into a preference key, an amount drawn from [min, max).</summary>
public sealed class GameCurrency
{
    public string gameCurrencyKey = "";
    public int min_CurrenyLimit;
    public int max_CurrencyLimit;
}

/// <summary>A weapon by its place in the player's weapon list.</summary>
public sealed class GameWeapon
{
    public string gameWeaponKey = "";
    public int weaponIndex;
}

/// <summary>Grenades into a preference key, a number drawn from [min, max).</summary>
public sealed class GameGrenade
{
    public string gameGrenadeKey = "";
    public int min_GrenadeLimit;
    public int max_GrenadeLimit;
}

/// <summary>Hit points for the player, drawn from [min, max).</summary>
public sealed class PlayerHealth
{
    public string playerHealthKey = "";
    public int min_LimitHealth;
    public int max_LimitHealth;
}

/// <summary>Spare rounds for the weapon at a place in the player's weapon list, drawn from [min, max).</summary>
public sealed class Ammo
{
    public int weaponIndex;
    public int min_LimitAmmo;
    public int max_LimitAmmo;
}
