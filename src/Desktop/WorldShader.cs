using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using Color = Platform.Rendering.Color;

namespace Desktop;

/// <summary>
/// The shader every world mesh is drawn with: one directional sun, a sky-tinted ambient term
/// and distance fog. Meshes are drawn instanced, one call per shape; each instance's matrix
/// carries its colour in the bottom row, which an affine transform leaves unused (red, green,
/// blue, then alpha, plus 2 when the mesh is unlit). Uniform locations are looked up once.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    /// <summary>Added to an instance's alpha to mark it unlit (alpha itself stays within 0..1).</summary>
    public const float UnlitMarker = 2f;

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec4 fragColor;
        flat out int fragUnlit;
        void main()
        {
            mat4 model = instanceTransform;
            vec4 carried = vec4(model[0][3], model[1][3], model[2][3], model[3][3]);
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            fragUnlit = carried.a > 1.5 ? 1 : 0;
            fragColor = vec4(carried.rgb, carried.a > 1.5 ? carried.a - 2.0 : carried.a);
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
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec4 fragColor;
        flat in int fragUnlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            if (fragUnlit == 1) { finalColor = fragColor; return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float direct = max(dot(n, -sunDirection), 0.0);
            // Faces turned to the sky get the full ambient, faces turned to the ground a little less.
            vec3 ambient = ambientColor * mix(0.65, 1.0, 0.5 + 0.5 * n.y);
            vec3 shaded = fragColor.rgb * (ambient + sunColor * direct);
            float distance = length(viewPosition - fragPosition);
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

    public void SetViewPosition(Vector3 position) => SetVec3(_viewPosition, position);

    private void SetVec3(int location, Vector3 value) =>
        Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material owns the shader; unloading it frees both.
        Raylib.UnloadMaterial(_material);
        _material = default;
    }
}
