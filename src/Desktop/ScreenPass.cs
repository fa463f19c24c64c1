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
    private RenderTexture2D _composite;
    private int _width;
    private int _height;

    /// <summary>(Re)creates the picture when the window size changed; false while the window has no area.</summary>
    public bool EnsureSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return false;
        if (width == _width && height == _height && _target.Id != 0 && _composite.Id != 0) return true;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_composite.Id != 0) Raylib.UnloadRenderTexture(_composite);
        _target = Raylib.LoadRenderTexture(width, height);
        _composite = Raylib.LoadRenderTexture(width, height);
        _width = width;
        _height = height;
        return _target.Id != 0 && _composite.Id != 0;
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

    /// <summary>Whether a night or thermal look is showing: it belongs to the world alone, so the UI is then drawn after it.</summary>
    public static bool LookShowing(RenderSystem world)
    {
        var main = world.MainCamera;
        if (main == null) return false;
        return main.GetComponent<ThermalVisionFilter>() is { isShowing: true } || main.GetComponent<NightVisionFilter>() is { isShowing: true };
    }

    /// <summary>
    /// Starts the picture of world and UI together: the world as drawn, then the UI on top, so
    /// brightness and contrast reach the menus and the HUD while the world picture (the one a
    /// save keeps) stays free of them.
    /// </summary>
    public void BeginComposite(bool withWorld)
    {
        Raylib.BeginTextureMode(_composite);
        // Without a camera the world picture is plain black; clearing costs less than copying it.
        if (withWorld) Copy(_target);
        else Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    public void EndComposite() => Raylib.EndTextureMode();

    /// <summary>Puts the picture on the screen: the composite when one was drawn this frame, else the world.</summary>
    public void Present(RenderSystem world, float time, bool composite)
    {
        var picture = composite ? _composite : _target;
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
            Copy(picture);
            return;
        }
        _shader.Set(brightness, contrast, mode, gain, grain, time, new Vector2(_width, _height));
        Raylib.BeginShaderMode(_shader.Shader);
        Raylib.DrawTextureRec(picture.Texture, source, Vector2.Zero, Raylib_cs.Color.White);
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
        Raylib.DrawTextureRec(picture.Texture, source, Vector2.Zero, Raylib_cs.Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_composite.Id != 0) Raylib.UnloadRenderTexture(_composite);
        _target = default;
        _composite = default;
        _shader.Dispose();
    }
}
