using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Copies an off-screen picture onto the screen (or a depth map into another) as a framebuffer blit: on software GL that is a
/// plain copy of rows, where drawing the picture as a textured quad samples every pixel through
/// the shader. Reached in the GL library the window already runs on, like <see cref="DepthBuffer"/>.
/// </summary>
internal static partial class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint ColourBufferBit = 0x00004000;
    private const uint DepthBufferBit = 0x00000100;
    private const int Nearest = 0x2600;

    [LibraryImport("libGL.so.1", EntryPoint = "glBindFramebuffer")]
    private static partial void GlBindFramebuffer(uint target, uint framebuffer);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlitFramebuffer")]
    private static partial void GlBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, uint mask, int filter);

    /// <summary>Copies <paramref name="picture"/> whole onto the screen, pixel for pixel (same size).</summary>
    public static void ToScreen(RenderTexture2D picture, int width, int height)
    {
        // What the library still holds in its batch belongs on the screen before the copy covers it.
        Rlgl.DrawRenderBatchActive();
        GlBindFramebuffer(ReadFramebuffer, picture.Id);
        GlBindFramebuffer(DrawFramebuffer, 0);
        GlBlitFramebuffer(0, 0, width, height, 0, 0, width, height, ColourBufferBit, Nearest);
        GlBindFramebuffer(ReadFramebuffer, 0);
    }

    /// <summary>Copies the depth of one square framebuffer of <paramref name="size"/> texels into another; the target stays bound.</summary>
    public static void Depth(uint from, uint to, int size)
    {
        GlBindFramebuffer(ReadFramebuffer, from);
        GlBindFramebuffer(DrawFramebuffer, to);
        GlBlitFramebuffer(0, 0, size, size, 0, 0, size, size, DepthBufferBit, Nearest);
        GlBindFramebuffer(ReadFramebuffer, 0);
    }
}
