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

    // The instance matrix sits at a fixed attribute location shared with the shadow shader: the
    // library leaves an instanced attribute switched on in the mesh's vertex array after a draw,
    // and a location another shader uses for normals would then read instance data.
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec2 vertexTexCoord;
        layout(location = 9) in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform mat4 lightMatrix;
        out vec2 fragTexCoord;
        out vec4 shadowCoord;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragLocal;
        out vec3 fragLocalNormal;
        out vec4 fragColor;
        flat out int fragUnlit;
        flat out int fragSlot;
        flat out vec3 fragShade;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 carried = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            // Red and green carry the baked foot shade and sky cover in their whole parts (steps of 2).
            float footLevel = floor(carried.r / 2.0);
            float coverLevel = floor(carried.g / 2.0);
            carried.r -= footLevel * 2.0;
            carried.g -= coverLevel * 2.0;
            float slot = floor(carried.a / 4.0);
            float rest = carried.a - slot * 4.0;
            fragSlot = int(slot);
            fragTexCoord = vertexTexCoord;
            fragUnlit = rest > 1.5 ? 1 : 0;
            fragColor = vec4(carried.rgb, rest > 1.5 ? rest - 2.0 : rest);
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The lowest point of the mesh's box: the foot shade fades out above it.
            float halfHeight = 0.5 * (abs(model[0][1]) + abs(model[1][1]) + abs(model[2][1]));
            fragShade = vec3(footLevel / 31.0, coverLevel / 31.0, model[3][1] - halfHeight);
            shadowCoord = lightMatrix * world;
            // Rotation times scale: its inverse transpose scales each axis by 1/length² instead,
            // which is much cheaper than a general inverse on every vertex.
            mat3 axes = mat3(model);
            mat3 normalMatrix = mat3(axes[0] / max(dot(axes[0], axes[0]), 1e-12),
                                     axes[1] / max(dot(axes[1], axes[1]), 1e-12),
                                     axes[2] / max(dot(axes[2], axes[2]), 1e-12));
            fragNormal = normalMatrix * vertexNormal;
            // The mesh's own space in metres: a held gun's texture stays on it however it moves.
            fragLocal = vertexPosition * vec3(length(axes[0]), length(axes[1]), length(axes[2]));
            fragLocalNormal = vertexNormal;
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 shadowCoord;
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragLocal;
        in vec3 fragLocalNormal;
        in vec4 fragColor;
        flat in int fragUnlit;
        flat in int fragSlot;
        flat in vec3 fragShade;
        uniform sampler2D materialTexture;
        uniform sampler2D shadowMap;
        uniform float shadowTexel;
        uniform int shadowTaps;
        uniform float tileSize[16];
        uniform float shininess[16];
        uniform float relief[16];
        uniform int meshSpace;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        uniform vec3 lampPosition[4];
        uniform vec3 lampColor[4];
        uniform float lampRange[4];
        uniform int lampCount;
        out vec4 finalColor;

        // 1 in the sun, 0 in shadow. With 4 or 9 taps the comparisons are box-filtered over one or
        // two texels wherever the point falls (the outer texels weighted by how far the box reaches
        // into them), so an edge fades smoothly instead of stepping texel by texel; 1 tap is a hard
        // edge. No early returns and explicit levels: software GL computes derivatives for every
        // pixel of a block, and branches around texture reads upset them (the tap count is the
        // same for every pixel, so its loop bounds are not such a branch).
        float sunlight(float facing)
        {
            vec3 p = shadowCoord.xyz / shadowCoord.w * 0.5 + 0.5;
            float inside = step(0.0, p.x) * step(p.x, 1.0) * step(0.0, p.y) * step(p.y, 1.0) * step(p.z, 1.0) * step(1.0, float(shadowTaps));
            // Faces turned away from the sun need more bias against their own depth.
            float bias = shadowTexel * (2.0 + 4.0 * (1.0 - facing));
            int n = shadowTaps >= 9 ? 3 : (shadowTaps >= 4 ? 2 : 1);
            // In texels: the box's lower corner, the first texel it touches and how far into it.
            vec2 a = p.xy / max(shadowTexel, 1e-6) - 0.5 * float(n - 1);
            vec2 k = floor(a);
            vec2 fa = n > 1 ? a - k : vec2(0.0);
            float lit = 0.0;
            for (int j = 0; j < n; j++)
            {
                float wy = j == 0 ? 1.0 - fa.y : (j == n - 1 ? fa.y : 1.0);
                for (int i = 0; i < n; i++)
                {
                    float wx = i == 0 ? 1.0 - fa.x : (i == n - 1 ? fa.x : 1.0);
                    vec2 at = (k + vec2(float(i), float(j)) + 0.5) * shadowTexel;
                    lit += wx * wy * step(p.z, textureLod(shadowMap, at, 0.0).r + bias);
                }
            }
            float width = max(float(n - 1), 1.0);
            return mix(1.0, lit / (width * width), inside);
        }

        void main()
        {
            // Every derivative is taken here, outside any branch.
            vec3 dpx = dFdx(fragPosition);
            vec3 dpy = dFdy(fragPosition);
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 q = meshSpace == 1 ? fragLocal : fragPosition;
            vec3 a = abs(meshSpace == 1 ? fragLocalNormal : n);
            vec2 p = a.y >= a.x && a.y >= a.z ? q.xz : (a.x >= a.z ? q.zy : q.xy);
            p /= tileSize[fragSlot];
            vec2 pdx = dFdx(p);
            vec2 pdy = dFdy(p);
            vec2 scale = vec2(1.0, 1.0 / 16.0);

            if (fragUnlit == 1)
            {
                // Glowing things; with a material (particles, marks) its texture's alpha shapes them.
                vec4 glow = fragColor;
                vec2 st = vec2(fragTexCoord.x, (float(fragSlot) + clamp(fragTexCoord.y, 0.004, 0.996)) / 16.0);
                float shape = textureLod(materialTexture, st, 0.0).a;
                glow.a *= fragSlot > 0 ? shape : 1.0;
                finalColor = glow;
                return;
            }

            // Laid on in world space along the face's main axis, so big walls repeat the texture
            // instead of stretching it; the gradients are taken before the wrap so the repeat's
            // edge does not pick the smallest mipmap. Slot 0 is plain white.
            vec2 f = clamp(fract(p), 0.004, 0.996);
            vec2 uv = vec2(f.x, (float(fragSlot) + f.y) / 16.0);
            vec4 t = textureGrad(materialTexture, uv, pdx * scale, pdy * scale);
            vec3 albedo = fragColor.rgb * (fragSlot > 0 ? t.rgb : vec3(1.0));
            // The relief in alpha tilts the normal by its slope across the screen.
            float strength = fragSlot > 0 ? relief[fragSlot] : 0.0;
            float hx = dFdx(t.a);
            float hy = dFdy(t.a);
            vec3 r1 = cross(dpy, n);
            vec3 r2 = cross(n, dpx);
            float det = dot(dpx, r1);
            vec3 slope = sign(det) * (hx * r1 + hy * r2);
            vec3 bent = abs(det) * n - slope * strength * 0.3;
            n = strength > 0.0 && dot(bent, bent) > 1e-20 ? normalize(bent) : n;
            float sheen = fragSlot > 0 ? shininess[fragSlot] : 0.0;

            vec3 toSun = -sunDirection;
            float direct = max(dot(n, toSun), 0.0);
            direct *= sunlight(direct);
            // Faces turned to the sky get the full ambient, faces turned to the ground a little less.
            vec3 ambient = ambientColor * mix(0.65, 1.0, 0.5 + 0.5 * n.y);
            // Baked occlusion: darkest where the mesh meets what it stands on, fading over its
            // lowest 0.8 m, and less sky light under a roof. The sun loses a little at the foot
            // too, so the contact line reads in full light.
            // Only on the sides: a slab lying on the ground keeps its top in the open.
            float foot = fragShade.x * (1.0 - smoothstep(0.0, 0.8, fragPosition.y - fragShade.z)) * (1.0 - smoothstep(0.5, 0.9, n.y));
            ambient *= (1.0 - foot) * (1.0 - 0.55 * fragShade.y);
            direct *= 1.0 - 0.3 * foot;
            vec3 toEye = viewPosition - fragPosition;
            float distance = length(toEye);
            // Lamps: light all round, fading smoothly to nothing at their range, no shadows.
            vec3 lamps = vec3(0.0);
            for (int i = 0; i < lampCount; i++)
            {
                vec3 d = lampPosition[i] - fragPosition;
                float fade = clamp(1.0 - dot(d, d) / (lampRange[i] * lampRange[i]), 0.0, 1.0);
                lamps += lampColor[i] * (fade * fade * max(dot(n, normalize(d)), 0.0));
            }
            vec3 shaded = albedo * (ambient + sunColor * direct + lamps);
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
    private readonly int _lightMatrix;
    private readonly int _shadowTexel;
    private readonly int _shadowTaps;
    private readonly int _lampPosition;
    private readonly int _lampColor;
    private readonly int _lampRange;
    private readonly int _lampCount;
    private readonly int _meshSpace;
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
        _lightMatrix = Raylib.GetShaderLocation(Shader, "lightMatrix");
        _shadowTexel = Raylib.GetShaderLocation(Shader, "shadowTexel");
        _shadowTaps = Raylib.GetShaderLocation(Shader, "shadowTaps");
        _lampPosition = Raylib.GetShaderLocation(Shader, "lampPosition");
        _lampColor = Raylib.GetShaderLocation(Shader, "lampColor");
        _lampRange = Raylib.GetShaderLocation(Shader, "lampRange");
        _lampCount = Raylib.GetShaderLocation(Shader, "lampCount");
        _meshSpace = Raylib.GetShaderLocation(Shader, "meshSpace");
        // The shadow map rides in the metalness slot, which the library binds to unit 1.
        Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Raylib.GetShaderLocation(Shader, "shadowMap");
        // The material texture goes in the diffuse map, which the library binds to unit 0 for every draw.
        Shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Raylib.GetShaderLocation(Shader, "materialTexture");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = Shader;
        SetShadow(default, Matrix4x4.Identity, 0, 0);
        var none = 0;
        Raylib.SetShaderValue(Shader, _lampCount, &none, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _meshSpace, &none, ShaderUniformDataType.Int);
    }

    /// <summary>
    /// True lays textures on in each mesh's own space (the held gun, whose texture must move with
    /// it); false in world space, so walls and ground repeat rather than stretch.
    /// </summary>
    public void SetMeshSpace(bool on)
    {
        var value = on ? 1 : 0;
        Raylib.SetShaderValue(Shader, _meshSpace, &value, ShaderUniformDataType.Int);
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

    /// <summary>
    /// The sun's shadow map for this frame; <paramref name="taps"/> 0 turns shadows off, 1 is a
    /// hard edge, 4 an edge filtered over one texel, 9 over two. <paramref name="lightMatrix"/> is in row-vector form.
    /// </summary>
    public void SetShadow(Texture2D map, Matrix4x4 lightMatrix, int size, int taps)
    {
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = map;
        Raylib.SetShaderValueMatrix(Shader, _lightMatrix, Matrix4x4.Transpose(lightMatrix));
        var texel = size > 0 ? 1f / size : 0f;
        Raylib.SetShaderValue(Shader, _shadowTexel, &texel, ShaderUniformDataType.Float);
        var t = map.Id != 0 ? taps : 0;
        Raylib.SetShaderValue(Shader, _shadowTaps, &t, ShaderUniformDataType.Int);
    }

    /// <summary>Most lamps the shader adds up for one pixel.</summary>
    public const int MaxLamps = 4;

    /// <summary>The lamps of this frame: the first <paramref name="count"/> entries of each table.</summary>
    public void SetLamps(Vector3[] positions, Vector3[] colors, float[] ranges, int count)
    {
        var n = Math.Min(count, MaxLamps);
        Raylib.SetShaderValue(Shader, _lampCount, &n, ShaderUniformDataType.Int);
        if (n == 0) return;
        fixed (Vector3* p = positions) Raylib.SetShaderValueV(Shader, _lampPosition, p, ShaderUniformDataType.Vec3, n);
        fixed (Vector3* p = colors) Raylib.SetShaderValueV(Shader, _lampColor, p, ShaderUniformDataType.Vec3, n);
        fixed (float* p = ranges) Raylib.SetShaderValueV(Shader, _lampRange, p, ShaderUniformDataType.Float, n);
    }

    /// <summary>
    /// Puts the baked occlusion's levels into the whole parts of red and green (which stay below
    /// 2), so it rides in the instance matrix with the colour.
    /// </summary>
    public static (float r, float g) PackOcclusion(float r, float g, AmbientOcclusion occlusion) =>
        (Math.Clamp(r, 0f, 1.99f) + occlusion.FootLevel * 2f, Math.Clamp(g, 0f, 1.99f) + occlusion.CoverLevel * 2f);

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
        _material.Maps[(int)MaterialMapIndex.Metalness].Texture = default;
        Raylib.UnloadMaterial(_material);
        _material = default;
    }
}
