using System.Runtime.InteropServices;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Clears depth and nothing else. The window library can only clear colour and depth together,
/// and masking colour for that still costs a full-screen pass on software GL; the GL call
/// itself is one line, reached in the GL library the window already runs on.
/// </summary>
internal static partial class DepthBuffer
{
    private const uint DepthBufferBit = 0x00000100;

    [LibraryImport("libGL.so.1", EntryPoint = "glClear")]
    private static partial void GlClear(uint mask);

    public static void Clear()
    {
        // Whatever the library still holds in its batch belongs before the clear.
        Rlgl.DrawRenderBatchActive();
        GlClear(DepthBufferBit);
    }
}
