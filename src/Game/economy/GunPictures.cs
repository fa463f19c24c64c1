using System.Numerics;
using Platform.Rendering;

namespace Game.Economy;

/// <summary>Side-on pictures of the guns for the HUD, drawn once from the models' own parts.</summary>
public static class GunPictures
{
    public const int Width = 192;
    public const int Height = 72;

    private static readonly Dictionary<(GunName, string), Sprite> Made = new();

    /// <summary>The picture of <paramref name="gun"/> in <paramref name="skin"/> (the standard one when null), drawn once.</summary>
    public static Sprite Of(GunName gun, GunSkin? skin = null)
    {
        skin ??= GunSkins.Standard;
        var key = (gun, skin.sku + skin.name);
        // Locked: games running side by side in one process (the headless tests) share the pictures.
        lock (Made) return Made.TryGetValue(key, out var s) ? s : Made[key] = Draw(gun, skin);
    }

    private static Sprite Draw(GunName gun, GunSkin skin)
    {
        var pieces = GunModels.PiecesOf(gun);
        // Fit the side view (z across, y up) into the picture with a margin.
        float minZ = float.MaxValue, maxZ = float.MinValue, minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in pieces)
        {
            var r = MathF.Max(p.size.Z, p.size.Y) * 0.5f;
            minZ = MathF.Min(minZ, p.centre.Z - r);
            maxZ = MathF.Max(maxZ, p.centre.Z + r);
            minY = MathF.Min(minY, p.centre.Y - r);
            maxY = MathF.Max(maxY, p.centre.Y + r);
        }
        var scale = MathF.Min((Width - 12) / (maxZ - minZ), (Height - 10) / (maxY - minY));
        var midZ = (minZ + maxZ) * 0.5f;
        var midY = (minY + maxY) * 0.5f;

        var name = skin.pattern == SkinPattern.Standard ? "Gun " + gun : "Gun " + gun + " " + skin.name;
        return Sprite.Draw(name, Width, Height, (x, y) =>
        {
            // Barrel to the right: picture x grows as z falls.
            var z = midZ - (x + 0.5f - Width * 0.5f) / scale;
            var h = midY - (y + 0.5f - Height * 0.5f) / scale;
            Color? hit = null;
            var edge = false;
            for (var i = 0; i < pieces.Length; i++)
            {
                var p = pieces[i];
                var a = -p.tilt * MathF.PI / 180f;
                var dz = z - p.centre.Z;
                var dy = h - p.centre.Y;
                var lz = dz * MathF.Cos(a) - dy * MathF.Sin(a);
                var ly = dz * MathF.Sin(a) + dy * MathF.Cos(a);
                var hz = p.size.Z * 0.5f;
                var hy = p.size.Y * 0.5f;
                if (MathF.Abs(lz) > hz || MathF.Abs(ly) > hy) continue;
                hit = skin.PictureColor(p.color, i, x, y, scale);
                edge = hz - MathF.Abs(lz) < 1.5f / scale || hy - MathF.Abs(ly) < 1.5f / scale;
            }
            if (hit is not { } c) return Color.clear;
            // Lighter towards the top, dark rims: reads as a solid shape on any HUD.
            var shade = edge ? 0.55f : 1.15f - 0.3f * (y / (float)Height);
            return new Color(MathF.Min(1f, c.r * shade + 0.08f), MathF.Min(1f, c.g * shade + 0.08f), MathF.Min(1f, c.b * shade + 0.08f), 1f);
        });
    }
}
