using System.Globalization;
using System.Text.RegularExpressions;

namespace Window.Tests;

/// <summary>The heap lines the game logs one frame after each scene load with FRONTIER_OPS_HEAP_LOG=1, and a data folder for reading them.</summary>
internal static partial class HeapLog
{
    [GeneratedRegex(@"^Memory after loading (?<scene>\w+): managed heap (?<heap>\d+) bytes, resident (?<rss>\d+) bytes, (?<textures>\d+) textures.*?; (?<atlas>\d+) atlas pictures, (?<materials>\d+) materials")]
    private static partial Regex MemoryLine();

    public readonly record struct Memory(long Heap, long Rss, int Textures, int AtlasPictures, int Materials);

    /// <summary>A fresh data home whose preferences say the game is rated already: the menu's rating prompt, drawn afresh each time the menu opens, stays away.</summary>
    public static string RatedHome()
    {
        var home = Path.Combine(Path.GetTempPath(), "frontier-ops-window-" + Guid.NewGuid().ToString("N"));
        using var storage = Platform.Storage.SqlitePreferenceStorage.Open(Path.Combine(home, "frontier-ops", "prefs.db"));
        var prefs = new Platform.Storage.PreferenceData(storage);
        prefs.SetInt("rate", 1);
        prefs.Commit();
        return home;
    }

    /// <summary>The heap lines of one scene, in the order it was loaded.</summary>
    public static List<Memory> Figures(WindowSession session, string scene)
    {
        var list = new List<Memory>();
        foreach (var line in session.Lines)
        {
            var m = MemoryLine().Match(line);
            if (!m.Success || m.Groups["scene"].Value != scene) continue;
            list.Add(new Memory(
                long.Parse(m.Groups["heap"].Value, CultureInfo.InvariantCulture),
                long.Parse(m.Groups["rss"].Value, CultureInfo.InvariantCulture),
                int.Parse(m.Groups["textures"].Value, CultureInfo.InvariantCulture),
                int.Parse(m.Groups["atlas"].Value, CultureInfo.InvariantCulture),
                int.Parse(m.Groups["materials"].Value, CultureInfo.InvariantCulture)));
        }
        return list;
    }
}
