using System.Numerics;
using Raylib_cs;
using Rect = Platform.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Draws the visible wedge of a radially filled image (round timers, reload rings): a fan of
/// pieces from the centre to the rectangle's edge. Between the start, the rectangle's
/// corners and the end the edge is straight, so those few points describe the wedge exactly.
/// </summary>
internal sealed class RadialFill
{
    private readonly Vector2[] _edge = new Vector2[6];
    private readonly float[] _cornerAngle = new float[4];
    private readonly float[] _cornerAlong = new float[4];

    /// <param name="dest">The image's rectangle in pixels.</param>
    /// <param name="uv">The part of the sprite the rectangle shows (0..1, v down).</param>
    /// <param name="startDegrees">Where the wedge begins, clockwise on screen from pointing right.</param>
    /// <param name="sweepDegrees">How far it reaches; negative sweeps anticlockwise.</param>
    /// <param name="texture">The sprite, or an empty texture for a solid colour.</param>
    public void Draw(Rectangle dest, Rect uv, float startDegrees, float sweepDegrees, Texture2D texture, RlColor tint)
    {
        if (dest.Width <= 0 || dest.Height <= 0 || sweepDegrees == 0f) return;
        sweepDegrees = Math.Clamp(sweepDegrees, -360f, 360f);
        var centre = new Vector2(dest.X + dest.Width * 0.5f, dest.Y + dest.Height * 0.5f);
        var half = new Vector2(dest.Width * 0.5f, dest.Height * 0.5f);
        var count = EdgePoints(centre, half, startDegrees, sweepDegrees);

        // Each wedge piece goes out as a quad with its last corner doubled: textured quads are
        // what the 2D batch is built around, and it keeps them in one draw call with the images.
        Rlgl.SetTexture(texture.Id != 0 ? texture.Id : Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 0; i + 1 < count; i++)
        {
            var a = _edge[i];
            var b = _edge[i + 1];
            // Pieces must wind anticlockwise on screen or they are culled.
            if (Cross(a - centre, b - centre) > 0) (a, b) = (b, a);
            Vertex(centre, dest, uv);
            Vertex(a, dest, uv);
            Vertex(b, dest, uv);
            Vertex(b, dest, uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private int EdgePoints(Vector2 centre, Vector2 half, float start, float sweep)
    {
        var span = MathF.Abs(sweep);
        var corner = MathF.Atan2(half.Y, half.X) * 180f / MathF.PI;
        // Corner directions, clockwise from pointing right (y down): bottom-right, bottom-left, top-left, top-right.
        _cornerAngle[0] = corner;
        _cornerAngle[1] = 180f - corner;
        _cornerAngle[2] = 180f + corner;
        _cornerAngle[3] = 360f - corner;

        var count = 0;
        _edge[count++] = OnEdge(centre, half, start);
        var corners = 0;
        for (var k = 0; k < 4; k++)
        {
            // How far along the sweep the corner lies; each corner is met at most once.
            var along = sweep > 0 ? _cornerAngle[k] - start : start - _cornerAngle[k];
            along %= 360f;
            if (along < 0) along += 360f;
            if (along <= 0f || along >= span) continue;
            var at = corners++;
            while (at > 0 && _cornerAlong[at - 1] > along)
            {
                _cornerAlong[at] = _cornerAlong[at - 1];
                _edge[count + at] = _edge[count + at - 1];
                at--;
            }
            _cornerAlong[at] = along;
            _edge[count + at] = OnEdge(centre, half, sweep > 0 ? start + along : start - along);
        }
        count += corners;
        _edge[count++] = OnEdge(centre, half, start + sweep);
        return count;
    }

    private static Vector2 OnEdge(Vector2 centre, Vector2 half, float degrees)
    {
        var r = degrees * MathF.PI / 180f;
        var dir = new Vector2(MathF.Cos(r), MathF.Sin(r));
        var tx = MathF.Abs(dir.X) > 1e-6f ? half.X / MathF.Abs(dir.X) : float.PositiveInfinity;
        var ty = MathF.Abs(dir.Y) > 1e-6f ? half.Y / MathF.Abs(dir.Y) : float.PositiveInfinity;
        return centre + dir * MathF.Min(tx, ty);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static void Vertex(Vector2 p, Rectangle dest, Rect uv)
    {
        var u = uv.x + (p.X - dest.X) / dest.Width * uv.width;
        var v = uv.y + (p.Y - dest.Y) / dest.Height * uv.height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
