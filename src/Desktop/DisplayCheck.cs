using System.Runtime.InteropServices;

namespace Desktop;

/// <summary>
/// Whether an X display can be reached before the window library is asked for a window: without
/// one the library ends the process with a segmentation fault and an empty log.
/// </summary>
internal static partial class DisplayCheck
{
    public const string NoDisplay = "no display (is DISPLAY set?)";

    /// <summary>Null when a display answers; otherwise the line to tell the player.</summary>
    public static string? Problem()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            // A Wayland session without Xwayland has no DISPLAY; the window library opens no window there either.
            return NoDisplay;
        }
        try
        {
            var connection = XOpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero) return $"{NoDisplay}: the display '{Platform.Core.Log.Quote(display, 80)}' does not answer";
            XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // No X library to ask: the window library will say what it finds.
            return null;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
