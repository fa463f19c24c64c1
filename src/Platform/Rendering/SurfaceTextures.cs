namespace Platform.Rendering;

/// <summary>
/// Draws the surface textures in code: square, seamless (each repeats without an edge), RGBA
/// with the colour as detail around a mid grey-white, so a material's tint keeps its colour, and
/// the relief in alpha for the light to pick up. The same surface, size and seed always give the
/// same pixels. Keep one of these: <see cref="Get"/> draws a texture the first time and then
/// returns the same one.
/// </summary>
public sealed class SurfaceTextures
{
    public const int DefaultSize = 128;
    public const int DefaultSeed = 1977;

    private readonly Dictionary<(Surface, int, int), byte[]> _cache = new();

    /// <summary>How many textures were generated (not served from the cache).</summary>
    public int generatedCount { get; private set; }

    public byte[] Get(Surface surface, int size = DefaultSize, int seed = DefaultSeed)
    {
        if (_cache.TryGetValue((surface, size, seed), out var pixels)) return pixels;
        pixels = Generate(surface, size, seed);
        _cache.Add((surface, size, seed), pixels);
        generatedCount++;
        return pixels;
    }

    /// <summary>A fresh texture; <paramref name="size"/> must be a power of two of at least 16.</summary>
    public static byte[] Generate(Surface surface, int size, int seed)
    {
        if (size < 16 || (size & (size - 1)) != 0) throw new ArgumentOutOfRangeException(nameof(size), "Sizes are powers of two from 16.");
        var noise = new TileNoise(size, seed * 31 + (int)surface);
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var (r, g, b, h) = Paint(surface, noise, x, y, size);
                var i = (y * size + x) * 4;
                px[i] = ToByte(r);
                px[i + 1] = ToByte(g);
                px[i + 2] = ToByte(b);
                px[i + 3] = ToByte(h);
            }
        return px;
    }

    private static (float R, float G, float B, float Height) Paint(Surface surface, TileNoise n, int x, int y, int size)
    {
        // Pixel centres, so patterns that meet at the edge are cut the same on both sides of it.
        var u = (x + 0.5f) / size;
        var v = (y + 0.5f) / size;
        switch (surface)
        {
            case Surface.Sand:
            {
                var ripples = 0.5f + 0.5f * MathF.Sin((v * 6f + n.Fbm(u, v, 4, 3) * 1.5f) * MathF.Tau);
                var grain = n.Value(x, y);
                var l = 0.85f + 0.10f * n.Fbm(u, v, 4, 4) + 0.04f * grain + 0.03f * ripples;
                return (l * 1.02f, l, l * 0.96f, 0.4f * ripples + 0.3f * grain + 0.3f * n.Fbm(u, v, 8, 2));
            }
            case Surface.PackedEarth:
            {
                var clods = n.Fbm(u, v, 8, 4);
                var pebbles = n.Value(x / 2, y / 2) > 0.95f ? 0.08f : 0f;
                var l = 0.80f + 0.14f * clods + pebbles - 0.04f * n.Value(x, y);
                return (l, l * 0.97f, l * 0.92f, clods + pebbles);
            }
            case Surface.Concrete:
            {
                var stain = n.Fbm(u, v, 4, 5);
                var pores = n.Value(x, y) > 0.96f ? -0.18f : 0f;
                var l = 0.80f + 0.16f * stain + 0.06f * n.Value(x, y) + pores;
                return (l, l, l * 0.98f, 0.5f + 0.4f * stain + pores);
            }
            case Surface.BreezeBlock:
            {
                // Blocks 0.5 × 0.25 of a repeat, every other row shifted by half a block.
                var row = (int)(v * 4f);
                var bu = u * 2f + (row % 2) * 0.5f;
                var fu = bu - MathF.Floor(bu);
                var fv = v * 4f - row;
                var mortar = fu < 0.03f || fu > 0.97f || fv < 0.06f || fv > 0.94f;
                var l = mortar ? 0.62f : 0.84f + 0.12f * n.Fbm(u, v, 8, 3) + 0.05f * n.Value(x, y);
                return (l, l * 0.99f, l * 0.96f, mortar ? 0.1f : 0.7f + 0.2f * n.Value(x, y));
            }
            case Surface.CorrugatedMetal:
            {
                var wave = 0.5f + 0.5f * MathF.Cos(u * 16f * MathF.Tau);
                var rust = MathF.Max(0f, n.Fbm(u, v, 4, 4) - 0.55f) * 2.2f;
                var l = 0.70f + 0.25f * wave;
                return (l + rust * 0.25f, l - rust * 0.05f, l - rust * 0.25f, wave);
            }
            case Surface.PaintedMetal:
            {
                var wear = n.Fbm(u, v, 8, 4);
                var scratch = n.Value(x, y / 8) > 0.97f ? 0.15f : 0f;
                var l = 0.84f + 0.14f * wear + 0.03f * n.Value(x, y) + scratch;
                return (l, l, l, 0.5f + 0.3f * wear);
            }
            case Surface.Canvas:
            {
                var weave = 0.5f + 0.25f * MathF.Sin(u * 64f * MathF.Tau) + 0.25f * MathF.Sin(v * 64f * MathF.Tau);
                var l = 0.78f + 0.16f * weave + 0.12f * n.Fbm(u, v, 4, 3) + 0.04f * n.Value(x, y);
                return (l, l * 0.98f, l * 0.93f, weave);
            }
            case Surface.Wood:
            {
                // Planks a quarter of a repeat wide: fine grain lines that wander with the noise,
                // a knot or two, and each plank its own shade, so a board reads as sawn wood up close.
                var plank = (int)(u * 4f);
                var fu = u * 4f - plank;
                var warp = n.Fbm(u * 2f, v, 4, 3);
                var line = MathF.Sin((fu * 14f + warp * 3f + plank * 0.37f) * MathF.Tau);
                var grain = 0.5f + 0.5f * line * line * line;
                var knotU = fu - 0.5f;
                var knotV = (v * 3f + plank * 0.61f) % 1f - 0.5f;
                var knot = MathF.Max(0f, 1f - MathF.Sqrt(knotU * knotU * 9f + knotV * knotV * 36f));
                var gap = fu < 0.035f || fu > 0.965f;
                var shade = 0.08f * MathF.Sin(plank * 2.3f + 1.1f);
                var l = gap ? 0.45f : 0.8f + shade + 0.1f * grain + 0.05f * n.Value(x, y) - 0.25f * knot * knot;
                return (l * 1.05f, l, l * 0.9f, gap ? 0f : 0.4f + 0.4f * grain);
            }
            case Surface.Camouflage:
            {
                // Three blotch layers: a light ground, a darker mid tone and near-black patches.
                var a = n.Fbm(u, v, 4, 3);
                var b = n.Fbm(u + 0.37f, v + 0.61f, 4, 3);
                float l, hue;
                if (b > 0.62f) { l = 0.45f; hue = 0.9f; }
                else if (a > 0.55f) { l = 0.75f; hue = 1.05f; }
                else { l = 1.05f; hue = 1.0f; }
                l += 0.04f * n.Value(x, y);
                return (l * hue, l, l * (2f - hue), 0.5f + 0.2f * n.Value(x, y));
            }
            case Surface.Rock:
            {
                var cracks = MathF.Abs(n.Fbm(u, v, 4, 5) - 0.5f) < 0.025f ? -0.25f : 0f;
                var strata = 0.06f * MathF.Sin((v * 5f + n.Fbm(u, v, 4, 2)) * MathF.Tau);
                var l = 0.82f + 0.12f * n.Fbm(u, v, 8, 5) + strata * 0.6f + cracks * 0.6f;
                return (l, l * 0.98f, l * 0.95f, 0.3f + 0.6f * n.Fbm(u, v, 8, 4) + cracks);
            }
            case Surface.Puff:
            {
                var du = u - 0.5f;
                var dv = v - 0.5f;
                var r = MathF.Sqrt(du * du + dv * dv) * 2f;
                var edge = Math.Clamp(1f - r, 0f, 1f);
                var l = 0.88f + 0.12f * n.Fbm(u, v, 4, 3);
                return (l, l, l, edge * edge * (3f - 2f * edge) * (0.75f + 0.25f * n.Fbm(u, v, 8, 2)));
            }
            default:
                throw new ArgumentOutOfRangeException(nameof(surface), surface, "No texture is drawn for this surface.");
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>Value noise on a lattice that wraps at the texture's edge, so every texture tiles.</summary>
    private readonly struct TileNoise
    {
        private readonly int _size;
        private readonly int _seed;

        public TileNoise(int size, int seed)
        {
            _size = size;
            _seed = seed;
        }

        /// <summary>A value in 0..1 for a whole lattice point (wrapped to the texture).</summary>
        public float Value(int x, int y)
        {
            x = ((x % _size) + _size) % _size;
            y = ((y % _size) + _size) % _size;
            unchecked
            {
                var h = (uint)(x * 374761393 + y * 668265263 + _seed * 1442695041);
                h = (h ^ (h >> 13)) * 1274126177u;
                h ^= h >> 16;
                return (h & 0xFFFFFF) / 16777215f;
            }
        }

        /// <summary>Smooth noise at (u, v) in repeats, with <paramref name="cells"/> lattice cells per repeat.</summary>
        private float Smooth(float u, float v, int cells)
        {
            var step = _size / cells;
            var fx = u * cells;
            var fy = v * cells;
            var ix = (int)MathF.Floor(fx);
            var iy = (int)MathF.Floor(fy);
            var tx = fx - ix;
            var ty = fy - iy;
            tx = tx * tx * (3f - 2f * tx);
            ty = ty * ty * (3f - 2f * ty);
            // Lattice points are spread over the texture, so wrapping in Value wraps the noise too.
            var a = Value(ix * step, iy * step);
            var b = Value((ix + 1) * step, iy * step);
            var c = Value(ix * step, (iy + 1) * step);
            var d = Value((ix + 1) * step, (iy + 1) * step);
            return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
        }

        /// <summary>Octaves of smooth noise, each with twice the cells and half the weight, in 0..1.</summary>
        public float Fbm(float u, float v, int cells, int octaves)
        {
            var sum = 0f;
            var weight = 0.5f;
            var total = 0f;
            for (var o = 0; o < octaves && cells <= _size; o++)
            {
                sum += Smooth(u, v, cells) * weight;
                total += weight;
                weight *= 0.5f;
                cells *= 2;
            }
            return total > 0f ? sum / total : 0.5f;
        }
    }
}
