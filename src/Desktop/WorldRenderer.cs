using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;
using Camera = Platform.Rendering.Camera;
using Color = Platform.Rendering.Color;

namespace Desktop;

/// <summary>
/// Draws the 3D world into the current target: the sky gradient, every switched-on mesh seen
/// by the main camera (solid ones first, see-through ones over them), then the held weapon on
/// a cleared depth buffer so it never sinks into a wall. Meshes go out instanced, one draw
/// call per shape and pass.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly Platform.Core.Engine _engine;
    private readonly PrimitiveMeshes _meshes = new();
    private readonly WorldShader _shader = new();
    private readonly InstanceBatches _world = new();
    private readonly InstanceBatches _seeThrough = new();
    private readonly InstanceBatches _held = new();
    private Light? _sun;
    private Scene? _sunScene;

    public WorldRenderer(Platform.Core.Engine engine) => _engine = engine;

    public void Draw(int width, int height)
    {
        Raylib.ClearBackground(Palette.ToRaylib(Color.black));
        var frame = _engine.Render;
        var main = frame.MainCamera;
        if (main == null) return;

        var look = frame.Look;
        Raylib.DrawRectangleGradientV(0, 0, width, height,
            Palette.ToRaylib(look.skyTop), Palette.ToRaylib(look.skyHorizon));

        SetLighting(look);
        _world.Clear();
        _seeThrough.Clear();
        _held.Clear();
        var renderers = frame.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.viewModel) _held.Add(r);
            else if (r.color.a < 1f) _seeThrough.Add(r);
            else _world.Add(r);
        }

        Begin(main);
        _world.Draw(_meshes, _shader.Material);
        if (!_seeThrough.IsEmpty)
        {
            // After everything solid, and without writing depth, so what lies behind a
            // see-through mesh still shows through it whatever order they were made in.
            Rlgl.DisableDepthMask();
            _seeThrough.Draw(_meshes, _shader.Material);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();

        if (_held.IsEmpty) return;
        ClearDepth();
        Begin(frame.WeaponCamera ?? main);
        _held.Draw(_meshes, _shader.Material);
        Raylib.EndMode3D();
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
        var density = look.fog ? look.fogDensity : 0f;
        _shader.SetLighting(direction, colour, look.ambientLight, look.fogColor, density);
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

    /// <summary>Clears depth only: colour writes are masked so the world stays in the picture.</summary>
    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    public void Dispose()
    {
        _shader.Dispose();
        _meshes.Dispose();
    }
}
