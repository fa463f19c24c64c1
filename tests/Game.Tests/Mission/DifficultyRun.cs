using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.Mission;
using Game.Economy;
using TestSupport;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>How one run of Mission01 by the human-limited bot ended.</summary>
internal readonly record struct DifficultyOutcome(int Level, int Seed, bool Won, float Seconds, float Health, int Kills, string Note);

/// <summary>
/// Mission01 played from the start screens to the result by the human-limited bot, with one of
/// the four soldier levels written into the difficulty keys as the selector writes them. The
/// tests run a seed or two; the benchmark project runs the ten-seed table.
/// </summary>
internal static class DifficultyRun
{
    /// <summary>The order a player would take the outpost in (task 0 picks up the gun named beside it).</summary>
    private static readonly (int task, GunName gun)[] Route =
    {
        (0, GunName.mp5), (1, default), (2, default), (0, GunName.m4), (4, default),
        (0, GunName.ak47), (3, default), (5, default),
    };

    public static DifficultyOutcome Play(int level, int seed, Action<string>? log = null)
    {
        log ??= _ => { };
        using var game = new HeadlessGame(GameBuild.Scenes(), seed) { StepSeconds = 1f / 30f };
        GameBuild.Prepare();
        PreferenceStore.SetInt(Keys.PlayerSelectedLevel, level);
        SoldierDifficulty.Levels[level].Store(Keys.SoldierDifficulty);
        game.Load("Mission01");
        game.Step(2);
        foreach (var name in new[] { "Skip", "Decline", "Start" })
            if (!game.TryPressButton(name, 30f)) return new DifficultyOutcome(level, seed, false, 0f, 0f, 0, $"no '{name}' button");
        game.RunFor(1.2f);

        var bar = StatusBar.instance!;
        var start = Time.time;
        var bot = new HumanLimitedBot(game, log, seed);
        var zones = Object.FindObjectsOfType<ObjectiveTrigger>().ToDictionary(z => z.taskIndex);
        var pickups = Object.FindObjectsOfType<WeaponPickup>();
        var note = "";
        foreach (var (task, gun) in Route)
        {
            var ok = task == 0
                ? bot.Collect(pickups.Where(p => p.Gun == gun).OrderBy(p => (p.transform.position - bot.Player.position).Length()).First(), 120f)
                : bot.Complete(zones[task], bar, 300f);
            if (bot.Player.isDead || bar.GameFailed) { note = task == 0 ? $"fell on the way to the {gun}" : $"fell at objective {task}"; break; }
            if (!ok) { note = task == 0 ? $"did not reach the {gun}" : $"did not complete objective {task}"; break; }
        }
        var seconds = Time.time - start;
        if (note.Length == 0)
        {
            // The result screen comes two seconds after the last task.
            game.RunUntil(() => bar.uIController!.isOpen, 5f);
            seconds = Time.time - start;
        }
        var won = note.Length == 0 && !bar.GameFailed && bar.taskCompleted == bar.totalTask;
        return new DifficultyOutcome(level, seed, won, seconds, MathF.Max(0f, bot.Player.hitPoints), bar.killedEnemy, won ? "won" : note);
    }
}
