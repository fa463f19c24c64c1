using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;
using Camera = Platform.Rendering.Camera;
using Color = Platform.Rendering.Color;

namespace Desktop;

/// <summary>
/// Draws the 3D world into the current target: every switched-on mesh the main camera can see
/// (solid ones nearest first, then the sky behind them, then see-through ones farthest first),
/// and last the held weapon on a cleared depth buffer so it never sinks into a wall. Under night
/// or thermal vision the meshes that keep their colour go into a picture of their own instead
/// (<see cref="SignalLayer"/>), which the look lays over the tinted world. Meshes go
/// out instanced, one draw call per shape and pass; what lies outside the view or beyond the
/// draw distance is dropped while gathering, so the GPU never hears of it.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly Platform.Core.Engine _engine;
    private readonly PrimitiveMeshes _meshes = new();
    private readonly WorldShader _shader = new();
    private readonly SkyShader _sky = new();
    private readonly MaterialStrip _materials = new();
    // The held gun's finishes have their own strip: a player's skins never take a slot from the world.
    private readonly MaterialStrip _heldMaterials = new();

    /// <summary>Materials with a slot in the world's strip and in the held item's (for the memory log).</summary>
    internal int MaterialCount => _materials.Count + _heldMaterials.Count;
    private readonly InstanceBatches _world = new();
    private readonly InstanceBatches _seeThrough = new();
    private readonly InstanceBatches _signs = new();
    private readonly InstanceBatches _held = new();
    private readonly InstanceBatches _casters = new();
    private readonly InstanceBatches _stillCasters = new();
    private readonly CasterStillness _stillness = new();
    private readonly SunShadow _shadow = new();
    private readonly PointLight[] _lamps = new PointLight[WorldShader.MaxLamps];
    private readonly Vector3[] _lampPositions = new Vector3[WorldShader.MaxLamps];
    private readonly Vector3[] _lampColours = new Vector3[WorldShader.MaxLamps];
    private readonly float[] _lampRanges = new float[WorldShader.MaxLamps];
    private Light? _sun;
    private Scene? _sunScene;
    private Vector3 _sunDirection;
    private Vector3 _sunColour;
    private int _lampCount;
    private SignalLayer? _signLayer;

    public WorldRenderer(Platform.Core.Engine engine) => _engine = engine;

    // The quality level in force decides, each frame: meshes farther than the draw distance are
    // not drawn, nor those that would look smaller than the smallest visible size (their bounding
    // radius over their distance, about 1.5 pixels of a 720-line picture at medium's 0.002): they
    // would cover less than a pixel or two, and software GL pays for every triangle it is sent.
    private float DrawDistance => _engine.Render.Profile.DrawDistance;
    private float SmallestVisibleSize => _engine.Render.Profile.SmallestVisibleSize;

    public float CloudCover { get; set; } = 0.55f;

    /// <summary>Side of the sun's shadow map in texels, from the quality level in force.</summary>
    public int ShadowMapSize => PlainLook ? 0 : _engine.Render.Profile.ShadowMapSize;

    /// <summary>
    /// Everything in its flat colour, without shadows, textures, particles or clouds: the world as it was
    /// drawn before it had a look, kept so the cost of the drawing itself can be measured apart.
    /// </summary>
    internal bool PlainLook { get; set; }

    /// <summary>Whether the last frame drew the still casters' shadow map again (false: it was copied from the kept one).</summary>
    public bool StillShadowRedrawn { get; private set; }

    /// <summary>Frames that drew the still casters' shadow map again, since the renderer was made.</summary>
    public long StillShadowRedraws { get; private set; }

    /// <summary>World meshes sent in the last frame, and those left out because they could not be seen.</summary>
    public int DrawnLastFrame { get; private set; }
    public int CulledLastFrame { get; private set; }

    /// <summary>Instanced draw calls and triangles sent in the last frame, the shadow pass included (the sky not).</summary>
    public int DrawCallsLastFrame => _drawCalls;
    public long TrianglesLastFrame => _triangles;

    private int _drawCalls;
    private long _triangles;

    /// <param name="framebuffer">
    /// Where the world is being drawn: 0 for the screen, or the off-screen picture of a screen
    /// effect or a save's thumbnail. The shadow map is drawn into a framebuffer of its own in the
    /// middle of the frame, and the world must go back to this one afterwards, or a night-vision
    /// or brightness pass would show an empty picture.
    /// </param>
    /// <param name="signs">
    /// Where the meshes that keep their colour under night or thermal vision go this frame; null
    /// draws them with the other see-through meshes.
    /// </param>
    public void Draw(int width, int height, uint framebuffer = 0, SignalLayer? signs = null)
    {
        _signLayer = signs;
        if (!Prepare(width, height))
        {
            Raylib.ClearBackground(Palette.ToRaylib(Color.black));
            return;
        }
        DrawPrepared(width, height, framebuffer);
    }

    /// <summary>
    /// Sets this frame's light and lamps and gathers what the main camera sees into the passes'
    /// lists; false when there is no camera (nothing to draw).
    /// </summary>
    internal bool Prepare(int width, int height)
    {
        var frame = _engine.Render;
        var main = frame.MainCamera;
        if (main == null) return false;
        SetLighting(frame.Look);
        SetLamps(frame, main.transform.position);
        Gather(frame, main, Aspect(width, height));
        return true;
    }

    private static float Aspect(int width, int height) => height > 0 ? (float)width / height : 1f;

    /// <summary>Draws the lists <see cref="Prepare"/> gathered.</summary>
    internal void DrawPrepared(int width, int height, uint framebuffer)
    {
        var frame = _engine.Render;
        var main = frame.MainCamera!;
        // The sky covers every pixel the world leaves, so colour needs no clearing, only depth.
        DepthBuffer.Clear();
        _drawCalls = 0;
        _triangles = 0;
        var look = frame.Look;
        DrawShadowMap(width, height, framebuffer);

        _materials.Bind(_shader);
        _shader.SetMeshSpace(false);
        Begin(main);
        _world.Draw(_meshes, _shader.Material, ref _drawCalls, ref _triangles);
        DrawSky(main, look, Aspect(width, height));
        if (!_seeThrough.IsEmpty)
        {
            // After everything solid, and without writing depth, so what lies behind a
            // see-through mesh still shows through it whatever order they were made in.
            Rlgl.DisableDepthMask();
            _seeThrough.Draw(_meshes, _shader.Material, ref _drawCalls, ref _triangles);
            Rlgl.EnableDepthMask();
        }
        var signsDrawn = _signLayer != null && !_signs.IsEmpty;
        if (signsDrawn)
        {
            // Against the world's depth, so a wall in front still hides them, and writing none.
            _signLayer!.BeginSigns();
            Rlgl.DisableDepthMask();
            _signs.Draw(_meshes, _shader.Material, ref _drawCalls, ref _triangles);
            Rlgl.EnableDepthMask();
            _signLayer.End(framebuffer);
        }
        if (look.Rain > 0f && !PlainLook) RainStreaks.Draw(main.transform.position, look.Rain, _engine.Render.Profile.ParticleCapacity, (float)Raylib.GetTime());
        Raylib.EndMode3D();

        if (_held.IsEmpty) return;
        DepthBuffer.Clear();
        _heldMaterials.Bind(_shader);
        _shader.SetMeshSpace(true);
        Begin(frame.WeaponCamera ?? main);
        _held.Draw(_meshes, _shader.Material, ref _drawCalls, ref _triangles);
        if (signsDrawn)
        {
            // The gun stands in front of everything: no sign shows through it.
            _signLayer!.BeginCover();
            _held.Draw(_meshes, _shader.Material, ref _drawCalls, ref _triangles);
            _signLayer.End(framebuffer);
        }
        Raylib.EndMode3D();
    }

    /// <summary>What the last <see cref="Prepare"/> gathered, for a frame that draws the same lists its own way.</summary>
    internal GatheredFrame Gathered => new(_world, _seeThrough, _held, _stillCasters, _casters, _materials, _heldMaterials,
        _shadow, _sunDirection, _sunColour, _lampPositions, _lampColours, _lampRanges, _lampCount, PlainLook ? 0f : CloudCover);

    private void Gather(RenderSystem frame, Camera main, float aspect)
    {
        _world.Clear();
        _seeThrough.Clear();
        _signs.Clear();
        _held.Clear();
        _casters.Clear();
        _stillCasters.Clear();
        if (_stillness.BeginFrame(_engine.ActiveScene, frame.Renderers.Count)) ReserveCasters(frame);
        var shadows = ShadowMapSize > 0 && _shadow.EnsureSize(ShadowMapSize);
        if (shadows) _shadow.Fit(main.transform.position, main.transform.forward, _sunDirection);
        var shadowFocus = _shadow.Focus;
        // Casters a little outside the map still throw shadows into it.
        var shadowReach = _shadow.HalfSize * 1.5f;

        var t = main.transform;
        var eye = t.position;
        var far = MathF.Min(main.farClipPlane, DrawDistance);
        var view = Matrix4x4.CreateLookAt(eye, eye + t.forward, t.up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(
            main.fieldOfView * MathF.PI / 180f, aspect, main.nearClipPlane, MathF.Max(far, main.nearClipPlane + 0.01f));
        var frustum = ViewFrustum.FromViewProjection(view * projection);

        var smallest = SmallestVisibleSize * SmallestVisibleSize;
        var drawn = 0;
        var culled = 0;
        var renderers = frame.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var world = r.transform.localToWorldMatrix;
            if (r.viewModel)
            {
                _held.Add((int)r.shape, ToGpu(world, r, PlainLook ? 0 : _heldMaterials.SlotOf(r.material)), 0f);
                continue;
            }
            // Every shape fits its unit cube, so half the scaled cube's diagonal bounds it.
            var centre = new Vector3(world.M41, world.M42, world.M43);
            var extent = new Vector3(world.M11, world.M12, world.M13).LengthSquared()
                         + new Vector3(world.M21, world.M22, world.M23).LengthSquared()
                         + new Vector3(world.M31, world.M32, world.M33).LengthSquared();
            var radius = 0.5f * MathF.Sqrt(extent);
            if (shadows && r.lit && r.color.a >= 1f && Vector3.DistanceSquared(centre, shadowFocus) < (shadowReach + radius) * (shadowReach + radius))
            {
                // What has stood still a while goes into the kept map; what moves is drawn every frame.
                var still = _stillness.IsStill(r, world);
                (still ? _stillCasters : _casters).Add(PrimitiveMeshes.Slot(r.shape, far: true), ToGpu(world, r, 0), 0f);
            }
            if (!frustum.Intersects(centre, radius))
            {
                culled++;
                continue;
            }
            var distance = Vector3.DistanceSquared(centre, eye);
            if (radius * radius < distance * smallest)
            {
                culled++;
                continue;
            }
            drawn++;
            var slot = PrimitiveMeshes.Slot(r.shape, LevelOfDetail.UseFarForm(radius, distance));
            var gpu = ToGpu(world, r, PlainLook ? 0 : _materials.SlotOf(r.material));
            if (r.KeepsColourUnderVision && _signLayer != null) _signs.Add(slot, gpu, -distance);
            else if (r.color.a < 1f) _seeThrough.Add(slot, gpu, -distance);
            else _world.Add(slot, gpu, distance);
        }
        if (!PlainLook) GatherEffects(t, frustum);
        _world.Sort();
        _seeThrough.Sort();
        _signs.Sort();
        _materials.Apply(_shader);
        _heldMaterials.Apply(_shader);
        DrawnLastFrame = drawn;
        CulledLastFrame = culled;
    }

    /// <summary>
    /// On a new scene: room in both caster lists for all its meshes of each shape, since its
    /// casters pass from the moving list to the still one as they come to rest.
    /// </summary>
    private void ReserveCasters(RenderSystem frame)
    {
        Span<int> perShape = stackalloc int[InstanceBatches.ShapeCount];
        var renderers = frame.Renderers;
        for (var i = 0; i < renderers.Count; i++) perShape[PrimitiveMeshes.Slot(renderers[i].shape, far: true)]++;
        for (var slot = 0; slot < perShape.Length; slot++)
        {
            if (perShape[slot] == 0) continue;
            _casters.Reserve(slot, perShape[slot] + 64);
            _stillCasters.Reserve(slot, perShape[slot] + 64);
        }
    }

    /// <summary>Draws the casters' depth from the sun, then hands the map to the world shader.</summary>
    private void DrawShadowMap(int width, int height, uint framebuffer)
    {
        if ((_casters.IsEmpty && _stillCasters.IsEmpty) || !_shadow.IsReady || ShadowMapSize <= 0)
        {
            _shader.SetShadow(default, Matrix4x4.Identity, 0, 0);
            return;
        }
        // The still casters are drawn again only when they or the map's place changed.
        var redraw = _stillness.StillSetChanged || _shadow.StillMapFor != _shadow.LightMatrix;
        if (redraw)
        {
            _shadow.BeginStill();
            _stillCasters.Draw(_meshes, _shadow.Material, ref _drawCalls, ref _triangles);
        }
        StillShadowRedrawn = redraw;
        if (redraw) StillShadowRedraws++;
        // The low level keeps the cheaper one-texel filter; its coarser map still loses its stairs.
        var taps = ShadowMapSize >= 1024 ? 9 : 4;
        if (_casters.IsEmpty)
        {
            // Nothing moves within the map's reach: the kept map is the whole map, no copy needed.
            if (redraw) _shadow.End(width, height, framebuffer);
            _shader.SetShadow(_shadow.StillDepthTexture, _shadow.LightMatrix, _shadow.Size, taps);
            return;
        }
        _shadow.BeginFromStill(alreadyBegun: redraw);
        _casters.Draw(_meshes, _shadow.Material, ref _drawCalls, ref _triangles);
        _shadow.End(width, height, framebuffer);
        _shader.SetShadow(_shadow.DepthTexture, _shadow.LightMatrix, _shadow.Size, taps);
    }

    /// <summary>
    /// Particles as soft discs turned to the camera, and marks lying flat on their surfaces, all
    /// with the see-through meshes (farthest first). Both come from the engine's fixed pools.
    /// </summary>
    private void GatherEffects(Platform.Core.Transform view, in ViewFrustum frustum)
    {
        var puff = _materials.SlotOf(EffectMaterials.Puff);
        var eye = view.position;
        var right = view.right;
        var up = view.up;
        var back = -view.forward;
        const int quad = (int)PrimitiveShape.Plane;

        var particles = _engine.GetSystem<ParticleSystem>().particles;
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            if (!frustum.Intersects(p.position, p.size)) continue;
            var t = p.progress;
            var c = ParticleColour(p, t);
            // The plane's normal (its y) faces the camera; x and z span the disc.
            var m = new Matrix4x4(
                right.X * p.size, right.Y * p.size, right.Z * p.size, 0f,
                back.X, back.Y, back.Z, 0f,
                -up.X * p.size, -up.Y * p.size, -up.Z * p.size, 0f,
                p.position.X, p.position.Y, p.position.Z, 1f);
            _seeThrough.Add(quad, Pack(m, c, puff), -Vector3.DistanceSquared(p.position, eye));
        }

        var decals = _engine.GetSystem<DecalSystem>().decals;
        for (var i = 0; i < decals.Length; i++)
        {
            ref readonly var d = ref decals[i];
            if (!frustum.Intersects(d.position, d.size)) continue;
            var n = d.normal;
            var tangent = MathF.Abs(n.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, n)) : Vector3.UnitX;
            var bitangent = Vector3.Cross(tangent, n);
            // Lifted off the surface a little so it never fights the surface for depth.
            var at = d.position + n * 0.012f;
            var m = new Matrix4x4(
                tangent.X * d.size, tangent.Y * d.size, tangent.Z * d.size, 0f,
                n.X, n.Y, n.Z, 0f,
                bitangent.X * d.size, bitangent.Y * d.size, bitangent.Z * d.size, 0f,
                at.X, at.Y, at.Z, 1f);
            var c = d.color.WithAlpha(d.color.a * d.opacity);
            _seeThrough.Add(quad, Pack(m, c, puff), -Vector3.DistanceSquared(at, eye));
        }
    }

    /// <summary>Fire cools into smoke-coloured embers, everything fades out as it dies.</summary>
    private static Color ParticleColour(in Particle p, float t)
    {
        var c = p.color;
        if (p.kind is ParticleKind.Fire or ParticleKind.Sparks or ParticleKind.MuzzleFlash)
            c = Color.Lerp(c, new Color(0.35f, 0.3f, 0.27f, c.a), t * t);
        return c.WithAlpha(c.a * (1f - t) * MathF.Min(1f, t * 12f + 0.3f));
    }

    private static Matrix4x4 Pack(in Matrix4x4 world, Color c, int slot)
    {
        var m = Matrix4x4.Transpose(world);
        m.M41 = c.r;
        m.M42 = c.g;
        m.M43 = c.b;
        m.M44 = WorldShader.PackAlpha(c.a, lit: false, slot);
        return m;
    }

    /// <summary>
    /// The engine's matrices are row-vector (translation in the last row); the GPU side wants
    /// them transposed, which leaves the last row free for the colour.
    /// </summary>
    public static Matrix4x4 ToGpu(in Matrix4x4 world, MeshRenderer renderer, int materialSlot)
    {
        var m = Matrix4x4.Transpose(world);
        var c = renderer.material is { } material ? renderer.color * material.tint : renderer.color;
        (m.M41, m.M42) = WorldShader.PackOcclusion(c.r, c.g, renderer.occlusion);
        m.M43 = c.b;
        m.M44 = WorldShader.PackAlpha(renderer.color.a, renderer.lit, materialSlot);
        return m;
    }

    private void DrawSky(Camera main, WorldLook look, float aspect)
    {
        var t = main.transform;
        var halfHeight = MathF.Tan(main.fieldOfView * MathF.PI / 360f);
        _sky.Draw(t.forward, t.right, t.up, halfHeight * aspect, halfHeight, t.position.Y, _sunDirection, _sunColour,
            look.skyTop, look.skyHorizon, look.fogColor, Time.unscaledTime, PlainLook ? 0f : CloudCover);
    }

    private void Begin(Camera camera)
    {
        var t = camera.transform;
        var position = t.position;
        var view = new Camera3D
        {
            Position = position,
            Target = position + t.forward,
            Up = t.up,
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        _shader.SetViewPosition(position);
        Raylib.BeginMode3D(view);
    }

    private void SetLighting(WorldLook look)
    {
        var sun = FindSun();
        var direction = new Vector3(0f, -1f, 0f);
        var colour = Vector3.Zero;
        if (sun != null)
        {
            direction = sun.transform.forward;
            var c = sun.color;
            colour = new Vector3(c.r, c.g, c.b) * sun.intensity;
        }
        _sunDirection = direction;
        _sunColour = colour;
        var density = look.fog ? look.fogDensity : 0f;
        _shader.SetLighting(direction, colour, look.ambientLight, look.fogColor, density);
    }

    /// <summary>The lamps nearest the camera light this frame; the rest are too far to matter.</summary>
    private void SetLamps(RenderSystem frame, Vector3 eye)
    {
        var count = frame.NearestPointLights(eye, _lamps);
        _lampCount = count;
        for (var i = 0; i < count; i++)
        {
            var lamp = _lamps[i];
            var c = lamp.color;
            _lampPositions[i] = lamp.transform.position;
            _lampColours[i] = new Vector3(c.r, c.g, c.b) * lamp.intensity;
            _lampRanges[i] = lamp.range;
            _lamps[i] = null!;
        }
        _shader.SetLamps(_lampPositions, _lampColours, _lampRanges, count);
    }

    /// <summary>The scene's sun, searched again only when the scene changes or the cached one goes away.</summary>
    private Light? FindSun()
    {
        var scene = _engine.ActiveScene;
        if (_sunScene != scene || (_sun != null && !_sun.isActiveAndEnabled))
        {
            _sun = _engine.FindObjectOfType<Light>();
            _sunScene = scene;
        }
        return _sun;
    }

    public void Dispose()
    {
        _sky.Dispose();
        _shadow.Dispose();
        _shader.Dispose();
        _materials.Dispose();
        _heldMaterials.Dispose();
        _meshes.Dispose();
    }
}
