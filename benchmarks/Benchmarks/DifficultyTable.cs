using System.Globalization;
using Game.Tests.Mission;

namespace Benchmarks;

/// <summary>
/// The difficulty curve: both missions played by the human-limited bot at each of the four
/// soldier levels with ten seeds, and per level the wins, the time of the runs and the health left.
/// The runs go one after another: one engine is current at a time.
/// </summary>
public static class DifficultyTable
{
    public static readonly string[] LevelNames = { "Recruit", "Regular", "Hardened", "Veteran" };
    public const int Seeds = 10;

    public static void Run()
    {
        var runs = new List<(string mission, int level, int seed)>();
        foreach (var mission in DifficultyRun.Missions)
            for (var level = 0; level < LevelNames.Length; level++)
                for (var seed = 1; seed <= Seeds; seed++) runs.Add((mission, level, seed));
        var outcomes = new DifficultyOutcome[runs.Count];
        var levelArg = Environment.GetEnvironmentVariable("DIFFICULTY_LEVELS");
        var missionArg = Environment.GetEnvironmentVariable("DIFFICULTY_MISSIONS");
        for (var i = 0; i < runs.Count; i++)
        {
            var (mission, level, seed) = runs[i];
            if (levelArg != null && !levelArg.Contains(level.ToString(CultureInfo.InvariantCulture))) continue;
            if (missionArg != null && !missionArg.Contains(mission)) continue;
            outcomes[i] = DifficultyRun.Play(mission, level, seed);
            Console.Error.WriteLine($"  {mission} {LevelNames[level]} seed {seed}: {outcomes[i].Note} at {outcomes[i].Seconds:0} s");
        }

        foreach (var mission in DifficultyRun.Missions)
        {
            if (!outcomes.Any(o => o.Seed > 0 && o.Mission == mission)) continue;
            Console.WriteLine($"difficulty: {mission}, human-limited bot, ten seeds a level");
            Console.WriteLine("level      wins  shortest win  median time  median health left (wins)  runs");
            for (var level = 0; level < LevelNames.Length; level++)
            {
                var mine = outcomes.Where(o => o.Mission == mission && o.Level == level && o.Seed > 0).ToArray();
                if (mine.Length == 0) continue;
                var wins = mine.Where(o => o.Won).ToArray();
                var shortest = wins.Length == 0 ? "-" : $"{wins.Min(o => o.Seconds):0} s";
                var health = wins.Length == 0 ? "-" : $"{Median(wins.Select(o => o.Health)):0}";
                Console.WriteLine($"{LevelNames[level],-10} {wins.Length,2}/{mine.Length,-2} {shortest,12}  {Median(mine.Select(o => o.Seconds)),9:0} s  {health,25}");
                foreach (var o in mine)
                    Console.WriteLine($"    seed {o.Seed,2}: {(o.Won ? "won " : "lost")} {o.Seconds,5:0} s, health {o.Health,5:0}, kills {o.Kills,2}  {o.Note}");
            }
        }
    }

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted.Length == 0 ? 0f : sorted[sorted.Length / 2];
    }
}
