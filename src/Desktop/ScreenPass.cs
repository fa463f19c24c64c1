using System.Numerics;
using Platform.Effects;
using Platform.Rendering;
using Raylib_cs;
using Camera = Platform.Rendering.Camera;

namespace Desktop;

/// <summary>
/// When a look or a brightness change is on, the world is drawn into a picture the size of the
/// window and this puts that picture on the screen through the full-screen shader.
/// </summary>
internal sealed unsafe class ScreenPass : IDisposable
{
    private readonly PostShader _shader = new();
    private readonly SignalLayer _signs = new();
    private RenderTexture2D _target;
    private RenderTexture2D _composite;
    private int _width;
    private int _height;
    private int _screenWidth;
    private int _screenHeight;
    private int _mode;
    private float _gain = 1f;
    private float _grain;
    private float _brightness = 1f;
    private float _contrast = 1f;

    /// <summary>(Re)creates the picture when the window size changed; false while the window has no area.</summary>
    public bool EnsureSize(int width, int height) => EnsureSize(width, height, width, height);

    /// <summary>
    /// The same with the world drawn at <paramref name="worldWidth"/> × <paramref name="worldHeight"/>
    /// (a render scale below full size) and stretched over the window's <paramref name="screenWidth"/> × <paramref name="screenHeight"/>.
    /// </summary>
    public bool EnsureSize(int worldWidth, int worldHeight, int screenWidth, int screenHeight)
    {
        if (worldWidth <= 0 || worldHeight <= 0 || screenWidth <= 0 || screenHeight <= 0) return false;
        if (worldWidth != _width || worldHeight != _height || _target.Id == 0)
        {
            // The signs' picture borrows the world picture's depth: it goes first.
            _signs.Release();
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(worldWidth, worldHeight);
            // Stretched smoothly when it is smaller than the window.
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _width = worldWidth;
            _height = worldHeight;
        }
        if (screenWidth != _screenWidth || screenHeight != _screenHeight || _composite.Id == 0)
        {
            if (_composite.Id != 0) Raylib.UnloadRenderTexture(_composite);
            _composite = Raylib.LoadRenderTexture(screenWidth, screenHeight);
            _screenWidth = screenWidth;
            _screenHeight = screenHeight;
        }
        return _target.Id != 0 && _composite.Id != 0;
    }

    /// <summary>The size the world is drawn at in the off-screen picture.</summary>
    public (int Width, int Height) WorldSize => (_width, _height);

    /// <summary>
    /// The world as last drawn, scaled to <paramref name="width"/> × <paramref name="height"/>, as
    /// RGBA rows from the top (a save's picture); null before anything was drawn.
    /// </summary>
    public byte[]? CaptureWorld(int width, int height)
    {
        if (_target.Id == 0 || width <= 0 || height <= 0) return null;
        var image = Raylib.LoadImageFromTexture(_target.Texture);
        if (image.Data == null) return null;
        try
        {
            // A render texture holds its rows bottom up.
            Raylib.ImageFlipVertical(&image);
            Raylib.ImageResize(&image, width, height);
            Raylib.ImageFormat(&image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = new byte[width * height * 4];
            new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            // The world picture carries no meaningful alpha; the interface draws it opaque.
            for (var i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
            return pixels;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void BeginWorld() => Raylib.BeginTextureMode(_target);

    /// <summary>The off-screen picture's framebuffer, which the world goes back to after drawing its shadow map.</summary>
    public uint WorldFramebuffer => _target.Id;

    public void EndWorld() => Raylib.EndTextureMode();

    /// <summary>
    /// Reads this frame's look (filters, brightness, contrast). True when the world must go
    /// through the off-screen picture; otherwise it is drawn straight onto the screen, which
    /// saves a full-screen copy a frame.
    /// </summary>
    public bool NeedsPass(RenderSystem world)
    {
        _mode = PostShader.PlainMode;
        _gain = 1f;
        _grain = 0f;
        var main = world.MainCamera;
        if (main != null)
        {
            var thermal = main.GetComponent<ThermalVisionFilter>();
            var night = main.GetComponent<NightVisionFilter>();
            // Both on at once cannot be shown; the heat view is the stronger statement and wins.
            if (thermal is { isShowing: true }) _mode = PostShader.ThermalMode;
            else if (night is { isShowing: true })
            {
                _mode = PostShader.NightVisionMode;
                _gain = night.gain;
                _grain = night.grain;
            }
        }
        _brightness = world.Look.brightness;
        _contrast = world.Look.contrast;
        return _mode != PostShader.PlainMode || _brightness != 1f || _contrast != 1f;
    }

    /// <summary>
    /// Where the meshes that keep their colour under a look go this frame (after
    /// <see cref="NeedsPass"/> and <see cref="EnsureSize(int, int, int, int)"/>): a picture of
    /// their own under night or thermal vision, laid over the tinted world by <see cref="Present"/>;
    /// null otherwise, when they are drawn with the world like any see-through mesh.
    /// </summary>
    public SignalLayer? SignsApart => _mode != PostShader.PlainMode && _target.Id != 0 && _signs.EnsureFor(_target) ? _signs : null;

    /// <summary>
    /// Whether the UI goes through the pass too: for brightness and contrast, which the player
    /// expects on the menus and the HUD as well; a night or thermal look colours the world only.
    /// </summary>
    public bool UiInPicture => _mode == PostShader.PlainMode && (_brightness != 1f || _contrast != 1f);

    /// <summary>
    /// Starts the picture of world and UI together: the world as drawn, then the UI on top, while
    /// the world picture (the one a save keeps) stays free of the UI.
    /// </summary>
    public void BeginComposite(bool withWorld)
    {
        Raylib.BeginTextureMode(_composite);
        // Without a camera the world picture is plain black; clearing costs less than copying it.
        if (withWorld) Copy(_target);
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    public void EndComposite() => Raylib.EndTextureMode();

    /// <summary>Puts the picture (with the UI when <paramref name="composite"/>) on the screen through the look read by <see cref="NeedsPass"/>.</summary>
    public void Present(float time, bool composite)
    {
        var picture = composite ? _composite : _target;
        // Render textures are stored bottom-up, hence the negative source height.
        var source = composite ? new Rectangle(0, 0, _screenWidth, -_screenHeight) : new Rectangle(0, 0, _width, -_height);
        // Only the world picture has signs apart; a composite is drawn without a look.
        var withSigns = _signs.TakeDrawn() && !composite && _mode != PostShader.PlainMode;
        _shader.Set(_brightness, _contrast, _mode, _gain, _grain, time, new Vector2(_screenWidth, _screenHeight), withSigns);
        Raylib.BeginShaderMode(_shader.Shader);
        if (withSigns) _shader.BindSigns(_signs.Texture);
        Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(0, 0, _screenWidth, _screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    /// <summary>
    /// Draws a picture over the whole target without blending: translucent UI drawn into a
    /// picture leaves its alpha below 1, and blending would darken it a second time.
    /// </summary>
    private void Copy(RenderTexture2D picture)
    {
        var source = new Rectangle(0, 0, _width, -_height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(picture.Texture, source, new Rectangle(0, 0, _screenWidth, _screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        _signs.Dispose();
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_composite.Id != 0) Raylib.UnloadRenderTexture(_composite);
        _target = default;
        _composite = default;
        _shader.Dispose();
    }
}
