using Platform.Rendering;
using Raylib_cs;
using Material = Platform.Rendering.Material;

namespace Desktop;

/// <summary>
/// The world's materials on the GPU: every material seen gets a slot, and its surface texture
/// a square in one tall texture (slot 1 at the top; slot 0 means "no material"), so the world
/// still goes out in one instanced call per mesh whatever it is made of. The shader reads each
/// slot's repeat size, sheen and relief from small uniform tables set here.
/// </summary>
internal sealed unsafe class MaterialStrip : IDisposable
{
    public const int Slots = 16;
    public const int TileSize = SurfaceTextures.DefaultSize;

    private readonly SurfaceTextures _surfaces = new();
    private readonly MaterialSlots _slots = new(Slots);
    private readonly float[] _tileSizes = new float[Slots];
    private readonly float[] _shininess = new float[Slots];
    private readonly float[] _detail = new float[Slots];
    private Texture2D _texture;
    private bool _changed;

    public MaterialStrip()
    {
        var image = Raylib.GenImageColor(TileSize, TileSize * Slots, Raylib_cs.Color.White);
        _texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        for (var i = 0; i < Slots; i++) _tileSizes[i] = 1f;
    }

    public Texture2D Texture => _texture;
    public int Count => _slots.Count;

    /// <summary>The slot of <paramref name="material"/>, giving it one the first time; 0 for none or when all are taken.</summary>
    public int SlotOf(Material? material)
    {
        var slot = _slots.SlotOf(material, out var isNew);
        if (!isNew) return slot;
        var pixels = _surfaces.Get(material!.albedo, TileSize);
        fixed (byte* p = pixels)
            Raylib.UpdateTextureRec(_texture, new Rectangle(0, slot * TileSize, TileSize, TileSize), p);
        _tileSizes[slot] = material.tileSize;
        _shininess[slot] = material.shininess;
        _detail[slot] = material.normalDetail;
        _changed = true;
        return slot;
    }

    /// <summary>After new materials arrived: rebuilds the mipmaps and hands the tables to the shader.</summary>
    public void Apply(WorldShader shader)
    {
        if (!_changed) return;
        var texture = _texture;
        Raylib.GenTextureMipmaps(&texture);
        _texture = texture;
        Raylib.SetTextureFilter(_texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(_texture, TextureWrap.Clamp);
        shader.SetMaterials(_texture, _tileSizes, _shininess, _detail);
        _changed = false;
    }

    /// <summary>Hands this strip's texture and tables to the shader again, when another strip had it in between.</summary>
    public void Bind(WorldShader shader)
    {
        if (_changed) Apply(shader);
        else shader.SetMaterials(_texture, _tileSizes, _shininess, _detail);
    }

    public void Dispose()
    {
        if (_texture.Id != 0) Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
