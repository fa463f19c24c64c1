using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.Mission;
using Game.Economy;
using Game.Missions.Mission02;
using TestSupport;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>How one run of a mission by the human-limited bot ended.</summary>
internal readonly record struct DifficultyOutcome(int Level, int Seed, bool Won, float Seconds, float Health, int Kills, string Note, string Mission = "Mission01");

/// <summary>
/// A mission played from the start screens to the result by the human-limited bot, with one of
/// the four soldier levels written into the difficulty keys as the selector writes them. The
/// tests run a seed per mission; the benchmark project runs the ten-seed table of both.
/// </summary>
internal static class DifficultyRun
{
    /// <summary>The order a player would take the outpost in (task 0 picks up the gun named beside it).</summary>
    private static readonly (int task, GunName gun)[] Route =
    {
        (0, GunName.mp5), (1, default), (2, default), (0, GunName.m4), (4, default),
        (0, GunName.ak47), (3, default), (5, default),
    };

    public static readonly string[] Missions = { "Mission01", "Mission02" };

    public static DifficultyOutcome Play(int level, int seed, Action<string>? log = null) => Play("Mission01", level, seed, log);

    public static DifficultyOutcome Play(string mission, int level, int seed, Action<string>? log = null)
    {
        log ??= _ => { };
        // The steps a slow machine's window gives.
        using var game = new HeadlessGame(GameBuild.Scenes(), seed) { StepSeconds = 1f / 30f };
        GameBuild.Prepare();
        PreferenceStore.SetInt(Keys.PlayerSelectedLevel, level);
        SoldierDifficulty.Levels[level].Store(Keys.SoldierDifficulty);
        if (mission == "Mission02") return PlayMission02(game, level, seed, log);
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
        return new DifficultyOutcome(level, seed, won, seconds, MathF.Max(0f, bot.Player.hitPoints), bar.killedEnemy, won ? "won" : note, "Mission01");
    }

    /// <summary>The night raid in the order its road takes: the clearing, the first two tasks, the blueprints, the winch and the ledge, the radar.</summary>
    private static DifficultyOutcome PlayMission02(HeadlessGame game, int level, int seed, Action<string> log)
    {
        // As the game starts: the start scene brings up the video service the drone's box asks for.
        MissionStart.FromStart(game);
        // The gun selection's rifle, as a player who has been through Mission01 picks it.
        PreferenceStore.SetInt(Keys.PlayerWeapon, Array.IndexOf(GunSkins.Pages, GunName.ak47));
        game.Load("Mission02");
        game.Step(2);
        foreach (var name in new[] { "Skip", "Decline", "Start" })
            if (!game.TryPressButton(name, 30f)) return new DifficultyOutcome(level, seed, false, 0f, 0f, 0, $"no '{name}' button", "Mission02");
        game.RunFor(1.2f);

        var bar = StatusBar.instance!;
        var start = Time.time;
        var bot = new HumanLimitedBot(game, log, seed);
        var zones = Object.FindObjectsOfType<ObjectiveTrigger>().ToDictionary(z => z.taskIndex);
        var pack = Object.FindObjectOfType<blueprintpack>()!;
        var winch = game.Engine.AllObjects().First(o => o.name == "Winch zone");
        var ledge = Object.FindObjectOfType<LedgeClimb>()!;
        var steps = new (string what, Func<bool> step)[]
        {
            ("the supply clearing", () => bot.Reach(Mission02.SupplyClearing, 3f, 150f)),
            ("objective 1", () => bot.Complete(zones[1], bar, 300f)),
            ("objective 2", () => bot.Complete(zones[2], bar, 300f)),
            ("the blueprints", () => bot.Reach(pack.transform.position + new System.Numerics.Vector3(1.7f, 0, 0), 0.3f, 150f)),
            ("objective 3", () => bot.Complete(zones[3], bar, 300f)),
            ("the winch", () => bot.Reach(winch.transform.position, 0.6f, 150f)),
            ("the ledge", () => bot.Climb(ledge, 90f)),
            ("objective 4", () => bot.Complete(zones[4], bar, 300f)),
            ("objective 5", () => bot.Complete(zones[5], bar, 300f)),
        };
        var note = "";
        foreach (var (what, step) in steps)
        {
            var ok = step();
            if (bot.Player.isDead || bar.GameFailed) { note = $"fell on the way to {what}"; break; }
            if (!ok) { note = $"did not reach {what}"; break; }
        }
        var seconds = Time.time - start;
        if (note.Length == 0)
        {
            game.RunUntil(() => bar.uIController!.isOpen, 5f);
            seconds = Time.time - start;
        }
        var won = note.Length == 0 && !bar.GameFailed && bar.taskCompleted == bar.totalTask;
        return new DifficultyOutcome(level, seed, won, seconds, MathF.Max(0f, bot.Player.hitPoints), bar.killedEnemy, won ? "won" : note, "Mission02");
    }
}
