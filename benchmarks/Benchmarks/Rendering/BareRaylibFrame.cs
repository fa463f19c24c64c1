using System.Numerics;
using Desktop;
using Platform.Rendering;
using Raylib_cs;
using Camera = Platform.Rendering.Camera;

namespace Benchmarks.Rendering;

/// <summary>
/// The yardstick: the same content drawn the way a plain Raylib program would, with the same
/// meshes, materials, shading and shadow map, but everything the scene holds sent every frame
/// (no culling, no ordering, every solid mesh a shadow caster), the sky as a full-screen gradient under it, colour and depth cleared together,
/// and the held gun's depth reset through a colour-masked clear.
/// </summary>
internal sealed unsafe class BareRaylibFrame : IDisposable
{
    private readonly PrimitiveMeshes _meshes = new();
    private readonly WorldShader _shader = new();
    private readonly MaterialStrip _materials = new();
    private readonly MaterialStrip _heldMaterials = new();
    private readonly SunShadow _shadow = new();
    private readonly Matrix4x4[][] _world = new Matrix4x4[InstanceBatches.ShapeCount][];
    private readonly Matrix4x4[][] _held = new Matrix4x4[InstanceBatches.ShapeCount][];
    private readonly int[] _worldCounts = new int[InstanceBatches.ShapeCount];
    private readonly int[] _heldCounts = new int[InstanceBatches.ShapeCount];

    public BareRaylibFrame()
    {
        for (var i = 0; i < InstanceBatches.ShapeCount; i++)
        {
            _world[i] = new Matrix4x4[2048];
            _held[i] = new Matrix4x4[64];
        }
    }

    public int InstanceCount { get; private set; }

    /// <summary>Side of the shadow map; 0 draws without shadows.</summary>
    public int ShadowMapSize { get; set; } = 1024;

    /// <summary>Flat colours and no shadows, as the world was drawn before it had textures.</summary>
    public bool PlainLook { get; set; }

    public void Draw(RenderSystem frame, Vector3 sunDirection, Vector3 sunColour)
    {
        var main = frame.MainCamera!;
        var look = frame.Look;
        Array.Clear(_worldCounts);
        Array.Clear(_heldCounts);
        var renderers = frame.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var m = WorldRenderer.ToGpu(r.transform.localToWorldMatrix, r, PlainLook ? 0 : (r.viewModel ? _heldMaterials : _materials).SlotOf(r.material));
            var shape = (int)r.shape;
            if (r.viewModel) _held[shape][_heldCounts[shape]++] = m;
            else _world[shape][_worldCounts[shape]++] = m;
        }
        _heldMaterials.Apply(_shader);
        _materials.Bind(_shader);
        _shader.SetMeshSpace(false);
        var total = 0;
        for (var i = 0; i < InstanceBatches.ShapeCount; i++) total += _worldCounts[i];
        InstanceCount = total;

        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawRectangleGradientV(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(),
            Palette.ToRaylib(look.skyTop), Palette.ToRaylib(look.skyHorizon));
        _shader.SetLighting(sunDirection, sunColour, look.ambientLight, look.fogColor, look.fogDensity);
        // Every solid instance casts, every frame, into a map fitted the same way as the game's.
        if (!PlainLook && ShadowMapSize > 0 && _shadow.EnsureSize(ShadowMapSize))
        {
            _shadow.Fit(main.transform.position, main.transform.forward, sunDirection);
            _shadow.Begin();
            Send(_world, _worldCounts, _shadow.Material);
            _shadow.End(Raylib.GetRenderWidth(), Raylib.GetRenderHeight(), framebuffer: 0);
            _shader.SetShadow(_shadow.DepthTexture, _shadow.LightMatrix, _shadow.Size, ShadowMapSize >= 1024 ? 4 : 1);
        }
        else _shader.SetShadow(default, Matrix4x4.Identity, 0, 0);
        Begin(main);
        Send(_world, _worldCounts, _shader.Material);
        Raylib.EndMode3D();
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        _heldMaterials.Bind(_shader);
        _shader.SetMeshSpace(true);
        Begin(main);
        Send(_held, _heldCounts, _shader.Material);
        Raylib.EndMode3D();
    }

    private void Send(Matrix4x4[][] lists, int[] counts, Raylib_cs.Material material)
    {
        for (var shape = 0; shape < InstanceBatches.ShapeCount; shape++)
        {
            if (counts[shape] == 0) continue;
            fixed (Matrix4x4* first = lists[shape])
                Raylib.DrawMeshInstanced(_meshes[shape], material, first, counts[shape]);
        }
    }

    private void Begin(Camera camera)
    {
        var t = camera.transform;
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        _shader.SetViewPosition(t.position);
        Raylib.BeginMode3D(new Camera3D
        {
            Position = t.position,
            Target = t.position + t.forward,
            Up = t.up,
            FovY = camera.fieldOfView,
            Projection = CameraProjection.Perspective,
        });
    }

    public void Dispose()
    {
        _shadow.Dispose();
        _shader.Dispose();
        _materials.Dispose();
        _heldMaterials.Dispose();
        _meshes.Dispose();
    }
}
