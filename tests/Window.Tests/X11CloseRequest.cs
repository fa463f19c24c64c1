using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Asks a window to close the way a window manager does when its close button is clicked
/// (a WM_DELETE_WINDOW message), so the game sees an ordinary close request. Destroying the
/// window outright, as <c>xdotool windowclose</c> does, kills the program with an X error instead.
/// </summary>
internal static class X11CloseRequest
{
    private const string LibX11 = "libX11.so.6";
    private const int ClientMessage = 33;

    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public nuint Serial;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public IntPtr Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Data0;
        [FieldOffset(64)] public nint Data1;
    }

    [DllImport(LibX11)] private static extern IntPtr XOpenDisplay(string? name);
    [DllImport(LibX11)] private static extern int XCloseDisplay(IntPtr display);
    [DllImport(LibX11)] private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);
    [DllImport(LibX11)] private static extern int XSendEvent(IntPtr display, nuint window, int propagate, nint mask, ref ClientMessageEvent e);
    [DllImport(LibX11)] private static extern int XFlush(IntPtr display);

    public static void Send(string display, ulong window)
    {
        var dpy = XOpenDisplay(display);
        if (dpy == IntPtr.Zero) throw new InvalidOperationException($"Cannot open X display {display}.");
        try
        {
            var e = new ClientMessageEvent
            {
                Type = ClientMessage,
                SendEvent = 1,
                Display = dpy,
                Window = (nuint)window,
                MessageType = XInternAtom(dpy, "WM_PROTOCOLS", 0),
                Format = 32,
                Data0 = (nint)XInternAtom(dpy, "WM_DELETE_WINDOW", 0),
                Data1 = 0,
            };
            if (XSendEvent(dpy, (nuint)window, 0, 0, ref e) == 0)
                throw new InvalidOperationException("The X server refused the close request.");
            XFlush(dpy);
        }
        finally
        {
            XCloseDisplay(dpy);
        }
    }
}
