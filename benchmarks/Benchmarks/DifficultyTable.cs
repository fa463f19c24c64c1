using System.Globalization;
using Game.Tests.Mission;

namespace Benchmarks;

/// <summary>
/// The difficulty curve: each mission the human-limited bot has a route for, played at each of
/// the four soldier levels with ten seeds, and per level the wins, the time of the runs and the
/// health left. DIFFICULTY_MISSIONS (e.g. "Mission03,Mission04") and DIFFICULTY_LEVELS ("0123")
/// narrow the runs.
/// The runs go one after another: one engine is current at a time.
/// </summary>
public static class DifficultyTable
{
    public static readonly string[] LevelNames = { "Recruit", "Regular", "Hardened", "Veteran" };
    public const int Seeds = 10;

    public static void Run()
    {
        var missionArg = Environment.GetEnvironmentVariable("DIFFICULTY_MISSIONS");
        foreach (var (mission, route) in DifficultyRun.Routes)
            if (missionArg == null || missionArg.Contains(mission, StringComparison.Ordinal)) Run(mission, route);
    }

    private static void Run(string mission, DifficultyRun.Step[] route)
    {
        var runs = new List<(int level, int seed)>();
        for (var level = 0; level < LevelNames.Length; level++)
            for (var seed = 1; seed <= Seeds; seed++) runs.Add((level, seed));
        var outcomes = new DifficultyOutcome[runs.Count];
        var levelArg = Environment.GetEnvironmentVariable("DIFFICULTY_LEVELS");
        for (var i = 0; i < runs.Count; i++)
        {
            var (level, seed) = runs[i];
            if (levelArg != null && !levelArg.Contains(level.ToString(CultureInfo.InvariantCulture))) continue;
            outcomes[i] = DifficultyRun.Play(mission, route, level, seed);
            Console.Error.WriteLine($"  {mission} {LevelNames[level]} seed {seed}: {outcomes[i].Note} at {outcomes[i].Seconds:0} s");
        }

        Console.WriteLine($"difficulty: {mission}, human-limited bot, ten seeds a level");
        Console.WriteLine("level      wins  shortest win  median time  median health left (wins)  runs");
        for (var level = 0; level < LevelNames.Length; level++)
        {
            var mine = outcomes.Where(o => o.Level == level && o.Seed > 0).ToArray();
            if (mine.Length == 0) continue;
            var wins = mine.Where(o => o.Won).ToArray();
            var shortest = wins.Length == 0 ? "-" : $"{wins.Min(o => o.Seconds):0} s";
            var health = wins.Length == 0 ? "-" : $"{Median(wins.Select(o => o.Health)):0}";
            Console.WriteLine($"{LevelNames[level],-10} {wins.Length,2}/{mine.Length,-2} {shortest,12}  {Median(mine.Select(o => o.Seconds)),9:0} s  {health,25}");
            foreach (var o in mine)
                Console.WriteLine($"    seed {o.Seed,2}: {(o.Won ? "won " : "lost")} {o.Seconds,5:0} s, health {o.Health,5:0}, kills {o.Kills,2}  {o.Note}");
        }
        Console.WriteLine();
    }

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? 0f : sorted[sorted.Length / 2];
    }
}
