using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.Tests.Shooter;

/// <summary>
/// A figure seen from far away along one axis: which cells of a fine grid its drawn triangles
/// cover, and which the shooter's ray, cast through each cell along the same axis, stops on the
/// figure. The two compared say how much of what is drawn cannot be hit and how much of what
/// can be hit is not drawn.
/// </summary>
internal sealed class Silhouette
{
    /// <summary>Cell size in metres: a centimetre, finer than any limb.</summary>
    public const float Cell = 0.01f;

    /// <summary>Room round the drawing in which hits are looked for, in metres.</summary>
    private const float Margin = 0.3f;

    private readonly bool _side;
    private readonly float _u0, _v0;
    private readonly int _width, _height;
    private readonly bool[] _drawn;

    public int Drawn { get; }
    public int Hit { get; private set; }
    public int DrawnNotHit { get; private set; }
    public int HitNotDrawn { get; private set; }

    public float Uncovered => Drawn == 0 ? 1f : (float)DrawnNotHit / Drawn;
    public float Outside => Hit == 0 ? 1f : (float)HitNotDrawn / Hit;

    /// <summary>Seen from the front (along Z, the grid on X and Y) or from the side (along X, the grid on Z and Y).</summary>
    public Silhouette(GameObject figure, bool side)
    {
        _side = side;
        var triangles = new List<(Vector2 A, Vector2 B, Vector2 C)>();
        foreach (var r in figure.GetComponentsInChildren<MeshRenderer>())
        {
            // The muzzle flash and the scope's glint glow unlit for a moment; they are not the body.
            if (!r.lit || !r.isActiveAndEnabled) continue;
            var (positions, indices) = Shape(r.shape);
            var m = r.transform.localToWorldMatrix;
            for (var i = 0; i + 2 < indices.Length; i += 3)
                triangles.Add((Flat(Vector3.Transform(positions[indices[i]], m)), Flat(Vector3.Transform(positions[indices[i + 1]], m)),
                    Flat(Vector3.Transform(positions[indices[i + 2]], m))));
        }
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (a, b, c) in triangles)
        {
            min = Vector2.Min(min, Vector2.Min(a, Vector2.Min(b, c)));
            max = Vector2.Max(max, Vector2.Max(a, Vector2.Max(b, c)));
        }
        _u0 = min.X - Margin;
        _v0 = min.Y - Margin;
        _width = (int)MathF.Ceiling((max.X - min.X + 2 * Margin) / Cell);
        _height = (int)MathF.Ceiling((max.Y - min.Y + 2 * Margin) / Cell);
        _drawn = new bool[_width * _height];
        foreach (var (a, b, c) in triangles) Fill(a, b, c);
        Drawn = _drawn.Count(d => d);
    }

    /// <summary>Casts the ray through every cell; <paramref name="isFigure"/> says whether what it stopped on belongs to the figure.</summary>
    public void CastRays(Physics physics, Func<Collider, bool> isFigure)
    {
        Hit = DrawnNotHit = HitNotDrawn = 0;
        for (var y = 0; y < _height; y++)
            for (var x = 0; x < _width; x++)
            {
                var u = _u0 + (x + 0.5f) * Cell;
                var v = _v0 + (y + 0.5f) * Cell;
                var origin = _side ? new Vector3(20f, v, u) : new Vector3(u, v, -20f);
                var direction = _side ? -Vector3.UnitX : Vector3.UnitZ;
                var hit = physics.Raycast(origin, direction, out var met, 40f) && isFigure(met.collider);
                var drawn = _drawn[y * _width + x];
                if (hit) Hit++;
                if (drawn && !hit) DrawnNotHit++;
                if (hit && !drawn) HitNotDrawn++;
            }
    }

    public override string ToString() =>
        $"{Drawn} cells drawn, {Hit} hit: {Uncovered:P1} of the drawing has no collider, {Outside:P1} of the hits miss the drawing";

    private Vector2 Flat(Vector3 p) => _side ? new Vector2(p.Z, p.Y) : new Vector2(p.X, p.Y);

    private void Fill(Vector2 a, Vector2 b, Vector2 c)
    {
        var area = Cross(b - a, c - a);
        if (MathF.Abs(area) < 1e-12f) return;
        var x0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, MathF.Min(b.X, c.X)) - _u0) / Cell));
        var x1 = Math.Min(_width - 1, (int)MathF.Ceiling((MathF.Max(a.X, MathF.Max(b.X, c.X)) - _u0) / Cell));
        var y0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) - _v0) / Cell));
        var y1 = Math.Min(_height - 1, (int)MathF.Ceiling((MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) - _v0) / Cell));
        var sign = MathF.Sign(area);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++)
            {
                var p = new Vector2(_u0 + (x + 0.5f) * Cell, _v0 + (y + 0.5f) * Cell);
                if (sign * Cross(b - a, p - a) >= 0 && sign * Cross(c - b, p - b) >= 0 && sign * Cross(a - c, p - c) >= 0)
                    _drawn[y * _width + x] = true;
            }
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// The unit shape's triangles: the round body parts as the game builds them; the box, sphere,
    /// cylinder and cone as the desktop host does (16 segments, a sphere of 10 rings).
    /// </summary>
    private static (Vector3[] Positions, int[] Indices) Shape(PrimitiveShape shape)
    {
        if (BodyShapes.Makes(shape))
        {
            var g = BodyShapes.Build(shape, far: false);
            return (g.Positions, g.Indices.Select(i => (int)i).ToArray());
        }
        return shape switch
        {
            PrimitiveShape.Cube => Lathe(new[] { (-0.5f, 0.7072f), (0.5f, 0.7072f) }, 4, MathF.PI / 4f),
            PrimitiveShape.Sphere => Lathe(Enumerable.Range(0, 11).Select(i => (-0.5f * MathF.Cos(MathF.PI * i / 10f), 0.5f * MathF.Sin(MathF.PI * i / 10f))).ToArray(), 16, 0f),
            PrimitiveShape.Cylinder => Lathe(new[] { (-0.5f, 0f), (-0.5f, 0.5f), (0.5f, 0.5f), (0.5f, 0f) }, 16, 0f),
            PrimitiveShape.Cone => Lathe(new[] { (-0.5f, 0f), (-0.5f, 0.5f), (0.5f, 0f) }, 16, 0f),
            PrimitiveShape.Plane => (new[] { new Vector3(-0.5f, 0, -0.5f), new Vector3(0.5f, 0, -0.5f), new Vector3(0.5f, 0, 0.5f), new Vector3(-0.5f, 0, 0.5f) },
                new[] { 0, 1, 2, 0, 2, 3 }),
            _ => throw new ArgumentException("no triangles for " + shape),
        };
    }

    // Rings of (height, radius) turned round Y; a box is a square "ring" turned by 45°, its corners at ±0.5.
    private static (Vector3[] Positions, int[] Indices) Lathe((float Y, float Radius)[] rings, int segments, float turn)
    {
        var positions = new List<Vector3>();
        var indices = new List<int>();
        foreach (var (y, radius) in rings)
            for (var s = 0; s < segments; s++)
            {
                var a = turn + MathF.Tau * s / segments;
                positions.Add(new Vector3(radius * MathF.Cos(a), y, radius * MathF.Sin(a)));
            }
        for (var r = 0; r + 1 < rings.Length; r++)
            for (var s = 0; s < segments; s++)
            {
                int p = r * segments + s, q = r * segments + (s + 1) % segments;
                indices.AddRange(new[] { p, q, q + segments, p, q + segments, p + segments });
            }
        // Caps, as fans over the first and last rings.
        foreach (var r in new[] { 0, rings.Length - 1 })
            for (var s = 1; s + 1 < segments; s++)
                indices.AddRange(new[] { r * segments, r * segments + s, r * segments + s + 1 });
        return (positions.ToArray(), indices.ToArray());
    }
}
