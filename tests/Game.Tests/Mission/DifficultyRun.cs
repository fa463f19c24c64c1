using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Platform.Storage;
using Platform.UI;
using Game.Config;
using Game.Mission;
using Game.Missions.Mission01;
using Game.Missions.Mission02;
using Game.Missions.Mission03;
using Game.Missions.Mission04;
using Game.Economy;
using TestSupport;
using Object = Platform.Core.Object;

namespace Game.Tests.Mission;

/// <summary>How one run of a mission by the human-limited bot ended.</summary>
internal readonly record struct DifficultyOutcome(int Level, int Seed, bool Won, float Seconds, float Health, int Kills, string Note);

/// <summary>
/// A mission played from its opening screens to the result by the human-limited bot, with one
/// of the four soldier levels written into the difficulty keys as the selector writes them. The
/// tests run a seed or two of Mission01; the benchmark project runs the ten-seed tables.
/// </summary>
internal static class DifficultyRun
{
    /// <summary>One step of a route: what it is, for the note of a run that ends there, and the bot's doing it (true when done).</summary>
    internal readonly record struct Step(string What, Func<HumanLimitedBot, StatusBar, bool> Do);

    /// <summary>The missions the table plays, each with the order a player would take it in.</summary>
    public static readonly IReadOnlyList<(string mission, Step[] route)> Routes = new[]
    {
        (Mission01.Name, new[]
        {
            Gun(GunName.mp5), Task(1), Task(2), Gun(GunName.m4), Task(4), Gun(GunName.ak47), Task(3), Task(5),
        }),
        (Mission02.Name, new[]
        {
            Reach("the supply clearing", Mission02.SupplyClearing, 3f), Task(1), Task(2),
            Reach("the blueprints", Mission02Terrain.HeadmansHouse + new Vector3(-0.3f, 0, 0), 0.4f), Task(3),
            Winch("the winch"), Climb("the climb up the ledge"), Task(4), Task(5),
        }),
        (Mission03.Name, new[]
        {
            Reach("the supply clearing", Mission03.SupplyClearing, 3f), Task(1), Task(2), Gun(GunName.m4), Task(3),
            new Step("the escort", (bot, _) =>
            {
                var truck = Object.FindObjectOfType<ConvoyEscort>()!;
                return bot.Escort(() => truck.Held ? Mission03Terrain.Checkpoint : truck.transform.position + new Vector3(3f, 0, 8f), () => truck.Arrived || truck.Destroyed, 300f) && truck.Arrived;
            }),
            Task(4), Task(5),
        }),
        (Mission04.Name, new[]
        {
            Task(1), Reach("the manifests", Mission04Terrain.HarbourOffice + new Vector3(-0.3f, 0, 0), 0.4f), Task(2), Task(3),
            Winch("the ladder's catch"), Climb("the climb up the pilot ladder"),
            Task(4), Task(5),
        }),
    };

    public static DifficultyOutcome Play(int level, int seed, Action<string>? log = null) => Play(Mission01.Name, Routes[0].route, level, seed, log);

    public static DifficultyOutcome Play(string mission, Step[] route, int level, int seed, Action<string>? log = null)
    {
        log ??= _ => { };
        using var game = new HeadlessGame(GameBuild.Scenes(), seed) { StepSeconds = 1f / 30f };
        GameBuild.Prepare();
        // The start scene brings up the video service the drone's loot box asks for.
        if (mission != Mission01.Name)
        {
            MissionStart.FromStart(game);
            // The gun selection's rifle, as a player who has been through Mission01 picks it.
            PreferenceStore.SetInt(Keys.PlayerWeapon, Array.IndexOf(GunSkins.Pages, GunName.ak47));
        }
        PreferenceStore.SetInt(Keys.PlayerSelectedLevel, level);
        SoldierDifficulty.Levels[level].Store(Keys.SoldierDifficulty);
        game.Load(mission);
        game.Step(2);
        foreach (var name in new[] { "Skip", "Decline", "Start" })
            if (!game.TryPressButton(name, 30f)) return new DifficultyOutcome(level, seed, false, 0f, 0f, 0, $"no '{name}' button");
        game.RunFor(1.2f);

        var bar = StatusBar.instance!;
        var start = Time.time;
        var bot = new HumanLimitedBot(game, log, seed);
        var note = "";
        foreach (var step in route)
        {
            var ok = step.Do(bot, bar);
            if (bot.Player.isDead || bar.GameFailed) { note = $"fell at {step.What}"; break; }
            if (!ok) { note = $"did not get through {step.What}"; break; }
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

    private static Step Task(int n) => new($"objective {n}", (bot, bar) =>
        bot.Complete(Object.FindObjectsOfType<ObjectiveTrigger>().First(z => z.taskIndex == n), bar, 300f));

    private static Step Gun(GunName gun) => new($"the {gun}", (bot, _) =>
        bot.Collect(Object.FindObjectsOfType<WeaponPickup>().Where(p => p.Gun == gun && p.gameObject.activeInHierarchy)
            .OrderBy(p => (p.transform.position - bot.Player.position).Length()).First(), 120f));

    private static Step Reach(string what, Vector3 at, float radius) => new(what, (bot, _) => bot.Reach(at, radius, 150f));

    /// <summary>To the lever that lets the rope down, where a body standing at it touches it.</summary>
    private static Step Winch(string what) => new(what, (bot, _) => bot.Reach(Named("Winch zone").transform.position, 0.6f, 120f));

    private static Step Climb(string what) => new(what, (bot, _) => bot.Climb(Object.FindObjectOfType<LedgeClimb>()!, 60f));

    private static GameObject Named(string name) => Engine.Require.AllObjects().First(o => o.name == name);
}
