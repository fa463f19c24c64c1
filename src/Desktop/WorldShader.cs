using System.Numerics;
using Platform.Rendering;
using Raylib_cs;
using Color = Platform.Rendering.Color;

namespace Desktop;

/// <summary>
/// The shader every world mesh is drawn with: one directional sun, a sky-tinted ambient term
/// and distance fog. Uniform locations are looked up once; per draw only the colour and the
/// lit flag change.
/// </summary>
internal sealed unsafe class WorldShader : IDisposable
{
    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentCode = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 objectColor;
        uniform int unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform vec3 viewPosition;
        out vec4 finalColor;
        void main()
        {
            if (unlit == 1) { finalColor = objectColor; return; }
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float direct = max(dot(n, -sunDirection), 0.0);
            // Faces turned to the sky get the full ambient, faces turned to the ground a little less.
            vec3 ambient = ambientColor * mix(0.65, 1.0, 0.5 + 0.5 * n.y);
            vec3 shaded = objectColor.rgb * (ambient + sunColor * direct);
            float distance = length(viewPosition - fragPosition);
            float fog = clamp(1.0 - exp(-fogDensity * distance), 0.0, 1.0);
            finalColor = vec4(mix(shaded, fogColor, fog), objectColor.a);
        }
        """;

    private readonly int _objectColor;
    private readonly int _unlit;
    private readonly int _sunDirection;
    private readonly int _sunColor;
    private readonly int _ambientColor;
    private readonly int _fogColor;
    private readonly int _fogDensity;
    private readonly int _viewPosition;
    private Material _material;

    public WorldShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexCode, FragmentCode);
        _objectColor = Raylib.GetShaderLocation(Shader, "objectColor");
        _unlit = Raylib.GetShaderLocation(Shader, "unlit");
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

    public void SetSurface(Color color, bool lit)
    {
        var c = new Vector4(color.r, color.g, color.b, color.a);
        Raylib.SetShaderValue(Shader, _objectColor, &c, ShaderUniformDataType.Vec4);
        var unlit = lit ? 0 : 1;
        Raylib.SetShaderValue(Shader, _unlit, &unlit, ShaderUniformDataType.Int);
    }

    private void SetVec3(int location, Vector3 value) =>
        Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Vec3);

    public void Dispose()
    {
        // The material owns the shader; unloading it frees both.
        Raylib.UnloadMaterial(_material);
        _material = default;
    }
}
