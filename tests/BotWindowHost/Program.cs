using System.Runtime.InteropServices;
using Desktop;
using Platform.Core;
using Platform.Storage;

namespace BotWindowHost;

/// <summary>
/// Opens the real game window and, once the player has walked the menus into Mission02 and the
/// mission has begun, lets the playthrough bot play it to the end, holding at each event for the
/// window test to look (see <see cref="Mission02Route"/>). Exit code 0 when the mission was won.
/// </summary>
public static class Program
{
    public static int Main()
    {
        Log.Configure(DataPaths.LogFile);
        var code = 0;
        try
        {
            using var host = new DesktopHost();
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; host.RequestClose(); });
            var game = new WindowBotGame(host);
            try
            {
                code = new Mission02Route(host, game, DataPaths.DataDirectory).Play() ? 0 : 3;
            }
            catch (WindowClosedException)
            {
                Log.Write("bot: the window was closed before the end of the mission");
                code = 4;
            }
            host.Finish();
            // The frames of a whole playthrough, fights and all, for the frame-time figures.
            if (Environment.GetEnvironmentVariable(Desktop.Program.FrameStatsVariable) == "1")
            {
                Console.Out.WriteLine(host.Stats.Summary());
                Console.Out.WriteLine(host.Stats.SceneSummary());
            }
        }
        catch (Exception e)
        {
            Log.Write($"bot: stopped by an error: {e}");
            code = 1;
        }
        Log.Close();
        Console.Out.Flush();
        return code;
    }
}
