using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Storage;

namespace Desktop;

/// <summary>Starts the game in a window. Exit code 0 after a normal close, 1 after a fatal error.</summary>
public static class Program
{
    public const string FrameStatsVariable = "FRONTIER_OPS_FRAME_STATS";

    /// <summary>A WAV file to write everything the game plays into (mixed, at the output rate); for listening on machines without speakers.</summary>
    public const string RecordSoundVariable = "FRONTIER_OPS_RECORD_SOUND";

    public static int Main()
    {
        Log.Configure(Path.Combine(DataPaths.DataDirectory, "log.txt"));
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Log.Write($"The game stopped because of an error: {e.ExceptionObject}");
            Log.Flush();
        };

        FrameStats? stats = null;
        var code = 0;
        try
        {
            using var host = new DesktopHost();
            stats = host.Stats;
            // A session logout or Ctrl+C ends the game like closing its window, so the store is still written.
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; host.RequestClose(); });
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; host.RequestClose(); });
            host.Run();
        }
        catch (Exception e)
        {
            Log.Write($"The game stopped because of an error: {e}");
            code = 1;
        }
        Log.Flush();
        if (stats != null && Environment.GetEnvironmentVariable(FrameStatsVariable) == "1")
            Console.Out.WriteLine(stats.Summary());
        Console.Out.Flush();
        return code;
    }
}
