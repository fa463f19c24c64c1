using System.Numerics;
using Platform.Effects;
using Platform.Rendering;
using Raylib_cs;
using Camera = Platform.Rendering.Camera;

namespace Desktop;

/// <summary>
/// The world is drawn into a picture the size of the window; this puts that picture on the
/// screen, through the full-screen shader when a look or a brightness change asks for it.
/// </summary>
internal sealed unsafe class ScreenPass : IDisposable
{
    private readonly PostShader _shader = new();
    private RenderTexture2D _target;
    private int _width;
    private int _height;

    /// <summary>(Re)creates the picture when the window size changed; false while the window has no area.</summary>
    public bool EnsureSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return false;
        if (width == _width && height == _height && _target.Id != 0) return true;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(width, height);
        _width = width;
        _height = height;
        return _target.Id != 0;
    }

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

    public void EndWorld() => Raylib.EndTextureMode();

    public void Present(RenderSystem world, float time)
    {
        var mode = PostShader.PlainMode;
        var gain = 1f;
        var grain = 0f;
        var main = world.MainCamera;
        if (main != null)
        {
            var thermal = main.GetComponent<ThermalVisionFilter>();
            var night = main.GetComponent<NightVisionFilter>();
            // Both on at once cannot be shown; the heat view is the stronger statement and wins.
            if (thermal is { isShowing: true }) mode = PostShader.ThermalMode;
            else if (night is { isShowing: true })
            {
                mode = PostShader.NightVisionMode;
                gain = night.gain;
                grain = night.grain;
            }
        }
        var brightness = world.Look.brightness;
        var contrast = world.Look.contrast;
        var plain = mode == PostShader.PlainMode && brightness == 1f && contrast == 1f;

        // Render textures are stored bottom-up, hence the negative source height.
        var source = new Rectangle(0, 0, _width, -_height);
        if (plain)
        {
            Raylib.DrawTextureRec(_target.Texture, source, Vector2.Zero, Raylib_cs.Color.White);
            return;
        }
        _shader.Set(brightness, contrast, mode, gain, grain, time, new Vector2(_width, _height));
        Raylib.BeginShaderMode(_shader.Shader);
        Raylib.DrawTextureRec(_target.Texture, source, Vector2.Zero, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        _shader.Dispose();
    }
}
