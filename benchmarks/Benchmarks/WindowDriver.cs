using System.Diagnostics;

namespace Benchmarks;

/// <summary>Keys and pointer moves sent to the game on a private X display, for the window benchmarks.</summary>
internal static class WindowDriver
{
    /// <summary>Presses the keys in turn, 300 ms apart, so each lands in a frame of its own whatever the load.</summary>
    public static void Keys(string display, params string[] keys)
    {
        foreach (var k in keys)
        {
            Xdotool(display, "key", k);
            Thread.Sleep(300);
        }
    }

    public static void Xdotool(string display, params string[] args)
    {
        var x = new ProcessStartInfo("xdotool") { UseShellExecute = false };
        foreach (var a in args) x.ArgumentList.Add(a);
        x.Environment["DISPLAY"] = display;
        using var p = Process.Start(x)!;
        p.WaitForExit(20_000);
    }
}
