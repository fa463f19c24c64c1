using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// GPU copies of the game's code-drawn pictures: each picture is uploaded the first time it is
/// drawn and again only when its version changes. After a scene load the copies of pictures
/// that no image of the loaded scenes shows any more are let go, so visiting a scene again
/// and again does not pile up textures (nor keep the pictures of scenes long gone alive).
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Entry> _textures = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<Sprite> _shown = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> _unused = new();

    /// <summary>Pictures now on the GPU.</summary>
    public int Count => _textures.Count;

    private struct Entry
    {
        public Texture2D Texture;
        public int Version;
    }

    public Texture2D Get(Sprite sprite)
    {
        if (_textures.TryGetValue(sprite, out var entry))
        {
            if (entry.Version == sprite.version) return entry.Texture;
            fixed (byte* p = sprite.pixels) Raylib.UpdateTexture(entry.Texture, p);
            entry.Version = sprite.version;
            _textures[sprite] = entry;
            return entry.Texture;
        }
        Texture2D texture;
        fixed (byte* p = sprite.pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = sprite.width,
                Height = sprite.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        _textures.Add(sprite, new Entry { Texture = texture, Version = sprite.version });
        return texture;
    }

    /// <summary>
    /// Lets go of the copies of pictures that no image of the loaded scenes shows, hidden ones
    /// included. A picture shown again later is simply uploaded again. Reads every object, so
    /// it runs once per scene load, not per frame.
    /// </summary>
    public int ReleaseUnused(Platform.Core.Engine engine)
    {
        ShownSprites.Collect(engine, _shown);
        _unused.Clear();
        foreach (var sprite in _textures.Keys)
            if (!_shown.Contains(sprite)) _unused.Add(sprite);
        foreach (var sprite in _unused)
        {
            Raylib.UnloadTexture(_textures[sprite].Texture);
            _textures.Remove(sprite);
        }
        var released = _unused.Count;
        _unused.Clear();
        _shown.Clear();
        return released;
    }

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}
