using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// The C allocator (glibc's malloc, which the window library, the GL driver and the sound mixer
/// all use): what it holds, in use and freed but kept (for the memory log, so a growing resident
/// figure tells a native leak, where in use grows, from freed memory the allocator keeps), and
/// a way to make it give the freed memory back.
/// </summary>
internal static partial class CAllocator
{
    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena;
        public nuint OrdinaryBlocks;
        public nuint SmallBlocks;
        public nuint MappedBlocks;
        public nuint MappedBytes;
        public nuint Unused;
        public nuint FastFreeBytes;
        public nuint InUseBytes;
        public nuint FreeBytes;
        public nuint TopFreeBytes;
    }

    [LibraryImport("libc.so.6", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();

    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    // Set once a call found no such function (another C library, an older glibc): it is not asked again.
    private static bool _noFigures;
    private static bool _noTrim;

    /// <summary>Bytes handed out and not freed (mapped blocks included), and bytes freed but still held; zero where the C library is not glibc.</summary>
    public static (long InUse, long Free) Figures()
    {
        if (_noFigures) return (0, 0);
        try
        {
            var info = MallInfo2();
            return ((long)info.InUseBytes + (long)info.MappedBytes, (long)info.FreeBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noFigures = true;
            return (0, 0);
        }
    }

    /// <summary>Gives the freed memory the allocator holds back to the system, where it can.</summary>
    public static void Trim()
    {
        if (_noTrim) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _noTrim = true;
        }
    }
}
