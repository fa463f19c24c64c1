using System.Diagnostics;
using System.Numerics;
using Desktop;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Platform.UI;
using Raylib_cs;
using Game;
using Game.Missions.Mission02;
using Game.Screens;
using TestSupport;

namespace Benchmarks.Rendering;

/// <summary>
/// Window frame times of "Mission01" (or "Mission02") at 1280×720 (run it under Xvfb for the software-GL
/// figures): the game's own world pass against <see cref="BareRaylibFrame"/> drawing the same
/// content, both with the same HUD on top, alternating in blocks in one run so both see the
/// same machine. Only drawing and the buffer swap are timed; the engine steps in between.
/// </summary>
public static class RenderScenario
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int Blocks = 6;
    private const int BlockFrames = 50;

    /// <summary>The views of the before/after pictures: start behind the truck, the yard from a tower, the south gate.</summary>
    private static readonly (string Name, Vector3 Position, float Heading, float Pitch)[] Views =
    {
        ("start", new Vector3(0, 0, 90), 0, 0),
        ("tower", new Vector3(-53, 6.4f, 54.8f), -70, -14),
        ("gate", new Vector3(0, 0, 64), 0, -2),
    };

    /// <summary>The night raid's views: the pass road at the start, the village street under its lamps, the village from the ridge.</summary>
    private static readonly (string Name, Vector3 Position, float Heading, float Pitch)[] Mission02Views =
    {
        ("start", new Vector3(0, 0, 82), 0, 0),
        ("street", new Vector3(0, 0, 14), 0, -2),
        ("ridge", new Vector3(44, 8, -56), 170, -8),
    };

    public static void Run() => Run("Mission01", Views);

    public static void RunMission02() => Run(Mission02.Name, Mission02Views);

    private static void Run(string mission, (string Name, Vector3 Position, float Heading, float Pitch)[] views)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: skipped (no DISPLAY; run under Xvfb, e.g. xvfb-run -s '-screen 0 1280x720x24')");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "render benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            Measure(mission, views);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static void Measure(string mission, (string Name, Vector3 Position, float Heading, float Pitch)[] views)
    {
        using var game = new HeadlessGame(GameBuild.Scenes(), seed: 2024, rethrowErrors: true);
        GameBuild.Prepare();
        game.Load(mission);
        Platform.Core.Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.RunFor(1.1f);
        var player = Platform.Core.Object.FindObjectOfType<FirstPersonPlayer>()!;
        player.hitPoints = float.MaxValue;
        player.maximumHitPoints = float.MaxValue;
        var ui = game.Engine.GetSystem<UISystem>();
        ui.ScreenSize = new Vector2(Width, Height);

        // The game's HUD draws its pictures from one shared texture; the bare frame's keeps a
        // texture per picture, as plain Raylib drawing does.
        using var fonts = UiFont.Load();
        using var atlas = new UiAtlas();
        using var sprites = new SpriteTextures();
        var painter = new UiPainter(ui, new TextPainter(fonts), sprites, atlas);
        using var bareFonts = UiFont.Load();
        using var bareSprites = new SpriteTextures();
        var barePainter = new UiPainter(ui, new TextPainter(bareFonts), bareSprites);
        using var world = new WorldRenderer(game.Engine);
        using var bare = new BareRaylibFrame();
        // The level under test: FRONTIER_OPS_QUALITY=low|medium|high (medium when unset).
        var quality = Enum.TryParse<RenderQuality>(Environment.GetEnvironmentVariable("FRONTIER_OPS_QUALITY"), true, out var q) ? q : RenderQuality.Medium;
        game.Engine.Render.SetQuality(quality);
        // FRONTIER_OPS_LOOK=plain: both sides flat-shaded, no textures, shadows or particles, the
        // content alone (the yardstick for the drawing work of culling, ordering and passes).
        var plain = string.Equals(Environment.GetEnvironmentVariable("FRONTIER_OPS_LOOK"), "plain", StringComparison.OrdinalIgnoreCase);
        world.PlainLook = plain;
        bare.PlainLook = plain;
        bare.ShadowMapSize = world.ShadowMapSize;
        Console.WriteLine($"render {mission}, quality: {quality.ToString().ToLowerInvariant()}{(plain ? ", plain look (no textures, shadows or particles)" : "")}");
        var sun = Platform.Core.Object.FindObjectOfType<Light>()!;
        var sunDirection = sun.transform.forward;
        var sunColour = new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;

        // Made once, so the timed frames do not count a closure's allocation against either side.
        Action drawGame = () => world.Draw(Width, Height);
        Action drawBare = () => bare.Draw(game.Engine.Render, sunDirection, sunColour);
        var allGame = new List<double>();
        var allBare = new List<double>();
        foreach (var view in views)
        {
            player.position = view.Position;
            player.motor!.SetLook(view.Heading, view.Pitch);
            game.Step(5);
            var gameTimes = new List<double>();
            var bareTimes = new List<double>();
            for (var block = 0; block < Blocks; block++)
            {
                Frames(game, gameTimes, drawGame, painter, block == 0, Side.Game);
                Frames(game, bareTimes, drawBare, barePainter, block == 0, Side.Bare);
            }
            Report($"render {view.Name,-5}", gameTimes, bareTimes,
                $"{world.DrawnLastFrame} of {bare.InstanceCount} world meshes drawn");
            allGame.AddRange(gameTimes);
            allBare.AddRange(bareTimes);
        }
        Report("render all  ", allGame, allBare, "");
        Console.WriteLine($"render drawing allocated {PerFrame(Side.Game):0.##} bytes/frame in the game's frames, {PerFrame(Side.Bare):0.##} in the bare frames (steady state)");

        // What no world pass can save: an empty frame, and the HUD alone.
        var empty = new List<double>();
        var hudOnly = new List<double>();
        Action clear = () => Raylib.ClearBackground(Raylib_cs.Color.Black);
        Frames(game, empty, clear, null, false, Side.Floor);
        var bareHud = new List<double>();
        Frames(game, hudOnly, clear, painter, false, Side.Floor);
        Frames(game, bareHud, clear, barePainter, false, Side.Floor);
        var e = Percentiles(empty);
        var h = Percentiles(hudOnly);
        var bh = Percentiles(bareHud);
        Console.WriteLine($"render floor: empty frame median {e.Median:0.00} ms, HUD alone median {h.Median:0.00} ms (pictures in one texture), {bh.Median:0.00} ms (a texture per picture)");
    }

    private enum Side { Game, Bare, Floor }

    /// <summary>Managed bytes the timed drawing allocated after warm-up, per side (the engine's steps are not counted).</summary>
    private static readonly long[] _drawAllocated = new long[3];
    private static readonly long[] _drawFrames = new long[3];

    private static double PerFrame(Side side) => _drawAllocated[(int)side] / (double)Math.Max(1, _drawFrames[(int)side]);

    private static void Frames(HeadlessGame game, List<double> times, Action drawWorld, UiPainter? painter, bool warmUp, Side side)
    {
        for (var i = 0; i < BlockFrames; i++)
        {
            game.Step();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            drawWorld();
            painter?.Paint();
            Raylib.EndDrawing();
            var ms = (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;
            // Read before the time is listed: the list growing is the benchmark's, not the frame's.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            if (warmUp) continue;
            times.Add(ms);
            _drawAllocated[(int)side] += allocated;
            _drawFrames[(int)side]++;
        }
    }

    private static void Report(string label, List<double> game, List<double> bare, string note)
    {
        var g = Percentiles(game);
        var b = Percentiles(bare);
        Console.WriteLine(
            $"{label}: game median {g.Median:0.00} ms p99 {g.P99:0.00} ms | bare Raylib median {b.Median:0.00} ms p99 {b.P99:0.00} ms" +
            $" | ratio {g.Median / b.Median:0.00}" + (note.Length > 0 ? $" ({note})" : ""));
    }

    private static (double Median, double P99) Percentiles(List<double> times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]);
    }
}
