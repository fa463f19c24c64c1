using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The sun's shadow map: a depth picture of the ground around where the player looks, seen
/// along the sun's rays and fitted to the view (it follows the camera, snapped to whole texels
/// so shadow edges do not crawl as the player turns). Casters are drawn with a shader that only
/// writes depth; the world shader then compares against it.
/// </summary>
internal sealed unsafe class SunShadow : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 9) in mat4 instanceTransform;
        uniform mat4 mvp;
        void main()
        {
            mat4 model = instanceTransform;
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            gl_Position = mvp * (model * vec4(vertexPosition, 1.0));
        }
        """;

    private const string FragmentCode = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    private Material _material;
    private uint _framebuffer;
    private uint _depth;
    // The still casters' depth alone, kept while neither they nor the fit change.
    private uint _stillFramebuffer;
    private uint _stillDepth;
    private int _size;
    private Matrix4x4 _savedModelView;
    private Matrix4x4 _savedProjection;

    public SunShadow()
    {
        var shader = ShaderCode.Compile("shadow", VertexCode, FragmentCode);
        shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    public Material Material => _material;

    /// <summary>Half the side of the square of ground the map covers, in metres.</summary>
    public float HalfSize { get; private set; } = 45f;

    /// <summary>World to shadow-map clip space (row-vector form) for this frame.</summary>
    public Matrix4x4 LightMatrix { get; private set; } = Matrix4x4.Identity;

    public Texture2D DepthTexture => new() { Id = _depth, Width = _size, Height = _size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };

    /// <summary>The kept map of the still casters alone.</summary>
    public Texture2D StillDepthTexture => new() { Id = _stillDepth, Width = _size, Height = _size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
    public int Size => _size;
    public bool IsReady => _framebuffer != 0;

    /// <summary>(Re)makes the map at <paramref name="size"/> texels a side; false when the driver refuses it.</summary>
    public bool EnsureSize(int size)
    {
        if (size == _size && _framebuffer != 0) return true;
        Release();
        _framebuffer = Rlgl.LoadFramebuffer();
        _depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_framebuffer, _depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        _stillFramebuffer = Rlgl.LoadFramebuffer();
        _stillDepth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(_stillFramebuffer, _stillDepth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer) || !Rlgl.FramebufferComplete(_stillFramebuffer))
        {
            Release();
            return false;
        }
        StillMapFor = null;
        _size = size;
        // More texels buy a wider reach as well as sharper edges.
        HalfSize = size >= 2048 ? 60f : size >= 1024 ? 45f : 32f;
        return true;
    }

    /// <summary>
    /// Fits the map to the view: centred ahead of the eye, where most of what is seen stands.
    /// <paramref name="sunDirection"/> is the way the light travels.
    /// </summary>
    public void Fit(Vector3 eye, Vector3 forward, Vector3 sunDirection)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero;
        var focus = eye + flat * (HalfSize * 0.55f);
        var sun = Vector3.Normalize(sunDirection);
        var up = MathF.Abs(sun.Y) > 0.95f ? Vector3.UnitZ : Vector3.UnitY;
        const float back = 150f;
        var view = Matrix4x4.CreateLookAt(focus - sun * back, focus, up);
        // Whole texels: the map moves in steps of one texel, so static edges keep their place.
        var texel = 2f * HalfSize / Math.Max(_size, 1);
        var origin = Vector3.Transform(Vector3.Zero, view);
        // Depth along the rays is snapped too (it only shifts every depth alike), so a view that
        // bobs a little gives the very same matrix and the kept map of still casters stays good.
        var snap = new Vector3(origin.X - MathF.Round(origin.X / texel) * texel, origin.Y - MathF.Round(origin.Y / texel) * texel,
            origin.Z - MathF.Round(origin.Z / texel) * texel);
        view *= Matrix4x4.CreateTranslation(-snap);
        var projection = Matrix4x4.CreateOrthographic(2f * HalfSize, 2f * HalfSize, 1f, back * 2f);
        LightMatrix = view * projection;
        Focus = focus;
    }

    public Vector3 Focus { get; private set; }

    /// <summary>Starts drawing casters into the map; <see cref="End"/> puts back what the frame was drawing into.</summary>
    public void Begin() => Begin(_framebuffer);

    /// <summary>
    /// The light matrix the kept map of still casters was drawn with; null when there is none
    /// (made, resized, or given up by the caller because the still casters changed).
    /// </summary>
    public Matrix4x4? StillMapFor { get; set; }

    /// <summary>Starts drawing the still casters into the kept map; end it with <see cref="BeginFromStill"/>.</summary>
    public void BeginStill()
    {
        Begin(_stillFramebuffer);
        StillMapFor = LightMatrix;
    }

    /// <summary>
    /// Starts this frame's map from the kept one (a copy of its depth, where drawing the still
    /// casters again would rasterise all of them), ready for the moving casters on top.
    /// </summary>
    public void BeginFromStill(bool alreadyBegun)
    {
        if (!alreadyBegun) Begin(_stillFramebuffer, clear: false);
        Rlgl.DrawRenderBatchActive();
        FramebufferCopy.Depth(_stillFramebuffer, _framebuffer, _size);
        Rlgl.EnableFramebuffer(_framebuffer);
        Rlgl.Viewport(0, 0, _size, _size);
    }

    private void Begin(uint framebuffer, bool clear = true)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(framebuffer);
        Rlgl.Viewport(0, 0, _size, _size);
        if (clear) DepthBuffer.Clear();
        // Set directly rather than through the library's matrix stack, which redirects a pushed
        // model-view into its per-vertex transform. The whole light matrix goes in the
        // model-view; the projection stays identity.
        _savedModelView = Rlgl.GetMatrixModelview();
        _savedProjection = Rlgl.GetMatrixProjection();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(LightMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.ColorMask(false, false, false, false);
    }

    /// <summary>Puts back the framebuffer the frame was drawing into (0: the screen) and its viewport.</summary>
    public void End(int screenWidth, int screenHeight, uint framebuffer)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetMatrixModelView(_savedModelView);
        Rlgl.SetMatrixProjection(_savedProjection);
        Rlgl.DisableDepthTest();
        if (framebuffer != 0) Rlgl.EnableFramebuffer(framebuffer);
        else Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
    }

    private void Release()
    {
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        if (_depth != 0) Rlgl.UnloadTexture(_depth);
        if (_stillFramebuffer != 0) Rlgl.UnloadFramebuffer(_stillFramebuffer);
        if (_stillDepth != 0) Rlgl.UnloadTexture(_stillDepth);
        _framebuffer = 0;
        _depth = 0;
        _stillFramebuffer = 0;
        _stillDepth = 0;
        StillMapFor = null;
        _size = 0;
    }

    public void Dispose()
    {
        Release();
        Raylib.UnloadMaterial(_material);
        _material = default;
    }
}
