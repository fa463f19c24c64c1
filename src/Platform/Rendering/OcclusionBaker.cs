using System.Numerics;
using System.Runtime.CompilerServices;

namespace Platform.Rendering;

/// <summary>
/// Bakes <see cref="AmbientOcclusion"/> for a scene's solid lit meshes from their boxes as they
/// stand when the scene is built. Every shape fits its unit cube, so its world box bounds it.
/// The result depends only on where the boxes are, never on the order they were made in, so a
/// scene bakes the same every time. Things that later move carry what they were given.
/// </summary>
public static class OcclusionBaker
{
    /// <summary>Neighbours farther than this from a mesh's box neither shade nor cover it.</summary>
    public const float Reach = 10f;

    /// <summary>Shade of a foot standing on something, and what each crowded side adds.</summary>
    public const float ContactShade = 0.45f;
    public const float CrowdShade = 0.4f;

    /// <summary>Meshes wider than this (the ground, long walls) are the roofs and floors of others, not covered themselves.</summary>
    public const float LargestCovered = 8f;

    private static readonly Vector3[] SkyDirections = MakeSkyDirections();

    // The bake runs on the main thread, one scene at a time.
    private static readonly List<int> Overhead = new();

    private struct Box
    {
        public Vector3 Min;
        public Vector3 Max;
        public bool Occludes;
    }

    /// <summary>Sets <see cref="MeshRenderer.occlusion"/> on each solid lit world mesh in <paramref name="renderers"/>.</summary>
    // Runs once per scene load, so its loops would run as unoptimised first-call code: compiled optimised at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Bake(IReadOnlyList<MeshRenderer> renderers)
    {
        var boxes = new Box[renderers.Count];
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            BoundsOf(r.transform.localToWorldMatrix, out boxes[i].Min, out boxes[i].Max);
            boxes[i].Occludes = Takes(r);
        }
        var grid = new Neighbourhood(boxes);
        var near = new List<int>();
        for (var i = 0; i < renderers.Count; i++)
        {
            if (!boxes[i].Occludes) continue;
            grid.Near(boxes, i, near);
            renderers[i].occlusion = new AmbientOcclusion(FootShade(boxes, i, near), Cover(boxes, i, near));
        }
    }

    /// <summary>
    /// The occluding boxes filed by the ground cells (Reach wide) their footprints cover, so a box
    /// asks only the cells around it for neighbours instead of every box of the scene: a mission
    /// of 1,500 meshes compared every pair, some 50 ms in the frame the mission appeared.
    /// </summary>
    private sealed class Neighbourhood
    {
        private readonly float _x0, _z0;
        private readonly int _columns, _rows;
        private readonly List<int>[] _cells;
        private readonly int[] _asked;
        private int _question;

        public Neighbourhood(Box[] boxes)
        {
            float x0 = float.MaxValue, z0 = float.MaxValue, x1 = float.MinValue, z1 = float.MinValue;
            for (var i = 0; i < boxes.Length; i++)
            {
                if (!boxes[i].Occludes) continue;
                x0 = MathF.Min(x0, boxes[i].Min.X);
                z0 = MathF.Min(z0, boxes[i].Min.Z);
                x1 = MathF.Max(x1, boxes[i].Max.X);
                z1 = MathF.Max(z1, boxes[i].Max.Z);
            }
            if (x0 > x1) x0 = z0 = x1 = z1 = 0f;
            _x0 = x0;
            _z0 = z0;
            // Boxes far outside any sensible ground (a bad transform) must not ask for millions of cells.
            _columns = Math.Clamp((int)((x1 - x0) / Reach) + 1, 1, 512);
            _rows = Math.Clamp((int)((z1 - z0) / Reach) + 1, 1, 512);
            _cells = new List<int>[_columns * _rows];
            _asked = new int[boxes.Length];
            for (var i = 0; i < boxes.Length; i++)
            {
                if (!boxes[i].Occludes) continue;
                Span(boxes[i].Min.X, boxes[i].Max.X, boxes[i].Min.Z, boxes[i].Max.Z, out var cx0, out var cx1, out var cz0, out var cz1);
                for (var z = cz0; z <= cz1; z++)
                    for (var x = cx0; x <= cx1; x++)
                        (_cells[z * _columns + x] ??= new List<int>()).Add(i);
            }
        }

        /// <summary>Every other occluding box within Reach of box <paramref name="i"/>, the same set a pass over all of them finds.</summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Near(Box[] boxes, int i, List<int> near)
        {
            near.Clear();
            _question++;
            var b = boxes[i];
            Span(b.Min.X - Reach, b.Max.X + Reach, b.Min.Z - Reach, b.Max.Z + Reach, out var cx0, out var cx1, out var cz0, out var cz1);
            for (var z = cz0; z <= cz1; z++)
                for (var x = cx0; x <= cx1; x++)
                {
                    var cell = _cells[z * _columns + x];
                    if (cell == null) continue;
                    for (var k = 0; k < cell.Count; k++)
                    {
                        var j = cell[k];
                        if (j == i || _asked[j] == _question) continue;
                        _asked[j] = _question;
                        if (Gap(b, boxes[j]) < Reach) near.Add(j);
                    }
                }
        }

        private void Span(float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z0, out int z1)
        {
            x0 = Cell(minX, _x0, _columns);
            x1 = Cell(maxX, _x0, _columns);
            z0 = Cell(minZ, _z0, _rows);
            z1 = Cell(maxZ, _z0, _rows);
        }

        private static int Cell(float v, float origin, int count) => Math.Clamp((int)MathF.Floor((v - origin) / Reach), 0, count - 1);
    }

    /// <summary>Solid, lit, in the world: glowing things, see-through ones and the held gun neither take nor give shade.</summary>
    private static bool Takes(MeshRenderer r) => r.lit && !r.viewModel && r.color.a >= 1f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float FootShade(Box[] boxes, int i, List<int> near)
    {
        var b = boxes[i];
        var bottom = b.Min.Y;
        var resting = false;
        // Eight points just outside the foot: how many lie inside a neighbour says how hemmed in it is.
        const float Out = 0.2f;
        const float Up = 0.15f;
        var crowded = 0;
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.PI / 4f;
            var (sin, cos) = MathF.SinCos(angle);
            var centre = (b.Min + b.Max) * 0.5f;
            var half = (b.Max - b.Min) * 0.5f;
            var p = new Vector3(
                centre.X + MathF.Sign(MathF.Round(cos, 3)) * (half.X + Out),
                bottom + Up,
                centre.Z + MathF.Sign(MathF.Round(sin, 3)) * (half.Z + Out));
            for (var n = 0; n < near.Count; n++)
                if (Inside(boxes[near[n]], p))
                {
                    crowded++;
                    break;
                }
        }
        for (var n = 0; n < near.Count; n++)
        {
            var o = boxes[near[n]];
            // Standing on it: its top meets this foot and their footprints overlap.
            if (MathF.Abs(o.Max.Y - bottom) < 0.1f && o.Min.X < b.Max.X && o.Max.X > b.Min.X && o.Min.Z < b.Max.Z && o.Max.Z > b.Min.Z)
            {
                resting = true;
                break;
            }
        }
        return Math.Clamp((resting ? ContactShade : 0f) + CrowdShade * crowded / 8f, 0f, 1f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float Cover(Box[] boxes, int i, List<int> near)
    {
        var b = boxes[i];
        var size = b.Max - b.Min;
        if (MathF.Max(size.X, size.Z) > LargestCovered) return 0f;
        var from = new Vector3((b.Min.X + b.Max.X) * 0.5f, b.Max.Y + 0.05f, (b.Min.Z + b.Max.Z) * 0.5f);
        // Every sky direction climbs, so a neighbour whose top lies below the starting point is
        // never in the way; nor is one this box holds up. Leaving both out first changes no answer
        // and spares most of the ray tests (the neighbours are mostly low).
        var overhead = Overhead;
        overhead.Clear();
        for (var n = 0; n < near.Count; n++)
        {
            var o = near[n];
            if (boxes[o].Max.Y >= from.Y && !Holds(b, boxes[o])) overhead.Add(o);
        }
        var blocked = 0;
        for (var d = 0; d < SkyDirections.Length; d++)
            for (var n = 0; n < overhead.Count; n++)
                if (Hits(boxes[overhead[n]], from, SkyDirections[d], Reach))
                {
                    blocked++;
                    break;
                }
        return (float)blocked / SkyDirections.Length;
    }

    /// <summary>
    /// Whether <paramref name="b"/> holds <paramref name="above"/> up (a wall under its roof): the
    /// roof rests on the wall's top, and a wall still sees the sky beside it, so it does not count.
    /// </summary>
    private static bool Holds(in Box b, in Box above) => MathF.Abs(above.Min.Y - b.Max.Y) < 0.15f;

    /// <summary>Straight up and a ring of eight at 40° from it.</summary>
    private static Vector3[] MakeSkyDirections()
    {
        var d = new Vector3[9];
        d[0] = Vector3.UnitY;
        for (var k = 0; k < 8; k++)
        {
            var (sin, cos) = MathF.SinCos(k * MathF.PI / 4f);
            d[k + 1] = Vector3.Normalize(new Vector3(cos * 0.64f, 0.77f, sin * 0.64f));
        }
        return d;
    }

    private static void BoundsOf(in Matrix4x4 world, out Vector3 min, out Vector3 max)
    {
        var centre = new Vector3(world.M41, world.M42, world.M43);
        var half = 0.5f * (Abs(new Vector3(world.M11, world.M12, world.M13))
                           + Abs(new Vector3(world.M21, world.M22, world.M23))
                           + Abs(new Vector3(world.M31, world.M32, world.M33)));
        min = centre - half;
        max = centre + half;
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    private static float Gap(in Box a, in Box b)
    {
        var d = Vector3.Max(Vector3.Zero, Vector3.Max(a.Min - b.Max, b.Min - a.Max));
        return d.Length();
    }

    private static bool Inside(in Box b, Vector3 p) =>
        p.X > b.Min.X && p.X < b.Max.X && p.Y > b.Min.Y && p.Y < b.Max.Y && p.Z > b.Min.Z && p.Z < b.Max.Z;

    /// <summary>Whether the ray from <paramref name="from"/> along <paramref name="dir"/> meets the box within <paramref name="reach"/>.</summary>
    private static bool Hits(in Box b, Vector3 from, Vector3 dir, float reach)
    {
        var near = 0f;
        var far = reach;
        for (var axis = 0; axis < 3; axis++)
        {
            var o = from[axis];
            var d = dir[axis];
            var lo = b.Min[axis];
            var hi = b.Max[axis];
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            var t1 = (lo - o) / d;
            var t2 = (hi - o) / d;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
            if (near > far) return false;
        }
        return true;
    }
}
