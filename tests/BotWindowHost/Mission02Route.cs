using System.Globalization;
using System.Numerics;
using Desktop;
using Platform.Core;
using Platform.Effects;
using Platform.Shooter;
using Game.Mission;
using Game.Missions.Mission02;
using Game.Screens;
using Platform.Rendering;
using Object = Platform.Core.Object;

namespace BotWindowHost;

/// <summary>
/// The headless playthrough's road through Korvash, played in the window, with the events a
/// new player should see along it. Each event is reported on a line starting "bot: " and the
/// bot then rests, facing what the event is about, until the test answers by creating the file
/// "go-NAME" in the data folder (it takes its picture first, or presses its real keys). The
/// menus, night vision, the quick save and the load are the test's own keys.
/// </summary>
internal sealed class Mission02Route
{
    /// <summary>How long the bot waits for the test's answer at a hold.</summary>
    private const float AnswerSeconds = 120f;

    /// <summary>
    /// Game time a frame steps while the bot rests for a picture: the world stands all but still,
    /// so nobody closes in meanwhile, while the window goes on drawing and the view can turn.
    /// </summary>
    private const float RestStep = 1e-4f;

    private static readonly Vector3 Generator = Mission02Terrain.Barn + new Vector3(4, 0, -6.5f);
    private static readonly Vector3 BeforeGenerator = Generator + new Vector3(0, 0, 3.5f);

    private readonly DesktopHost _host;
    private readonly WindowBotGame _game;
    private readonly string _dataFolder;
    private readonly Dictionary<MyNPCController, bool> _villagers = new();
    private RouteBot? _bot;
    private FirstPersonPlayer? _player;
    private bool _dropSeen, _stopSeen, _walkSeen, _alarmSeen, _armedSeen, _lightsSeen;

    public Mission02Route(DesktopHost host, WindowBotGame game, string dataFolder)
    {
        _host = host;
        _game = game;
        _dataFolder = dataFolder;
        game.EachFrame = Watch;
    }

    public bool Play()
    {
        // The menus and the mission's opening screens are the test's keys, at the window's own pace.
        WaitInWindow(() => ReportOpening() && LivePlayer() != null, 600f, "the mission to begin");
        Say("in play");
        WaitInWindow(NightVisionOn, AnswerSeconds, "night vision");
        Say("night vision on");

        StartBot();
        // The village through the goggles, before the first walk (which is not drawn).
        Hold("night-vision", null);
        var bot = _bot!;
        var zones = Zones();
        Must(bot.Reach(Mission02.SupplyClearing, 3f, 90f), "the supply clearing");
        Task(1);
        Task(2);
        var drone = _host.Engine.AllObjects().Select(o => o.GetComponent<DroneController>()).OfType<DroneController>().Single();
        Must(_game.RunUntil(() => _dropSeen, 60f), "the drone's drop");
        var box = drone.droppedBox!.GetComponent<LootBox.LootBoxController>()!;
        Must(bot.OpenLootBox(box, 90f), "the drone's loot box");
        Say("box opened");
        Hold("box", box.transform.position);

        // From the clearing south to the barn, out of the radar's sight: the street by the barn with
        // its lamps on, then, after the breaker, the same view with them out.
        var lamp = Mission02Terrain.Lamps[8] + new Vector3(0, 2.5f, 0);
        Must(bot.Reach(BeforeGenerator, 0.5f, 120f), "the generator shed");
        Hold("lamps-lit", lamp);
        Must(bot.Reach(Generator, 0.5f, 30f), "the generator's breaker");
        Must(_game.RunUntil(() => _lightsSeen, 3f), "the lights going out");
        Say("lights out");
        // Back to the same spot, so the two pictures differ by the lamps alone.
        Must(bot.Reach(BeforeGenerator, 0.5f, 30f), "the spot by the generator shed");
        Hold("lights-out", lamp);
        // The detours cost rounds the headless road does not spend: the barn's box, a step away, holds more.
        OpenPlaced("Loot box barn");

        // The quick save and the load through the pause menu are the test's; play goes on from the restored mission.
        Hold("save", null, reloads: true);
        zones = Zones();
        bot = _bot!;

        var pack = Object.FindObjectOfType<blueprintpack>()!;
        var packAt = pack.transform.position;
        Must(bot.Reach(packAt + new Vector3(1.7f, 0, 0), 0.3f, 120f), "the blueprints");
        Must(_game.RunUntil(() => !pack.gameObject.activeSelf, 2f), "the blueprints picked up");
        Say("blueprint picked up");
        Hold("blueprint", packAt);
        Task(3);

        if (!_alarmSeen) Must(bot.Reach(Mission02Terrain.Square + new Vector3(4, 0, 4), 1.5f, 120f), "the square");
        Must(_game.RunUntil(() => _alarmSeen, 5f), "the alarm");

        var winch = _host.Engine.AllObjects().First(o => o.name == "Winch zone");
        Must(bot.Reach(winch.transform.position, 0.6f, 120f), "the winch");
        var ledge = Object.FindObjectOfType<LedgeClimb>()!;
        Must(bot.Climb(ledge, 60f), "the ledge");
        Say("on the ridge");
        Hold("ledge", Mission02Terrain.RadarSite + new Vector3(0, 2, 0));
        Task(4);
        Task(5);

        GameFinishStats? result = null;
        Must(_game.RunUntil(() => (result = Object.FindObjectOfType<GameFinishStats>()) != null, 6f), "the result screen");
        Say($"mission over: {result!.Title!.text}, {StatusBar.instance!.taskCompleted} tasks, {StatusBar.instance.killedEnemy} kills");
        Hold("result", null);
        return result.Title.text == "Game Finished";

        void Task(int n)
        {
            Must(_bot!.Complete(zones[n], StatusBar.instance!, 240f), $"objective {n}");
            Say($"objective {n} done");
        }
    }

    private readonly HashSet<string> _openingSeen = new();
    private Scene? _openingScene;

    /// <summary>
    /// Says which of the mission's opening screens shows ("bot: screen intro", "offer", "map"),
    /// each once a mission load, so the test presses its keys when they can be read; true once
    /// the mission is the active scene.
    /// </summary>
    private bool ReportOpening()
    {
        var scene = SceneManager.GetActiveScene();
        if (scene.name != Mission02.Name) return false;
        if (!ReferenceEquals(scene, _openingScene))
        {
            _openingScene = scene;
            _openingSeen.Clear();
        }
        if (Object.FindObjectOfType<GameStartScene>() is not { } start) return true;
        Report("intro", start.skipButton);
        Report("offer", start.doublePower);
        Report("map", start.MapUi);
        return true;

        void Report(string name, GameObject? screen)
        {
            if (screen is { activeInHierarchy: true } && _openingSeen.Add(name)) Say("screen " + name);
        }
    }

    /// <summary>Opens one of the mission's placed loot boxes, unless it is open already (a restored save may say so).</summary>
    private void OpenPlaced(string name)
    {
        var box = Object.FindObjectsOfType<LootBox.LootBoxController>().FirstOrDefault(b => b.gameObject.name == name);
        if (box == null || box.isOpened) return;
        Must(_bot!.OpenLootBox(box, 90f), name);
        Say(name.ToLowerInvariant() + " opened");
    }

    private static Dictionary<int, ObjectiveTrigger> Zones() =>
        Object.FindObjectsOfType<ObjectiveTrigger>().ToDictionary(z => z.taskIndex);

    private void StartBot()
    {
        _player = LivePlayer()!;
        _bot = new RouteBot(_game, line => Log.Write("route: " + line));
        _villagers.Clear();
        _host.FixedStepSeconds = WindowBotGame.BotStep;
        // The walking and fighting run undrawn, at the pace of the headless playthrough; the
        // window is drawn again at each hold, where the test looks.
        _host.DrawsFrames = false;
    }

    private static FirstPersonPlayer? LivePlayer() =>
        Object.FindObjectOfType<FirstPersonPlayer>() is { IsDestroyed: false, gameObject.activeInHierarchy: true } p ? p : null;

    private bool NightVisionOn() =>
        LivePlayer()?.viewCamera?.GetComponent<NightVisionFilter>() is { enabled: true };

    /// <summary>What the host reports as it happens, each once: the drop, the villagers, the alarm, the armed ledge, the lights.</summary>
    private void Watch()
    {
        var engine = _host.Engine;
        if (!_dropSeen && Object.FindObjectOfType<DroneController>() is { dropeedPrefab: true } drone)
        {
            _dropSeen = true;
            Say($"drone dropped its box at {Show(drone.droppedBox?.transform.position ?? drone.transform.position)}");
            Hold("drone", drone.transform.position);
        }
        foreach (var npc in Object.FindObjectsOfType<MyNPCController>())
        {
            if (!_villagers.TryGetValue(npc, out var was))
            {
                _villagers[npc] = npc.isStopped;
                continue;
            }
            if (was == npc.isStopped) continue;
            _villagers[npc] = npc.isStopped;
            var at = npc.transform.position + new Vector3(0, 1.2f, 0);
            if (npc.isStopped && !_stopSeen)
            {
                _stopSeen = true;
                Say($"villager {npc.gameObject.name} stopped");
                Hold("villager-stopped", at);
            }
            else if (!npc.isStopped && !_walkSeen)
            {
                _walkSeen = true;
                Say($"villager {npc.gameObject.name} walks on");
                Hold("villager-walking", at);
            }
        }
        if (!_alarmSeen && engine.AllObjects().FirstOrDefault(o => o.name == "Alarm beacon") is { activeSelf: true } beacon)
        {
            _alarmSeen = true;
            Say("alarm raised");
            Hold("alarm", beacon.transform.position);
        }
        if (!_armedSeen && Object.FindObjectOfType<LedgeClimb>()?.GetComponent<BoxCollider>() is { enabled: true })
        {
            _armedSeen = true;
            Say("ledge armed");
        }
        if (!_lightsSeen && engine.Render.PointLights.Count == 0 &&
            engine.AllObjects().Any(o => o.name == "Glow" && o.transform.parent!.gameObject.name.StartsWith("Lamp ", StringComparison.Ordinal)) &&
            !engine.AllObjects().Any(o => o.name == "Glow" && o.activeSelf && o.transform.parent!.gameObject.name.StartsWith("Lamp ", StringComparison.Ordinal)))
            _lightsSeen = true;
    }

    /// <summary>
    /// Rests the bot facing <paramref name="face"/> (nothing held, the world all but still) and
    /// says "bot: hold NAME" once the view has settled; waits for the test's answer. With
    /// <paramref name="reloads"/> the game runs at the window's own pace instead (the test saves
    /// and loads meanwhile), and the bot starts again on the restored mission.
    /// </summary>
    private void Hold(string name, Vector3? face, bool reloads = false)
    {
        var answer = Path.Combine(_dataFolder, "go-" + name);
        _game.Resting = true;
        _host.DrawsFrames = true;
        var step = _host.FixedStepSeconds;
        _host.FixedStepSeconds = reloads ? null : RestStep;
        _bot!.Stop();
        var settled = 0;
        var announced = false;
        var frames = 0;
        var sceneBefore = SceneManager.GetActiveScene();
        while (!File.Exists(answer))
        {
            var facing = face == null || LivePlayer() == null || _bot.Face(face.Value) < 1f;
            settled = facing ? settled + 1 : 0;
            // A few frames more once the view has stopped turning, so the picture shows it.
            if (!announced && (settled > 10 || frames > 180))
            {
                announced = true;
                Say("hold " + name);
            }
            _game.Frame();
            if (++frames > AnswerSeconds * 60) throw new TimeoutException($"No answer to the hold at {name}.");
        }
        File.Delete(answer);
        if (reloads)
        {
            WaitInWindow(() => SceneManager.GetActiveScene() != sceneBefore || LivePlayer() != _player, 1f, "");
            WaitInWindow(() => ReportOpening() && LivePlayer() is { } p && p != _player, 60f, "the restored mission");
            Say("back in play");
            _game.Resting = false;
            StartBot();
            // The restored mission as it first shows, before the bot walks on undrawn.
            Hold("restored", null);
            return;
        }
        _game.Resting = false;
        _host.FixedStepSeconds = step;
        _host.DrawsFrames = false;
    }

    /// <summary>Runs window frames at the window's own pace until <paramref name="condition"/> holds.</summary>
    private void WaitInWindow(Func<bool> condition, float seconds, string what)
    {
        _host.DrawsFrames = true;
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > end)
            {
                if (what.Length == 0) return;
                throw new TimeoutException($"Waited {seconds:0} s for {what}.");
            }
            _game.Frame();
        }
    }

    private void Must(bool done, string what)
    {
        if (!done) throw new InvalidOperationException($"The bot did not manage {what} (health {_player?.hitPoints:0}).");
    }

    private static void Say(string what) => Log.Write("bot: " + what);

    private static string Show(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"({v.X:0.0}, {v.Y:0.0}, {v.Z:0.0})");
}
