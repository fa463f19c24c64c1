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
internal sealed class ScreenPass : IDisposable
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

    public void BeginWorld() => Raylib.BeginTextureMode(_target);

    public void EndWorld() => Raylib.EndTextureMode();

    /// <summary>Whether a night or thermal look is showing: it belongs to the world alone, so the UI is then drawn after it.</summary>
    public static bool LookShowing()
    {
        var main = Camera.main;
        if (main == null) return false;
        return main.GetComponent<ThermalVisionFilter>() is { isShowing: true } || main.GetComponent<NightVisionFilter>() is { isShowing: true };
    }

    public void Present(float time)
    {
        var mode = PostShader.PlainMode;
        var gain = 1f;
        var grain = 0f;
        var main = Camera.main;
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
        var brightness = RenderSettings.brightness;
        var contrast = RenderSettings.contrast;
        var plain = mode == PostShader.PlainMode && brightness == 1f && contrast == 1f;

        // Render textures are stored bottom-up, hence the negative source height.
        var source = new Rectangle(0, 0, _width, -_height);
        if (plain)
        {
            // Translucent UI drawn into the picture leaves its alpha below 1; copied without blending, nothing of it is lost.
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTextureRec(_target.Texture, source, Vector2.Zero, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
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
