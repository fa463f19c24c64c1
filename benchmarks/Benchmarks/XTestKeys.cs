using System.Runtime.InteropServices;

namespace Benchmarks;

/// <summary>
/// Key taps sent straight to the X server through its test extension, on a connection of our
/// own: the moment the server has the event is known to the microsecond, where a spawned
/// xdotool returns at some unknown time after it sent it.
/// </summary>
internal sealed partial class XTestKeys : IDisposable
{
    private const ulong KeysymJ = 0x006a;
    private nint _display;
    private readonly uint _keycode;

    public XTestKeys(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == 0) throw new InvalidOperationException($"Cannot open X display {display}");
        _keycode = XKeysymToKeycode(_display, KeysymJ);
    }

    /// <summary>Presses and releases J, and returns once the server has both.</summary>
    public void TapJ()
    {
        XTestFakeKeyEvent(_display, _keycode, 1, 0);
        XTestFakeKeyEvent(_display, _keycode, 0, 0);
        XSync(_display, 0);
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial uint XKeysymToKeycode(nint display, ulong keysym);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
}
