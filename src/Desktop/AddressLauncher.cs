using System.Diagnostics;
using Platform.Core;

namespace Desktop;

/// <summary>
/// Opens web addresses in the user's browser through xdg-open. The address is handed over as
/// one argument and never passes through a shell, and only http and https addresses go out.
/// </summary>
internal static class AddressLauncher
{
    public static void Open(string address)
    {
        if (!Application.IsOpenableAddress(address))
        {
            Log.Write($"Refused to open address '{Log.Quote(address)}': only http and https addresses are opened.");
            return;
        }
        try
        {
            var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(address);
            using var process = Process.Start(info);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Write($"Could not open address '{Log.Quote(address)}': {e.Message}");
        }
    }
}
