/*
 * Turns a gift type into a sprite. Of either returns a picture kept in a static field or runs the
 * painter that makes it. The painters give Sprite.Draw a function from pixel to colour, which
 * tests shapes in turn and returns once one decides the pixel, so the order of tests settles what
 * covers what. Weapon pictures come from GunPictures and are not kept here.
 */
using LootBox;
using Platform.Rendering;
using Game.Economy;

namespace LootBox;

/// <summary>The pictures of the loot-box gifts for the reward panel, drawn by code the first time they are needed.</summary>
public static class GiftPictures
{
    /// <summary>
    /// The painters use fixed pixel coordinates, so another size would crop or pad the drawings,
    /// not scale them.
    /// </summary>
    public const int Size = 128;
    /// <summary>
    /// Null until first asked for; if two threads race, EnsureInitialized publishes one sprite and
    /// both get it.
    /// </summary>
    private static Sprite? _money, _grenades, _health, _ammo;

    /// <summary>
    /// The weapon counts only for GameWeapon; None and undefined values get the money picture.
    /// </summary>
    public static Sprite Of(GiftType gift, GunName weapon = GunName.none) => gift switch
    {
        GiftType.DigitalCurrency => LazyInitializer.EnsureInitialized(ref _money, () => Money()),
        GiftType.GameGrenade => LazyInitializer.EnsureInitialized(ref _grenades, () => Grenades()),
        GiftType.Health => LazyInitializer.EnsureInitialized(ref _health, () => Health()),
        GiftType.Ammo => LazyInitializer.EnsureInitialized(ref _ammo, () => Rounds()),
        GiftType.GameWeapon => GunPictures.Of(weapon),
        _ => LazyInitializer.EnsureInitialized(ref _money, () => Money()),
    };

    private static readonly Color BillGreen = new(0.30f, 0.55f, 0.30f);
    private static readonly Color BillDark = new(0.15f, 0.32f, 0.16f);

    private static Sprite Money() => Sprite.Draw("Gift money", Size, Size, (x, y) =>
    {
        // Three banknotes fanned, a dollar sign on the top one.
        for (var k = 2; k >= 0; k--)
        {
            var ox = 14 + k * 8;
            var oy = 30 + k * 10;
            if (x < ox || x >= ox + 92 || y < oy || y >= oy + 52) continue;
            var edge = x < ox + 4 || x >= ox + 88 || y < oy + 4 || y >= oy + 48;
            if (k != 0 || edge) return edge ? BillDark : BillGreen;
            var cx = x - (ox + 46f);
            var cy = y - (oy + 26f);
            var s = MathF.Abs(cx) < 2.5f && MathF.Abs(cy) < 20f;
            // Folding cy with Abs measures from the nearer of two centres, 8 pixels either side of
            // the middle.
            var r = MathF.Sqrt(cx * cx + (MathF.Abs(cy) - 8f) * (MathF.Abs(cy) - 8f));
            // Keeps a 5-pixel ring of radius 8 round each centre, opened on opposite sides to form
            // an S.
            var curl = MathF.Abs(r - 8f) < 2.5f && (cy < 0 ? cx < 4f || cy < -8f : cx > -4f || cy > 8f);
            return s || curl ? BillDark : BillGreen;
        }
        return Color.clear;
    });

    private static Sprite Grenades() => Sprite.Draw("Gift grenades", Size, Size, (x, y) =>
    {
        foreach (var cx in new[] { 42f, 86f })
        {
            var dx = x - cx;
            var dy = y - 74f;
            // Tested before the cap and lever, so the body hides them where they overlap, from
            // about y = 46.
            if (dx * dx / (22f * 22f) + dy * dy / (28f * 28f) <= 1f)
                return ((int)(y / 8) % 2 == 0) ? new Color(0.30f, 0.38f, 0.22f) : new Color(0.22f, 0.29f, 0.16f);
            if (MathF.Abs(dx) < 7 && y > 36 && y < 48) return new Color(0.55f, 0.56f, 0.58f);
            if (dx > 4 && dx < 10 && y > 38 && y < 70) return new Color(0.55f, 0.56f, 0.58f);
        }
        return Color.clear;
    });

    private static Sprite Health() => Sprite.Draw("Gift health", Size, Size, (x, y) =>
    {
        var inBox = x > 14 && x < 114 && y > 26 && y < 110;
        if (!inBox) return Color.clear;
        // The arms end 31 pixels from the centre (64, 68), short of the border.
        var cross = (MathF.Abs(x - 64) < 12 && MathF.Abs(y - 68) < 32) || (MathF.Abs(y - 68) < 12 && MathF.Abs(x - 64) < 32);
        if (cross) return new Color(0.85f, 0.15f, 0.12f);
        var edge = x < 19 || x > 109 || y < 31 || y > 105;
        return edge ? new Color(0.65f, 0.65f, 0.62f) : new Color(0.95f, 0.94f, 0.9f);
    });

    private static Sprite Rounds() => Sprite.Draw("Gift ammunition", Size, Size, (x, y) =>
    {
        // Five brass rounds standing side by side.
        for (var k = 0; k < 5; k++)
        {
            // Centres 20 apart with 7 pixels either side leave gaps, so no column belongs to two
            // rounds.
            var cx = 24 + k * 20;
            var dx = x - cx;
            if (MathF.Abs(dx) > 7) continue;
            if (y > 52 && y < 112) return y > 104 ? new Color(0.55f, 0.42f, 0.15f) : new Color(0.85f, 0.66f, 0.25f);
            var tip = y - 52f;
            // Below y = 52 the half-width shrinks linearly: 7 at y = 52, 3.5 at y = 39.
            if (tip > -26 && MathF.Abs(dx) < 7f * (1f + tip / 26f)) return new Color(0.72f, 0.45f, 0.25f);
        }
        return Color.clear;
    });
}
