using Platform.Core;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Gives the window the game's icon: packaging/frontier-ops.png, built into the program so a
/// published single file has it too.
/// </summary>
internal static unsafe class WindowIcon
{
    public const string ResourceName = "frontier-ops.png";

    public static void Apply()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName);
        if (stream == null)
        {
            Log.Warning($"The window icon {ResourceName} is not in the program; the window has the desktop's default icon.");
            return;
        }
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        var type = ".png"u8;
        Image image;
        fixed (byte* data = bytes)
        fixed (byte* t = type)
        {
            image = Raylib.LoadImageFromMemory((sbyte*)t, data, bytes.Length);
        }
        if (image.Width == 0)
        {
            Log.Warning("The window icon could not be read; the window has the desktop's default icon.");
            return;
        }
        // The window system takes the icon as 8-bit RGBA.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
