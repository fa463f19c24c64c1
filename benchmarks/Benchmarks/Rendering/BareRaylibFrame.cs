using System.Numerics;
using Desktop;
using Platform.Core;
using Platform.Rendering;
using Raylib_cs;
using Camera = Platform.Rendering.Camera;

namespace Benchmarks.Rendering;

/// <summary>
/// The yardstick: a competent plain Raylib frame of the same content. It is handed the lists the
/// game gathered for this frame (culled, level of detail chosen, solid ones nearest first,
/// see-through ones with the particles and marks farthest first, the shadow casters) and draws
/// them the straightforward way: one shadow pass of every listed caster, still or moving, a depth-only clear,
/// one instanced draw per mesh and pass, the cloud sky behind the solid world, the see-through
/// pass without depth writes, and the held gun on a depth-only clear. Its own meshes, shaders,
/// sky and shadow map; the material strips are the game's, since the lists' slots refer to them.
/// The gathering is not part of its time.
/// </summary>
internal sealed unsafe class BareRaylibFrame : IDisposable
{
    private readonly PrimitiveMeshes _meshes = new();
    private readonly WorldShader _shader = new();
    private readonly SkyShader _sky = new();
    private readonly SunShadow _shadow = new();

    /// <summary>World meshes sent in the last frame (the solid list).</summary>
    public int InstanceCount { get; private set; }

    public void Draw(RenderSystem frame, in GatheredFrame lists, int width, int height, uint framebuffer)
    {
        var main = frame.MainCamera!;
        var look = frame.Look;
        DepthBuffer.Clear();
        _shader.SetLighting(lists.SunDirection, lists.SunColour, look.ambientLight, look.fogColor, look.fog ? look.fogDensity : 0f);
        _shader.SetLamps(lists.LampPositions, lists.LampColours, lists.LampRanges, lists.LampCount);

        var game = lists.Shadow;
        if ((!lists.StillCasters.IsEmpty || !lists.MovingCasters.IsEmpty) && game.IsReady && _shadow.EnsureSize(game.Size))
        {
            // The same fit as the game's map, so both shade the same texels.
            _shadow.Fit(main.transform.position, main.transform.forward, lists.SunDirection);
            _shadow.Begin();
            Send(lists.StillCasters, _shadow.Material);
            Send(lists.MovingCasters, _shadow.Material);
            _shadow.End(width, height, framebuffer);
            _shader.SetShadow(_shadow.DepthTexture, _shadow.LightMatrix, _shadow.Size, _shadow.Size >= 1024 ? 4 : 1);
        }
        else _shader.SetShadow(default, Matrix4x4.Identity, 0, 0);

        lists.Materials.Bind(_shader);
        _shader.SetMeshSpace(false);
        Begin(main);
        InstanceCount = Send(lists.World, _shader.Material);
        var t = main.transform;
        var halfHeight = MathF.Tan(main.fieldOfView * MathF.PI / 360f);
        var aspect = height > 0 ? (float)width / height : 1f;
        _sky.Draw(t.forward, t.right, t.up, halfHeight * aspect, halfHeight, t.position.Y, lists.SunDirection, lists.SunColour,
            look.skyTop, look.skyHorizon, look.fogColor, Time.unscaledTime, lists.CloudCover);
        if (!lists.SeeThrough.IsEmpty)
        {
            Rlgl.DisableDepthMask();
            Send(lists.SeeThrough, _shader.Material);
            Rlgl.EnableDepthMask();
        }
        Raylib.EndMode3D();

        if (lists.Held.IsEmpty) return;
        DepthBuffer.Clear();
        lists.HeldMaterials.Bind(_shader);
        _shader.SetMeshSpace(true);
        Begin(frame.WeaponCamera ?? main);
        Send(lists.Held, _shader.Material);
        Raylib.EndMode3D();
    }

    private int Send(InstanceBatches batches, Raylib_cs.Material material)
    {
        var sent = 0;
        for (var shape = 0; shape < InstanceBatches.ShapeCount; shape++)
        {
            var list = batches.Of(shape);
            if (list.IsEmpty) continue;
            fixed (Matrix4x4* first = list)
                Raylib.DrawMeshInstanced(_meshes[shape], material, first, list.Length);
            sent += list.Length;
        }
        return sent;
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
        _sky.Dispose();
        _shader.Dispose();
        _meshes.Dispose();
    }
}
