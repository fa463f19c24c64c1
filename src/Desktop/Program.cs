using System.Runtime.InteropServices;
using Platform.Core;
using Platform.Storage;

namespace Desktop;

/// <summary>
/// Starts the game in a window. Exit code 0 after a normal close (also when another copy already
/// runs on the same data folder, and after --help or --version), 1 after a fatal error or without
/// a display, 2 for a command line it cannot use.
/// </summary>
public static class Program
{
    public const string FrameStatsVariable = "FRONTIER_OPS_FRAME_STATS";

    /// <summary>A WAV file to write everything the game plays into (mixed, at the output rate); for listening on machines without speakers.</summary>
    public const string RecordSoundVariable = "FRONTIER_OPS_RECORD_SOUND";

    public static int Main(string[] args)
    {
        var command = CommandLine.Parse(args);
        if (command.Error != null)
        {
            Console.Error.WriteLine($"FrontierOps.Desktop: {command.Error}; see --help.");
            return 2;
        }
        if (command.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (command.Version)
        {
            Console.Out.WriteLine(CommandLine.VersionText());
            return 0;
        }
        if (command.DataDirectory != null) DataPaths.Chosen = Path.GetFullPath(command.DataDirectory);

        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            Log.Error($"The game stopped because of an error: {e.ExceptionObject}");
            Log.Close();
        };

        using var instance = InstanceLock.Take(DataPaths.DataDirectory);
        // Only the copy that owns the data folder keeps a log file there: a second copy's lines
        // would be spliced into the first one's, and its rotation would rename the file in use.
        if (instance.IsHeld)
        {
            LogRotation.Rotate(DataPaths.LogFile);
            Log.Configure(DataPaths.LogFile);
        }
        else Log.Configure(null);

        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Log.Error(noDisplay);
            Log.Close();
            Console.Error.WriteLine(noDisplay);
            return 1;
        }

        if (!instance.IsHeld)
        {
            Log.Write(instance.HeldElsewhere
                ? $"Frontier Ops is already running on {DataPaths.DataDirectory}; this copy shows a notice and exits."
                : $"The single-instance lock for {DataPaths.DataDirectory} could not be taken ({instance.Failure}); this copy shows a notice and exits.");
            try
            {
                AlreadyRunningNotice.Show(instance.HeldElsewhere);
            }
            catch (Exception e)
            {
                // No window to show it in (no display): the line above has said it.
                Log.Write($"The notice could not be shown: {e.Message}");
            }
            Log.Close();
            return 0;
        }

        FrameStats? stats = null;
        var code = 0;
        try
        {
            using var host = new DesktopHost(command.FullScreen);
            stats = host.Stats;
            // A session logout or Ctrl+C ends the game like closing its window, so the store is still written.
            using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; host.RequestClose(); });
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; host.RequestClose(); });
            host.Run();
        }
        catch (Exception e)
        {
            Log.Error($"The game stopped because of an error: {e}");
            code = 1;
        }
        Log.Close();
        if (stats != null && Environment.GetEnvironmentVariable(FrameStatsVariable) == "1")
        {
            Console.Out.WriteLine(stats.Summary());
            Console.Out.WriteLine(stats.SceneSummary());
        }
        Console.Out.Flush();
        return code;
    }
}
