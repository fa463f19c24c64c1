using Raylib_cs;

namespace Desktop;

/// <summary>Compiles the host's shaders; a shader that fails stops start-up with its name instead of drawing nothing.</summary>
internal static class ShaderCode
{
    public static Shader Compile(string name, string vertexCode, string fragmentCode)
    {
        var shader = Raylib.LoadShaderFromMemory(vertexCode, fragmentCode);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile on this graphics driver (the driver's message is in the output above).");
        return shader;
    }
}
