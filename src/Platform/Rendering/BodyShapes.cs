using System.Numerics;

namespace Platform.Rendering;

/// <summary>
/// The rounded shapes people and animals are made of, as plain vertex and index lists the host
/// uploads once: a tapered limb, a torso with shoulders, a head with a face (brow, eye sockets,
/// nose, narrow chin) at its front (−Z), a mitten hand, a boot with its toe forward and a helmet
/// dome with a rim, and the filled sack a sandbag wall is laid from. Each fits the unit cube centred on the origin like every primitive, so an
/// object's scale is its size. Each is a stack of rings (a surface of revolution whose rings may
/// be oval, squarish and shifted forward); the far form drops every other ring and half the
/// segments, a quarter of the triangles or less, for people too far away to show the difference.
/// </summary>
public static class BodyShapes
{
    /// <summary>One ring: its height, half width (x), half depth (z), forward shift (−Z positive) and how square it is (2 round, higher boxier).</summary>
    private readonly record struct Ring(float Y, float HalfWidth, float HalfDepth, float Forward = 0f, float Square = 2f);

    public readonly record struct Geometry(Vector3[] Positions, Vector3[] Normals, ushort[] Indices)
    {
        public int TriangleCount => Indices.Length / 3;
    }

    /// <summary>True for the shapes this class makes.</summary>
    public static bool Makes(PrimitiveShape shape) => shape is PrimitiveShape.Limb or PrimitiveShape.Torso or PrimitiveShape.Head
        or PrimitiveShape.Hand or PrimitiveShape.Boot or PrimitiveShape.Dome or PrimitiveShape.Sack;

    public static Geometry Build(PrimitiveShape shape, bool far)
    {
        var (rings, segments) = Profile(shape);
        if (far) (rings, segments) = (Coarser(rings), Math.Max(4, segments / 2));
        var g = Lathe(rings, segments);
        if (shape == PrimitiveShape.Head) ShapeFace(g.Positions, far);
        if (shape == PrimitiveShape.Sack) LayDown(g.Positions);
        Smooth(g);
        return g;
    }

    private static (Ring[] Rings, int Segments) Profile(PrimitiveShape shape) => shape switch
    {
        // Rounded at both ends, fullest just below the top (the muscle near a joint), narrower below.
        PrimitiveShape.Limb => (new Ring[]
        {
            new(-0.5f, 0, 0), new(-0.47f, 0.26f, 0.26f), new(-0.38f, 0.36f, 0.36f), new(-0.1f, 0.40f, 0.40f),
            new(0.18f, 0.47f, 0.47f), new(0.38f, 0.46f, 0.46f), new(0.47f, 0.32f, 0.32f), new(0.5f, 0, 0),
        }, 10),
        // Waist at the bottom, the chest widening to square shoulders, rounded over the top to the neck.
        PrimitiveShape.Torso => (new Ring[]
        {
            new(-0.5f, 0, 0, 0, 3), new(-0.48f, 0.33f, 0.36f, 0, 3), new(-0.3f, 0.35f, 0.40f, 0, 3),
            new(-0.05f, 0.40f, 0.45f, 0.02f, 3), new(0.2f, 0.47f, 0.47f, 0.03f, 3.2f), new(0.36f, 0.5f, 0.46f, 0.02f, 3.4f),
            new(0.45f, 0.42f, 0.36f, 0, 3), new(0.5f, 0.2f, 0.22f, 0, 2.5f), new(0.5f, 0, 0),
        }, 16),
        // An egg, wider at the cranium, the jaw narrowing forward to the chin.
        PrimitiveShape.Head => (new Ring[]
        {
            new(-0.5f, 0, 0), new(-0.48f, 0.16f, 0.17f, 0.1f), new(-0.42f, 0.27f, 0.28f, 0.08f), new(-0.3f, 0.36f, 0.36f, 0.05f),
            new(-0.15f, 0.42f, 0.39f, 0.03f), new(0f, 0.45f, 0.41f, 0.02f), new(0.12f, 0.47f, 0.41f, 0.01f), new(0.24f, 0.47f, 0.41f),
            new(0.34f, 0.43f, 0.38f), new(0.42f, 0.35f, 0.31f), new(0.47f, 0.24f, 0.21f), new(0.5f, 0, 0),
        }, 16),
        // A mitten: fingers together at the bottom, flat across the palm.
        PrimitiveShape.Hand => (new Ring[]
        {
            new(-0.5f, 0, 0, 0, 2.5f), new(-0.44f, 0.36f, 0.24f, 0, 2.5f), new(-0.2f, 0.46f, 0.34f, 0, 3f),
            new(0.2f, 0.5f, 0.4f, 0, 3f), new(0.44f, 0.42f, 0.34f, 0, 2.5f), new(0.5f, 0, 0),
        }, 8),
        // A sole with the toe forward, the ankle narrowing up behind it.
        PrimitiveShape.Boot => (new Ring[]
        {
            new(-0.5f, 0, 0, 0, 4), new(-0.5f, 0.44f, 0.5f, 0, 4), new(-0.3f, 0.5f, 0.48f, 0, 4), new(0.0f, 0.46f, 0.40f, -0.06f, 3.5f),
            new(0.25f, 0.40f, 0.30f, -0.18f, 3), new(0.5f, 0.38f, 0.28f, -0.2f, 3), new(0.5f, 0, 0, -0.2f),
        }, 10),
        // A helmet: a rim flared out at the bottom, the shell rounding over the top.
        PrimitiveShape.Dome => (new Ring[]
        {
            new(-0.5f, 0, 0), new(-0.5f, 0.42f, 0.42f), new(-0.47f, 0.5f, 0.5f), new(-0.4f, 0.46f, 0.46f),
            new(-0.1f, 0.45f, 0.45f), new(0.18f, 0.39f, 0.39f), new(0.38f, 0.25f, 0.25f), new(0.5f, 0, 0),
        }, 16),
        // A filled sack: tied ends pinched in, the middle plump and flattened by the sacks laid on it.
        PrimitiveShape.Sack => (new Ring[]
        {
            new(-0.5f, 0, 0), new(-0.47f, 0.3f, 0.22f, 0, 2.5f), new(-0.36f, 0.46f, 0.42f, 0, 3f),
            new(0f, 0.5f, 0.5f, 0, 3.2f), new(0.36f, 0.46f, 0.42f, 0, 3f), new(0.47f, 0.3f, 0.22f, 0, 2.5f), new(0.5f, 0, 0),
        }, 8),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Not a body shape."),
    };

    /// <summary>The two ends and every other ring between them, so the outline keeps its widest and narrowest points.</summary>
    private static Ring[] Coarser(Ring[] rings)
    {
        var kept = new List<Ring> { rings[0] };
        for (var i = 2; i < rings.Length - 1; i += 2) kept.Add(rings[i]);
        if (rings.Length % 2 == 1) kept.Add(rings[^2]);
        kept.Add(rings[^1]);
        return kept.ToArray();
    }

    private static Geometry Lathe(Ring[] rings, int segments)
    {
        var positions = new List<Vector3>();
        var indices = new List<ushort>();
        var starts = new int[rings.Length];
        for (var r = 0; r < rings.Length; r++)
        {
            var ring = rings[r];
            starts[r] = positions.Count;
            if (ring.HalfWidth <= 0f)
            {
                positions.Add(new Vector3(0, ring.Y, -ring.Forward));
                continue;
            }
            for (var s = 0; s < segments; s++)
            {
                var phi = MathF.Tau * s / segments;
                var (c, n) = (MathF.Cos(phi), MathF.Sin(phi));
                var e = 2f / ring.Square;
                var x = MathF.Sign(c) * MathF.Pow(MathF.Abs(c), e) * ring.HalfWidth;
                var z = MathF.Sign(n) * MathF.Pow(MathF.Abs(n), e) * ring.HalfDepth;
                positions.Add(new Vector3(x, ring.Y, z - ring.Forward));
            }
        }
        for (var r = 0; r + 1 < rings.Length; r++)
        {
            var lowerPole = rings[r].HalfWidth <= 0f;
            var upperPole = rings[r + 1].HalfWidth <= 0f;
            int a0 = starts[r], b0 = starts[r + 1];
            for (var s = 0; s < segments; s++)
            {
                var s1 = (s + 1) % segments;
                // Anticlockwise seen from outside (round each ring from +X towards +Z, upwards from ring to ring).
                if (lowerPole && upperPole) continue;
                if (lowerPole) Tri(indices, a0, b0 + s, b0 + s1);
                else if (upperPole) Tri(indices, a0 + s, b0, a0 + s1);
                else
                {
                    Tri(indices, a0 + s, b0 + s1, a0 + s1);
                    Tri(indices, a0 + s, b0 + s, b0 + s1);
                }
            }
        }
        return new Geometry(positions.ToArray(), new Vector3[positions.Count], indices.ToArray());
    }

    private static void Tri(List<ushort> indices, int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    /// <summary>Brow ridge, eye sockets, nose and cheek line pressed into the front of the head.</summary>
    private static void ShapeFace(Vector3[] positions, bool far)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            if (p.Z >= -0.05f) continue;
            var front = Math.Clamp((-p.Z - 0.05f) / 0.35f, 0f, 1f);
            var dz = 0f;
            dz += 0.07f * Bump(p.X, 0f, 0.09f, p.Y, -0.04f, 0.1f);          // nose
            dz += 0.035f * Bump(0f, 0f, 1f, p.Y, 0.12f, 0.05f);             // brow
            dz -= 0.05f * Bump(MathF.Abs(p.X), 0.17f, 0.08f, p.Y, 0.05f, 0.05f); // eye sockets
            dz += 0.02f * Bump(p.X, 0f, 0.12f, p.Y, -0.28f, 0.06f);         // chin
            if (far) dz *= 0.5f;
            positions[i] = p with { Z = p.Z - dz * front };
        }
    }

    /// <summary>
    /// Turns the sack from standing on its end to lying along X, its flat sides up and down
    /// (lathe Y to X, depth Z to Y, width X to Z: a turn, so the faces still wind outwards).
    /// </summary>
    private static void LayDown(Vector3[] positions)
    {
        for (var i = 0; i < positions.Length; i++)
        {
            var p = positions[i];
            positions[i] = new Vector3(p.Y, p.Z, p.X);
        }
    }

    private static float Bump(float x, float cx, float wx, float y, float cy, float wy)
    {
        var u = (x - cx) / wx;
        var v = (y - cy) / wy;
        return MathF.Exp(-(u * u + v * v));
    }

    /// <summary>Vertex normals as the area-weighted mean of the faces round each vertex.</summary>
    private static void Smooth(Geometry g)
    {
        var n = g.Normals;
        var p = g.Positions;
        var idx = g.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var face = Vector3.Cross(p[idx[i + 1]] - p[idx[i]], p[idx[i + 2]] - p[idx[i]]);
            n[idx[i]] += face;
            n[idx[i + 1]] += face;
            n[idx[i + 2]] += face;
        }
        for (var i = 0; i < n.Length; i++)
            n[i] = n[i].LengthSquared() > 1e-12f ? Vector3.Normalize(n[i]) : Vector3.UnitY;
    }
}
