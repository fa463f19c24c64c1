using System.Diagnostics;
using Platform.Core;

namespace Desktop;

/// <summary>
/// Opens web addresses in the user's browser through xdg-open. The address is handed over as
/// one argument and never passes through a shell, and only http and https addresses go out.
/// </summary>
internal static class AddressLauncher
{
    /// <summary>The program that opens addresses; FRONTIER_OPS_OPENER replaces it (tests point it at one that fails).</summary>
    public const string OpenerVariable = "FRONTIER_OPS_OPENER";

    /// <summary>Opens the address; the engine hears (on its main thread) when no browser took it.</summary>
    public static void Open(Platform.Core.Engine engine, string address)
    {
        if (!Application.IsOpenableAddress(address))
        {
            Log.Write($"Refused to open address '{Log.Quote(address)}': only http and https addresses are opened.");
            Application.TellAddressNotOpened(engine, address);
            return;
        }
        try
        {
            var opener = Environment.GetEnvironmentVariable(OpenerVariable);
            var info = new ProcessStartInfo(string.IsNullOrEmpty(opener) ? "xdg-open" : opener) { UseShellExecute = false };
            info.ArgumentList.Add(address);
            var process = Process.Start(info);
            if (process == null) throw new InvalidOperationException("the opener did not start");
            // xdg-open says with its exit code whether a browser took the address; wait for it off the main thread.
            _ = Task.Run(() =>
            {
                using (process)
                {
                    process.WaitForExit();
                    if (process.ExitCode == 0) return;
                    Log.Write($"Could not open address '{Log.Quote(address)}': the opener ended with code {process.ExitCode}.");
                    Application.TellAddressNotOpened(engine, address);
                }
            });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Write($"Could not open address '{Log.Quote(address)}': {e.Message}");
            Application.TellAddressNotOpened(engine, address);
        }
    }
}
