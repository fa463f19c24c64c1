using System.Numerics;
using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// One texture for the HUD's pictures and plain rectangles: a white block, and each picture
/// packed in as it is first drawn. Rectangles and pictures then go out in one batch; only text
/// (whose fonts keep their own mipmapped textures) breaks it. A picture that does not fit, or is
/// too large to be worth packing, is left to <see cref="SpriteTextures"/>.
/// </summary>
/// <remarks>
/// The fonts stay out on purpose: small text needs mipmaps, and on software GL sampling one
/// large mipmapped texture for the whole HUD cost more (about 0.9 ms a frame) than every texture
/// switch it saved.
/// </remarks>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 1024;

    /// <summary>Pictures larger than this on either side keep a texture of their own.</summary>
    public const int LargestPacked = 512;

    /// <summary>Space around every region, so filtering at a picture's edge never picks up its neighbour.</summary>
    private const int Gap = 2;

    private const int WhiteSize = 16;

    private readonly Dictionary<Sprite, Region> _regions = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> _refused = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> _shown = new(ReferenceEqualityComparer.Instance);
    private readonly ShelfPacker _packer = new(Size, Size, Gap);
    private Texture2D _texture;

    private struct Region
    {
        public Rectangle Pixels;
        public int Version;
    }

    public UiAtlas()
    {
        var image = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(0, 0, 0, 0));
        try
        {
            _packer.TryPlace(WhiteSize, WhiteSize, out var wx, out var wy);
            Raylib.ImageDrawRectangle(&image, wx, wy, WhiteSize, WhiteSize, Raylib_cs.Color.White);
            _texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
            // The middle of the block, so filtering never reaches past its edge.
            White = new Rectangle(wx + WhiteSize / 2 - 1, wy + WhiteSize / 2 - 1, 2, 2);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// After a scene load: when the atlas holds (or has turned away) a picture that no image of
    /// the loaded scenes shows any more, it forgets every picture and packs the ones in use again
    /// as they are drawn, over the same texture. Otherwise the pictures of scenes long gone (a
    /// minimap drawn afresh for each visit of another mission) would stay reachable from here for
    /// the whole run, and the atlas would fill up with them. The texture itself is kept: making a
    /// new one at every load costs the graphics driver memory it does not give back. Runs once per
    /// scene load, never per frame.
    /// </summary>
    /// <returns>True when the atlas started over.</returns>
    public bool ReleaseUnused(Platform.Core.Engine engine)
    {
        ShownSprites.Collect(engine, _shown);
        var stale = false;
        foreach (var sprite in _regions.Keys)
            if (!_shown.Contains(sprite)) stale = true;
        foreach (var sprite in _refused)
            if (!_shown.Contains(sprite)) stale = true;
        _shown.Clear();
        if (!stale) return false;
        _regions.Clear();
        _refused.Clear();
        _packer.Clear();
        // The white block keeps its place, and its pixels.
        _packer.TryPlace(WhiteSize, WhiteSize, out _, out _);
        return true;
    }

    public Texture2D Texture => _texture;

    /// <summary>Pictures packed now.</summary>
    public int Count => _regions.Count;

    /// <summary>The white block plain rectangles are drawn with, in atlas pixels.</summary>
    public Rectangle White { get; }

    /// <summary>
    /// Where <paramref name="sprite"/> sits in the atlas, packing it on first use; false when it
    /// stays outside (too large, or the atlas is full).
    /// </summary>
    public bool TryGet(Sprite sprite, out Rectangle pixels)
    {
        if (_regions.TryGetValue(sprite, out var region))
        {
            if (region.Version != sprite.version)
            {
                Write(sprite, region.Pixels);
                region.Version = sprite.version;
                _regions[sprite] = region;
            }
            pixels = region.Pixels;
            return true;
        }
        pixels = default;
        if (_refused.Contains(sprite)) return false;
        if (sprite.width > LargestPacked || sprite.height > LargestPacked ||
            !_packer.TryPlace(sprite.width, sprite.height, out var x, out var y))
        {
            _refused.Add(sprite);
            return false;
        }
        pixels = new Rectangle(x, y, sprite.width, sprite.height);
        ClearGap(pixels);
        Write(sprite, pixels);
        _regions.Add(sprite, new Region { Pixels = pixels, Version = sprite.version });
        return true;
    }

    private void Write(Sprite sprite, Rectangle pixels)
    {
        fixed (byte* p = sprite.pixels) Raylib.UpdateTextureRec(_texture, pixels, p);
    }

    /// <summary>Clear pixels for the gap around a region: after a start over, the gap may hold a picture of before.</summary>
    private static readonly byte[] ClearStrip = new byte[(LargestPacked + 2 * Gap) * Gap * 4];

    private void ClearGap(Rectangle r)
    {
        int x = (int)r.X, y = (int)r.Y, w = (int)r.Width, h = (int)r.Height;
        fixed (byte* zero = ClearStrip)
        {
            Raylib.UpdateTextureRec(_texture, new Rectangle(x - Gap, y - Gap, w + 2 * Gap, Gap), zero);
            Raylib.UpdateTextureRec(_texture, new Rectangle(x - Gap, y + h, w + 2 * Gap, Gap), zero);
            Raylib.UpdateTextureRec(_texture, new Rectangle(x - Gap, y, Gap, h), zero);
            Raylib.UpdateTextureRec(_texture, new Rectangle(x + w, y, Gap, h), zero);
        }
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
        _regions.Clear();
    }
}
