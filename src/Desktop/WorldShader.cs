using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using Color = Platform.Rendering.Color;
using Material = Raylib_cs.Material;

namespace Desktop;

/// <summary>
/// The shader every world mesh is drawn with: one directional sun, a sky-tinted ambient term
/// and distance fog. Meshes are drawn instanced, one call per shape; each instance's matrix
/// carries its colour in the bottom row, which an affine transform leaves unused (red, green,
/// blue, then alpha, plus 2 when the mesh is unlit, plus 4 per material slot). Materials add a
/// world-space texture with relief and a sun highlight. Uniform locations are looked up once.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    /// <summary>Added to an instance's alpha to mark it unlit (alpha itself stays within 0..1).</summary>
    public const float UnlitMarker = 2f;

    /// <summary>Each material slot adds this much to the packed alpha (alpha stays 0..1, plus 2 when unlit).</summary>
    public const float SlotStep = 4f;

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        flat out int fragUnlit;
        flat out int fragSlot;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 carried = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            float slot = floor(carried.a / 4.0);
            float rest = carried.a - slot * 4.0;
            fragSlot = int(slot);
            fragTexCoord = vertexTexCoord;
            fragUnlit = rest > 1.5 ? 1 : 0;
            fragColor = vec4(carried.rgb, rest > 1.5 ? rest - 2.0 : rest);
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // Rotation times scale: its inverse transpose scales each axis by 1/length² instead,
            // which is much cheaper than a general inverse on every vertex.
            mat3 axes = mat3(model);
            mat3 normalMatrix = mat3(axes[0] / max(dot(axes[0], axes[0]), 1e-12),
                                     axes[1] / max(dot(axes[1], axes[1]), 1e-12),
                                     axes[2] / max(dot(axes[2], axes[2]), 1e-12));
            fragNormal = normalMatrix * vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        flat in int fragUnlit;
        flat in int fragSlot;
        uniform sampler2D materialTexture;
        uniform float tileSize[16];
        uniform float shininess[16];
        uniform float relief[16];
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            if (fragUnlit == 1)
            {
                // Glowing things; with a material (particles, marks) its texture's alpha shapes them.
                vec4 glow = fragColor;
                if (fragSlot > 0) glow.a *= texture(materialTexture, vec2(fragTexCoord.x, (float(fragSlot) + clamp(fragTexCoord.y, 0.004, 0.996)) / 16.0)).a;
                finalColor = glow;
                return;
            }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 albedo = fragColor.rgb;
            float sheen = 0.0;
            if (fragSlot > 0)
            {
                // Laid on in world space along the face's main axis, so big walls repeat the
                // texture instead of stretching it; the gradients are taken before the wrap so
                // the repeat's edge does not pick the smallest mipmap.
                vec3 a = abs(n);
                vec2 p = a.y >= a.x && a.y >= a.z ? fragPosition.xz : (a.x >= a.z ? fragPosition.zy : fragPosition.xy);
                p /= tileSize[fragSlot];
                vec2 scale = vec2(1.0, 1.0 / 16.0);
                vec2 f = clamp(fract(p), 0.004, 0.996);
                vec2 uv = vec2(f.x, (float(fragSlot) + f.y) / 16.0);
                vec4 t = textureGrad(materialTexture, uv, dFdx(p) * scale, dFdy(p) * scale);
                albedo *= t.rgb;
                // The relief in alpha tilts the normal by its slope across the screen.
                float strength = relief[fragSlot];
                if (strength > 0.0)
                {
                    vec3 dpx = dFdx(fragPosition);
                    vec3 dpy = dFdy(fragPosition);
                    vec3 r1 = cross(dpy, n);
                    vec3 r2 = cross(n, dpx);
                    float det = dot(dpx, r1);
                    vec3 slope = sign(det) * (dFdx(t.a) * r1 + dFdy(t.a) * r2);
                    n = normalize(abs(det) * n - slope * strength * 0.3);
                }
                sheen = shininess[fragSlot];
            }
            vec3 toSun = -sunDirection;
            float direct = max(dot(n, toSun), 0.0);
            // Faces turned to the sky get the full ambient, faces turned to the ground a little less.
            vec3 ambient = ambientColor * mix(0.65, 1.0, 0.5 + 0.5 * n.y);
            vec3 toEye = viewPosition - fragPosition;
            float distance = length(toEye);
            vec3 shaded = albedo * (ambient + sunColor * direct);
            if (sheen > 0.0)
            {
                vec3 halfway = normalize(toSun + toEye / max(distance, 1e-4));
                shaded += sunColor * pow(max(dot(n, halfway), 0.0), mix(8.0, 64.0, sheen)) * sheen * 0.35 * step(0.0, direct);
            }
            float fog = clamp(1.0 - exp(-fogDensity * distance), 0.0, 1.0);
            finalColor = vec4(mix(shaded, fogColor, fog), fragColor.a);
        }
        """;

    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _viewPosition;
    private readonly int _tileSize;
    private readonly int _shininess;
    private readonly int _relief;
    private Material _material;

    public WorldShader()
    {
        Shader = ShaderCode.Compile("world", VertexCode, FragmentCode);
        // Instanced drawing feeds the per-instance matrices to the attribute in the model-matrix slot.
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        _viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        _tileSize = Raylib.GetShaderLocation(Shader, "tileSize");
        _shininess = Raylib.GetShaderLocation(Shader, "shininess");
        _relief = Raylib.GetShaderLocation(Shader, "relief");
        // The material texture goes in the diffuse map, which the library binds to unit 0 for every draw.
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(Shader, "materialTexture");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
    }

    public Shader Shader { get; }
    public Material Material => _material;

    /// <summary>The sun, ambient and fog of this frame. <paramref name="sunDirection"/> is the way the light travels.</summary>
    public void SetLighting(Vector3 sunDirection, Vector3 sunColor, Color ambient, Color fogColor, float fogDensity)
    {
        SetVec3(_sunDirection, Vector3.Normalize(sunDirection));
        SetVec3(_sunColor, sunColor);
        SetVec3(_ambientColor, new Vector3(ambient.r, ambient.g, ambient.b));
        SetVec3(_fogColor, new Vector3(fogColor.r, fogColor.g, fogColor.b));
        var density = fogDensity;
        Raylib.SetShaderValue(Shader, _fogDensity, &density, ShaderUniformDataType.Float);
    }

    /// <summary>The material texture and the per-slot tables (repeat size, sheen, relief).</summary>
    public void SetMaterials(Texture2D texture, float[] tileSizes, float[] shininess, float[] relief)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        fixed (float* p = tileSizes) Raylib.SetShaderValueV(Shader, _tileSize, p, ShaderUniformDataType.Float, tileSizes.Length);
        fixed (float* p = shininess) Raylib.SetShaderValueV(Shader, _shininess, p, ShaderUniformDataType.Float, shininess.Length);
        fixed (float* p = relief) Raylib.SetShaderValueV(Shader, _relief, p, ShaderUniformDataType.Float, relief.Length);
    }

    /// <summary>Packs alpha, the unlit mark and the material slot into the one float an instance has left.</summary>
    public static float PackAlpha(float alpha, bool lit, int slot) =>
        Math.Clamp(alpha, 0f, 1f) + (lit ? 0f : UnlitMarker) + slot * SlotStep;

    public void SetViewPosition(Vector3 position) => SetVec3(_viewPosition, position);

    private void SetVec3(int location, Vector3 value) =>
        Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material owns the shader; unloading it frees both. The material texture belongs
        // to its strip, so it is taken out first.
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(_material);
        _material = default;
    }
}
