using System.Numerics;
using Raylib_cs;
using Color = Platform.Rendering.Color;

namespace Desktop;

/// <summary>
/// The sky: a gradient from the horizon colour up to the zenith, the sun's disc and glow, and
/// clouds that drift with the wind. Drawn as one screen-filling quad at the far end of the depth
/// range after the solid world, so only the pixels nothing covers pay for it.
/// </summary>
internal sealed unsafe class SkyShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        uniform float bottom;
        out vec2 screen;
        void main()
        {
            // The quad is the library's unit plane (x and z from -1 to 1); it is laid onto the
            // screen at the far plane, from the top down to the lowest line sky can show at.
            screen = vec2(vertexPosition.x, mix(bottom, 1.0, vertexPosition.z * 0.5 + 0.5));
            gl_Position = vec4(screen, 1.0, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 screen;
        uniform vec3 viewForward;
        uniform vec3 viewRight;
        uniform vec3 viewUp;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 groundHaze;
        uniform float time;
        uniform float cloudCover;
        out vec4 finalColor;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }
        float noise(vec2 p)
        {
            vec2 i = floor(p);
            vec2 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
        }

        void main()
        {
            vec3 dir = normalize(viewForward + screen.x * viewRight + screen.y * viewUp);
            float up = clamp(dir.y, 0.0, 1.0);
            vec3 sky = mix(skyHorizon, skyTop, pow(up, 0.55));
            vec3 toSun = -sunDirection;
            float towardSun = max(dot(dir, toSun), 0.0);
            // The glow warms the half of the sky the sun stands in, as it does at dusk.
            sky += sunColor * (pow(towardSun, 6.0) * 0.22 + pow(towardSun, 900.0) * 3.0);
            if (dir.y > 0.0 && cloudCover > 0.0)
            {
                // Clouds sit on a flat layer: projecting onto it makes them shrink toward the horizon.
                vec2 p = dir.xz / (dir.y + 0.08) * 0.9 + vec2(time * 0.012, time * 0.004);
                float n = noise(p) * 0.62 + noise(p * 2.7 + 3.1) * 0.28 + noise(p * 6.1 - 1.7) * 0.10;
                float cover = smoothstep(1.0 - cloudCover, 1.05 - cloudCover * 0.55, n) * smoothstep(0.0, 0.12, dir.y);
                vec3 cloud = mix(skyHorizon * 0.82, vec3(1.0) * 0.55 + sunColor * 0.5, 0.35 + 0.65 * towardSun);
                sky = mix(sky, cloud, cover * 0.6);
            }
            // Below the horizon (seen past the edge of the world) the sky fades into the haze.
            sky = mix(sky, groundHaze, smoothstep(0.0, -0.08, dir.y));
            finalColor = vec4(sky, 1.0);
        }
        """;

    private readonly int _viewForward, _viewRight, _viewUp, _sunDirection, _sunColor;
    private readonly int _skyTop, _skyHorizon, _groundHaze, _time, _cloudCover, _bottom;
    private Material _material;
    private Mesh _quad;

    public SkyShader()
    {
        var shader = ShaderCode.Compile("sky", VertexCode, FragmentCode);
        _viewForward = Raylib.GetShaderLocation(shader, "viewForward");
        _viewRight = Raylib.GetShaderLocation(shader, "viewRight");
        _viewUp = Raylib.GetShaderLocation(shader, "viewUp");
        _sunDirection = Raylib.GetShaderLocation(shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(shader, "sunColor");
        _skyTop = Raylib.GetShaderLocation(shader, "skyTop");
        _skyHorizon = Raylib.GetShaderLocation(shader, "skyHorizon");
        _groundHaze = Raylib.GetShaderLocation(shader, "groundHaze");
        _time = Raylib.GetShaderLocation(shader, "time");
        _cloudCover = Raylib.GetShaderLocation(shader, "cloudCover");
        _bottom = Raylib.GetShaderLocation(shader, "bottom");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
        _quad = Raylib.GenMeshPlane(2f, 2f, 1, 1);
    }

    /// <summary>
    /// Draws the sky behind everything already drawn. <paramref name="halfWidth"/> and
    /// <paramref name="halfHeight"/> are the tangents of half the view angles.
    /// </summary>
    public void Draw(Vector3 forward, Vector3 right, Vector3 up, float halfWidth, float halfHeight, float eyeHeight,
        Vector3 sunDirection, Vector3 sunColor, Color top, Color horizon, Color haze, float time, float cloudCover)
    {
        var shader = _material.Shader;
        SetVec3(shader, _viewForward, forward);
        SetVec3(shader, _viewRight, right * halfWidth);
        SetVec3(shader, _viewUp, up * halfHeight);
        SetVec3(shader, _sunDirection, Vector3.Normalize(sunDirection));
        SetVec3(shader, _sunColor, sunColor);
        SetVec3(shader, _skyTop, new Vector3(top.r, top.g, top.b));
        SetVec3(shader, _skyHorizon, new Vector3(horizon.r, horizon.g, horizon.b));
        SetVec3(shader, _groundHaze, new Vector3(haze.r, haze.g, haze.b));
        Raylib.SetShaderValue(shader, _time, &time, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, _cloudCover, &cloudCover, ShaderUniformDataType.Float);
        var bottom = LowestSkyLine(forward, right * halfWidth, up * halfHeight, eyeHeight);
        Raylib.SetShaderValue(shader, _bottom, &bottom, ShaderUniformDataType.Float);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.DrawMesh(_quad, _material, Matrix4x4.Identity);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>How far from any point a camera can be the scenes' ground reaches at least (in metres).</summary>
    public const float GroundReach = 12f;

    /// <summary>
    /// The screen height (−1 bottom to 1 top) below which every view ray points into the ground
    /// by more than the haze band, so the world covers it: the sky quad stops there instead of
    /// being rasterised over the whole screen. With the view rolled or turned steeply the line
    /// is not level, so the whole screen is kept.
    /// </summary>
    public static float LowestSkyLine(Vector3 forward, Vector3 right, Vector3 up, float eyeHeight)
    {
        if (MathF.Abs(right.Y) > 1e-3f || up.Y < 0.05f || eyeHeight <= 0f) return -1f;
        // A ray that falls this steeply meets the ground within GroundReach of the eye, so it sees
        // ground, not sky; below the haze band's own depth the sky would show only haze anyway.
        var slope = MathF.Max(0.1f, eyeHeight / GroundReach);
        // A ray forward + x·right + y·up falls that steeply when its height is below −slope times
        // its length; bounding the length by the widest ray keeps the line on the safe side.
        var longest = (forward + right + up).Length();
        var y = (-slope * longest - forward.Y) / up.Y;
        return Math.Clamp(y, -1f, 1f);
    }

    private static void SetVec3(Shader shader, int location, Vector3 value) =>
        Raylib.SetShaderValue(shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        if (_quad.VaoId != 0) Raylib.UnloadMesh(_quad);
        _quad = default;
        Raylib.UnloadMaterial(_material);
        _material = default;
    }
}
