using Desktop;
using Game.Config;

namespace Benchmarks;

/// <summary>The game's own window host, run in this process on a fresh data folder up to the settled main menu, for the in-process window benchmarks.</summary>
internal static class HostOnMainMenu
{
    /// <summary>Runs <paramref name="measure"/> on the main menu; says why and does nothing when there is no display.</summary>
    public static void Run(string scenario, Action<DesktopHost, string> measure, float? fixedStep = null)
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            Console.WriteLine($"{scenario}: skipped (no DISPLAY; run under Xvfb with a 1920x1080 screen)");
            return;
        }
        var home = Directory.CreateTempSubdirectory("frontier-ops-" + scenario + "-");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home.FullName);
        Environment.SetEnvironmentVariable("FRONTIER_OPS_SEED", "12345");
        try
        {
            using var host = new DesktopHost { FixedStepSeconds = fixedStep };
            while (host.RunFrame() && host.Engine.ActiveScene.name != "MainMenu") { }
            // No rating prompt in the middle of the figures.
            Platform.Storage.PreferenceStore.SetInt(Keys.Rate, 1);
            for (var i = 0; i < 120; i++) host.RunFrame();
            measure(host, display);
            host.Finish();
        }
        finally
        {
            try { home.Delete(recursive: true); } catch (IOException) { }
        }
    }
}
