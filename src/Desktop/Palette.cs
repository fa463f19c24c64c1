using RlColor = Raylib_cs.Color;
using Color = Platform.Rendering.Color;

namespace Desktop;

/// <summary>Turns the engine's float colours into the window library's byte colours.</summary>
internal static class Palette
{
    public static RlColor ToRaylib(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    public static RlColor ToRaylib(Color c, float alpha) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a * alpha));

    private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}
