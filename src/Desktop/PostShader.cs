/*
 * Compiles one GLSL program for the final full-screen draw and feeds it its settings. The
 * constructor looks up each uniform's location once; Set then writes the values for a draw, and
 * BindSigns supplies the second picture that the shader reads when withSigns is on. In the
 * fragment shader the order matters: brightness and contrast come first, the chosen look replaces
 * the colour next, and the signs are mixed in last so the look cannot tint them.
 */
using System.Numerics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The full-screen pass: brightness and contrast, and the night and thermal looks, with the signs
/// that keep their colour (a <see cref="SignalLayer"/>) laid over the tinted world.
/// </summary>
internal sealed unsafe class PostShader : IDisposable
{
    /// <summary>
    /// These numbers are repeated as literals in the fragment shader (mode == 1, mode == 2), so
    /// change both together. A value matching neither branch draws like plain.
    /// </summary>
    public const int PlainMode = 0;
    public const int NightVisionMode = 1;
    public const int ThermalMode = 2;

    private const string VertexCode = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Contrast pivots on mid-grey: at brightness 1 and contrast 2, 0.75 becomes 1.0 and 0.25
    /// becomes 0. Both looks work from the luminance of that adjusted colour. Night vision
    /// approaches full brightness without reaching it before grain is added: luminance times gain
    /// of 1 gives about 0.63. The signs' colour is divided by its alpha to undo premultiplication,
    /// and the 0.002 threshold keeps that division away from zero. Cover rises faster than alpha:
    /// 0.3 becomes 1 - 0.7³, about 0.66.
    /// </summary>
    private const string FragmentCode = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float brightness;
        uniform float contrast;
        uniform int mode;
        uniform float gain;
        uniform float grain;
        uniform float time;
        uniform vec2 resolution;
        uniform sampler2D signs;
        uniform int withSigns;
        out vec4 finalColor;

        float noise(vec2 p)
        {
            p = fract(p * vec2(123.34, 456.21));
            p += dot(p, p + 45.32);
            return fract(p.x * p.y);
        }

        vec3 heat(float t)
        {
            vec3 cold = vec3(0.04, 0.02, 0.30);
            vec3 cool = vec3(0.50, 0.06, 0.62);
            vec3 warm = vec3(0.95, 0.16, 0.10);
            vec3 hot = vec3(1.00, 0.95, 0.30);
            t = clamp(t, 0.0, 1.0);
            if (t < 0.35) return mix(cold, cool, t / 0.35);
            if (t < 0.70) return mix(cool, warm, (t - 0.35) / 0.35);
            return mix(warm, hot, (t - 0.70) / 0.30);
        }

        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            c = (c * brightness - 0.5) * contrast + 0.5;
            c = clamp(c, 0.0, 1.0);
            float luminance = dot(c, vec3(0.299, 0.587, 0.114));
            if (mode == 1)
            {
                // Soft amplification: dark scenes brighten a lot, bright ones do not burn out.
                float v = 1.0 - exp(-luminance * gain);
                v += (noise(fragTexCoord * resolution + fract(time * 7.31) * 311.7) - 0.5) * grain;
                float rim = smoothstep(0.78, 0.35, length(fragTexCoord - 0.5));
                c = vec3(0.22, 1.0, 0.28) * v * rim;
            }
            else if (mode == 2)
            {
                c = heat(luminance);
            }
            if (withSigns == 1)
            {
                // The signs in their own colour over the tinted world. They are see-through and faint
                // by design, which over a world brightened and tinted one colour would let that tint
                // show through and shift their hue: under a look they cover more than they would.
                vec4 s = texture(signs, fragTexCoord);
                if (s.a > 0.002)
                {
                    vec3 own = clamp((s.rgb / s.a * brightness - 0.5) * contrast + 0.5, 0.0, 1.0);
                    float cover = 1.0 - pow(1.0 - min(s.a, 1.0), 3.0);
                    c = mix(c, own, cover);
                }
            }
            finalColor = vec4(c, 1.0);
        }
        """;

    private readonly int _brightness;
    private readonly int _contrast;
    private readonly int _mode;
    private readonly int _gain;
    private readonly int _grain;
    private readonly int _time;
    private readonly int _resolution;
    private readonly int _signs;
    private readonly int _withSigns;

    /// <summary>
    /// The names must match the GLSL uniforms exactly: a lookup that finds nothing yields -1, and
    /// writes to that location are silently ignored rather than reported.
    /// </summary>
    public PostShader()
    {
        Shader = ShaderCode.Compile("screen effect", VertexCode, FragmentCode);
        _brightness = Raylib.GetShaderLocation(Shader, "brightness");
        _contrast = Raylib.GetShaderLocation(Shader, "contrast");
        _mode = Raylib.GetShaderLocation(Shader, "mode");
        _gain = Raylib.GetShaderLocation(Shader, "gain");
        _grain = Raylib.GetShaderLocation(Shader, "grain");
        _time = Raylib.GetShaderLocation(Shader, "time");
        _resolution = Raylib.GetShaderLocation(Shader, "resolution");
        _signs = Raylib.GetShaderLocation(Shader, "signs");
        _withSigns = Raylib.GetShaderLocation(Shader, "withSigns");
    }

    public Shader Shader { get; }

    /// <summary>
    /// Values stay in the shader until the next call. Gain, grain, time and resolution only affect
    /// night vision, where resolution turns texture coordinates into pixels for the noise. Passing
    /// withSigns as true also requires BindSigns for that draw.
    /// </summary>
    public void Set(float brightness, float contrast, int mode, float gain, float grain, float time, Vector2 resolution, bool withSigns)
    {
        // The uniform is an int, so the bool is converted to a local whose address can be passed.
        var signs = withSigns ? 1 : 0;
        Raylib.SetShaderValue(Shader, _withSigns, &signs, ShaderUniformDataType.Int);
        SetFloat(_brightness, brightness);
        SetFloat(_contrast, contrast);
        SetFloat(_gain, gain);
        SetFloat(_grain, grain);
        SetFloat(_time, time);
        Raylib.SetShaderValue(Shader, _mode, &mode, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, _resolution, &resolution, ShaderUniformDataType.Vec2);
    }

    /// <summary>The signs' picture; within the shader mode, just before the draw (the window library binds it with that draw).</summary>
    public void BindSigns(Texture2D signs) => Raylib.SetShaderValueTexture(Shader, _signs, signs);

    /// <summary>
    /// The by-value parameter lives on the stack, so its address can be taken without pinning.
    /// </summary>
    private void SetFloat(int location, float value) =>
        Raylib.SetShaderValue(Shader, location, &value, ShaderUniformDataType.Float);

    /// <summary>
    /// Needs the window's graphics context still open, since the program is freed there.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
