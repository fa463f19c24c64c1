using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// A picture beside the world's off-screen one, sharing its depth, that holds the meshes which
/// keep their colour under night and thermal vision (objective beacons). They are drawn into it
/// after the world, hidden where the world stands in front of them, so the full-screen look can
/// tint the world and lay them over it in their own colour. Its colour is the signs' colour
/// weighted by their cover (blended as if over black), its alpha how much of the pixel they cover.
/// </summary>
internal sealed unsafe partial class SignalLayer : IDisposable
{
    private const uint ColourBufferBit = 0x00004000;
    private const int GlZero = 0, GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private uint _framebuffer;
    private uint _colour;
    private uint _depth;
    private int _width;
    private int _height;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    [LibraryImport("libGL.so.1", EntryPoint = "glClearColor")]
    private static partial void GlClearColor(float r, float g, float b, float a);

    /// <summary>Whether anything was drawn into it since the last <see cref="TakeDrawn"/>: a frame with no sign in view skips it.</summary>
    public bool Drawn { get; private set; }

    /// <summary>The picture, to be sampled by the full-screen look.</summary>
    public Texture2D Texture => new()
    {
        Id = _colour,
        Width = _width,
        Height = _height,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>(Re)makes the picture for the world's off-screen picture <paramref name="world"/>, whose depth it borrows; false when that fails.</summary>
    public bool EnsureFor(RenderTexture2D world)
    {
        if (_framebuffer != 0 && _depth == world.Depth.Id && _width == world.Texture.Width && _height == world.Texture.Height) return true;
        Release();
        _width = world.Texture.Width;
        _height = world.Texture.Height;
        _colour = Rlgl.LoadTexture(null, _width, _height, PixelFormat.UncompressedR8G8B8A8, 1);
        // Stretched smoothly with the world when a render scale draws it smaller than the window.
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        _framebuffer = Rlgl.LoadFramebuffer();
        Rlgl.FramebufferAttach(_framebuffer, _colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        Rlgl.FramebufferAttach(_framebuffer, world.Depth.Id, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
        _depth = world.Depth.Id;
        if (Rlgl.FramebufferComplete(_framebuffer)) return true;
        Release();
        return false;
    }

    /// <summary>
    /// Starts drawing the signs (within the world's 3D pass, whose camera stays): clears this
    /// picture's colour, not the shared depth, and blends so that alpha adds up each sign's cover.
    /// </summary>
    public void BeginSigns()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        GlClearColor(0f, 0f, 0f, 0f);
        GlClear(ColourBufferBit);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        Drawn = true;
    }

    /// <summary>
    /// Starts rubbing the signs out where what is drawn next covers them (the held gun, drawn over
    /// the world on a cleared depth, so the depth cannot hide the signs behind it).
    /// </summary>
    public void BeginCover()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.SetBlendFactors(GlZero, GlZero, GlFuncAdd);
        Rlgl.SetBlendMode(BlendMode.Custom);
        Rlgl.DisableDepthTest();
    }

    /// <summary>Back to the world's picture <paramref name="framebuffer"/> and the usual blending after <see cref="BeginSigns"/> or <see cref="BeginCover"/>.</summary>
    public void End(uint framebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthTest();
        Rlgl.EnableFramebuffer(framebuffer);
    }

    /// <summary>Whether the signs were drawn this frame; reading it starts the next frame afresh.</summary>
    public bool TakeDrawn()
    {
        var drawn = Drawn;
        Drawn = false;
        return drawn;
    }

    /// <summary>Lets go of the picture; must come before the world's picture, whose depth it borrows, is unloaded or made again.</summary>
    public void Release()
    {
        if (_framebuffer != 0)
        {
            // Unloading a framebuffer deletes its depth attachment, which is the world's: let go of it first.
            Rlgl.FramebufferAttach(_framebuffer, 0, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            Rlgl.UnloadFramebuffer(_framebuffer);
        }
        if (_colour != 0) Rlgl.UnloadTexture(_colour);
        _framebuffer = 0;
        _colour = 0;
        _depth = 0;
        Drawn = false;
    }

    public void Dispose() => Release();
}
