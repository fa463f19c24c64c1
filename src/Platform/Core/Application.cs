namespace Platform.Core;

public enum CursorLockMode { None, Locked, Confined }

/// <summary>
/// Services of the application: its identifier, opening an outside address, quitting and
/// the pointer. The host decides how these reach the desktop.
/// </summary>
public static class Application
{
    public const string identifier = "com.frontierops.game";
    public const string productName = "Frontier Ops";

    /// <summary>Opens an outside address in the user's browser. Only http and https are opened.</summary>
    public static bool OpenURL(string url)
    {
        if (!IsOpenableAddress(url))
        {
            Log.Write($"Refused to open address '{Log.Quote(url)}': only http and https addresses are opened.");
            TellAddressNotOpened(url);
            return false;
        }
        var engine = Engine.Require;
        engine.OpenedAddresses.Add(url);
        engine.Services.OpenAddress?.Invoke(url);
        return true;
    }

    /// <summary>
    /// Tells the game, from the next frame on its main thread, that an address the player asked
    /// for did not open, so it can say so on screen rather than only in the log.
    /// Safe to call from any thread.
    /// </summary>
    public static void TellAddressNotOpened(string? url) => TellAddressNotOpened(Engine.Require, url);

    public static void TellAddressNotOpened(Engine engine, string? url)
    {
        var address = url ?? "";
        engine.MainThread.Post(() => engine.Services.ReportAddressNotOpened(address));
    }

    public static bool IsOpenableAddress(string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(uri.Host);

    /// <summary>Asks the host to end the game after this frame (the store is committed on the way out).</summary>
    public static void Quit() => Engine.Require.QuitRequested = true;

    public static bool isQuitting => Engine.Current?.QuitRequested ?? false;

    /// <summary>Frames a second the host holds the game at (0: as fast as it goes).</summary>
    public static int targetFrameRate
    {
        get => Engine.Require.Services.TargetFrameRate;
        set => Engine.Require.Services.TargetFrameRate = Math.Max(0, value);
    }

    /// <summary>The window's size while it is not full screen; the host applies a change from the next frame.</summary>
    public static (int width, int height) windowSize
    {
        get => Engine.Require.Services.WindowSize;
        set => Engine.Require.Services.WindowSize = value;
    }

    /// <summary>Whether the host waits for the screen's refresh before showing a frame.</summary>
    public static bool VSync
    {
        get => Engine.Require.Services.VSync;
        set => Engine.Require.Services.VSync = value;
    }

    /// <summary>The size of the screen the window is on, in pixels; (0, 0) where there is no screen (headless).</summary>
    public static (int width, int height) ScreenSize => Engine.Require.Services.ScreenSize;

    /// <summary>Whether the game fills the screen; the host shows the change from the next frame.</summary>
    public static bool fullScreen
    {
        get => Engine.Require.Services.FullScreen;
        set => Engine.Require.Services.FullScreen = value;
    }
}

/// <summary>The pointer's visibility and lock, read by the host each frame.</summary>
public static class Cursor
{
    public static bool visible
    {
        get => Engine.Require.Services.CursorVisible;
        set => Engine.Require.Services.CursorVisible = value;
    }

    public static CursorLockMode lockState
    {
        get => Engine.Require.Services.CursorLock;
        set => Engine.Require.Services.CursorLock = value;
    }
}

/// <summary>What the host plugs into the engine: how to open addresses, and the pointer state it shows.</summary>
public sealed class HostServices
{
    public Action<string>? OpenAddress { get; set; }

    /// <summary>Heard on the main thread when an address the player asked for could not be opened.</summary>
    public event Action<string>? AddressNotOpened;

    public void ReportAddressNotOpened(string address)
    {
        Log.Write($"The player is told that '{Log.Quote(address)}' could not be opened.");
        AddressNotOpened?.Invoke(address);
    }

    /// <summary>
    /// The world as the window last drew it (no interface), scaled to the given size, as RGBA
    /// rows from the top; null where there is no window (headless) or nothing was drawn yet.
    /// </summary>
    public Func<int, int, byte[]?>? CaptureWorld { get; set; }
    public bool CursorVisible { get; set; } = true;
    public CursorLockMode CursorLock { get; set; } = CursorLockMode.None;
    public bool FullScreen { get; set; }
    /// <summary>The window's size in pixels while it is not full screen.</summary>
    public (int width, int height) WindowSize { get; set; } = (1280, 720);
    /// <summary>The screen the window is on, in pixels, as the host last read it; (0, 0) while unknown.</summary>
    public (int width, int height) ScreenSize { get; set; }
    public bool VSync { get; set; }
    /// <summary>Frames a second the host holds; 0 for no cap.</summary>
    public int TargetFrameRate { get; set; } = 60;
}
