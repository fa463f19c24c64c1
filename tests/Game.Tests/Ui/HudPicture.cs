using System.Numerics;
using Platform.UI;

namespace Game.Tests.Ui;

/// <summary>
/// What the interface lays over one point of the world, worked out from the frame's draw list as
/// the window would blend it: each image (its picture sampled, tinted and rotated as drawn) over a
/// plain grey world, first to last. Texts are left out: they are thin and never a tint.
/// </summary>
internal static class HudPicture
{
    public static readonly Vector3 World = new(0.5f, 0.5f, 0.5f);

    /// <summary>The colour seen at <paramref name="point"/> (UI units, from the top left).</summary>
    public static Vector3 At(UISystem ui, Vector2 point)
    {
        var seen = World;
        var list = ui.DrawList;
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            if (e.graphic is not Image image || !e.contentRect.hasArea) continue;
            var local = Unrotate(point, e.pivotPoint, e.rotation);
            if (!e.contentRect.Contains(local)) continue;
            var c = e.color;
            var r = c.r;
            var g = c.g;
            var b = c.b;
            var a = c.a;
            if (image.sprite is { } sprite)
            {
                var f = (local - e.contentRect.position) / e.contentRect.size;
                var px = Math.Clamp((int)((e.uv.x + f.X * e.uv.width) * sprite.width), 0, sprite.width - 1);
                var py = Math.Clamp((int)((e.uv.y + f.Y * e.uv.height) * sprite.height), 0, sprite.height - 1);
                var at = (py * sprite.width + px) * 4;
                r *= sprite.pixels[at] / 255f;
                g *= sprite.pixels[at + 1] / 255f;
                b *= sprite.pixels[at + 2] / 255f;
                a *= sprite.pixels[at + 3] / 255f;
            }
            seen = Vector3.Lerp(seen, new Vector3(r, g, b), a);
        }
        return seen;
    }

    /// <summary>The point in the entry's own unrotated frame (it turns clockwise on screen about its pivot).</summary>
    private static Vector2 Unrotate(Vector2 point, Vector2 pivot, float degrees)
    {
        if (degrees == 0f) return point;
        var rad = -degrees * MathF.PI / 180f;
        var d = point - pivot;
        var (sin, cos) = MathF.SinCos(rad);
        return pivot + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
    }
}
