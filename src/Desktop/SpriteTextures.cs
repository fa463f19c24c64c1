using Platform.Rendering;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// GPU copies of the game's code-drawn pictures: each picture is uploaded the first time it is
/// drawn and again only when its version changes.
/// </summary>
internal sealed unsafe class SpriteTextures : IDisposable
{
    private readonly Dictionary<Sprite, Entry> _textures = new(ReferenceEqualityComparer.Instance);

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

    public void Dispose()
    {
        foreach (var entry in _textures.Values) Raylib.UnloadTexture(entry.Texture);
        _textures.Clear();
    }
}
