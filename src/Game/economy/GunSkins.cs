using Platform.Rendering;

namespace Game.Economy;

/// <summary>
/// The guns of the gun selection in page order and the skins of each. Every gun has the
/// standard finish, a camouflage and a metal finish; the camouflage and metal differ by gun.
/// </summary>
public static class GunSkins
{
    /// <summary>The gun pages in order; "playerWeapon" stores a position in this list.</summary>
    public static readonly GunName[] Pages = { GunName.m1911, GunName.ak47, GunName.m4, GunName.mp5, GunName.shotgun, GunName.sniper };

    private static readonly Color Woodland1 = new(0.24f, 0.30f, 0.16f), Woodland2 = new(0.40f, 0.33f, 0.20f), Woodland3 = new(0.10f, 0.11f, 0.08f);
    private static readonly Color Desert1 = new(0.76f, 0.64f, 0.44f), Desert2 = new(0.55f, 0.42f, 0.27f), Desert3 = new(0.86f, 0.78f, 0.60f);
    private static readonly Color Urban1 = new(0.55f, 0.57f, 0.60f), Urban2 = new(0.30f, 0.32f, 0.35f), Urban3 = new(0.80f, 0.81f, 0.83f);
    private static readonly Color Chrome1 = new(0.72f, 0.74f, 0.78f), Chrome2 = new(0.95f, 0.96f, 0.98f);
    private static readonly Color Gold1 = new(0.78f, 0.58f, 0.18f), Gold2 = new(1f, 0.86f, 0.45f);
    private static readonly Color Blued1 = new(0.16f, 0.22f, 0.40f), Blued2 = new(0.40f, 0.50f, 0.75f);

    public static readonly GunSkin Standard = new("0", "STANDARD", SkinPattern.Standard, default, default, default);

    // Made once: a skin carries its material, and the renderer keeps a slot per material, so the
    // same skin must be the same object however often a menu or a mission asks for it.
    private static readonly Dictionary<GunName, GunSkin[]> Made = new();

    /// <summary>The skins of <paramref name="gun"/>, the standard one first (the same objects on every call; do not change the array).</summary>
    public static GunSkin[] For(GunName gun)
    {
        lock (Made)
        {
            if (!Made.TryGetValue(gun, out var skins)) Made.Add(gun, skins = Make(gun));
            return skins;
        }
    }

    private static GunSkin[] Make(GunName gun) => gun switch
    {
        GunName.m1911 => new[] { Standard, Camo("DESERT", Desert1, Desert2, Desert3), Shine("GOLD", Gold1, Gold2) },
        GunName.ak47 => new[] { Standard, Camo("WOODLAND", Woodland1, Woodland2, Woodland3), Shine("GOLD", Gold1, Gold2) },
        GunName.m4 => new[] { Standard, Camo("WOODLAND", Woodland1, Woodland2, Woodland3), Shine("CHROME", Chrome1, Chrome2) },
        GunName.mp5 => new[] { Standard, Camo("URBAN", Urban1, Urban2, Urban3), Shine("BLUED", Blued1, Blued2) },
        GunName.shotgun => new[] { Standard, Camo("DESERT", Desert1, Desert2, Desert3), Shine("CHROME", Chrome1, Chrome2) },
        GunName.sniper => new[] { Standard, Camo("DESERT", Desert1, Desert2, Desert3), Shine("BLUED", Blued1, Blued2) },
        _ => new[] { Standard },
    };

    /// <summary>The skin of <paramref name="gun"/> numbered <paramref name="sku"/>, the standard one when it has none so numbered.</summary>
    public static GunSkin Of(GunName gun, int sku)
    {
        var text = sku.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var s in For(gun))
            if (s.sku == text) return s;
        return Standard;
    }

    private static GunSkin Camo(string name, Color a, Color b, Color c) => new("1", name + " CAMO", SkinPattern.Camouflage, a, b, c);

    private static GunSkin Shine(string name, Color a, Color b) => new("2", name, SkinPattern.Metal, a, b, b);
}
