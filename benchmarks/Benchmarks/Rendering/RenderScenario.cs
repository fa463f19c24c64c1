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
/// Window frame times of "Mission01" (or "Mission02") at 1280×720 (FRONTIER_OPS_BENCH_SIZE for another size) (run it under Xvfb for the software-GL
/// figures): the game's own world pass against <see cref="BareRaylibFrame"/> drawing the same
/// content, both with the same HUD on top, alternating in blocks in one run so both see the
/// same machine. Only drawing and the buffer swap are timed; the engine steps in between.
/// </summary>
public static class RenderScenario
{
    private static int _width = 1280;
    private static int _height = 720;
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

    /// <summary>The pass at dawn: the ridge into the low sun, the tunnel mouth, the bridge.</summary>
    private static readonly (string Name, Vector3 Position, float Heading, float Pitch)[] Mission03Views =
    {
        ("ridge", new Vector3(-20, 0, 67), -80, 4),
        ("tunnel", new Vector3(2, 0, 34), 0, 0),
        ("bridge", new Vector3(0, 0, -20), 0, -2),
    };

    /// <summary>The harbour in the rain: the gate road, the quay under the searchlights, the Marta's deck.</summary>
    private static readonly (string Name, Vector3 Position, float Heading, float Pitch)[] Mission04Views =
    {
        ("gate", new Vector3(0, 0, 84), 0, 0),
        ("quay", new Vector3(-37, 0, -41), 120, -10),
        ("deck", new Vector3(-20, 4, -58), -90, -4),
    };

    public static void Run() => Run("Mission01", Views, nightVision: false, scales: false);

    /// <summary>Mission02 by night with night vision on, as it is mostly played.</summary>
    public static void RunMission02() => Run(Mission02.Name, Mission02Views, nightVision: true, scales: false);

    public static void RunMission03() => Run(Game.Missions.Mission03.Mission03.Name, Mission03Views, nightVision: false, scales: false);

    public static void RunMission04() => Run(Game.Missions.Mission04.Mission04.Name, Mission04Views, nightVision: false, scales: false);

    /// <summary>The game's own frame of Mission01 at render scales 100, 75 and 50 % and automatic, alternating in blocks.</summary>
    public static void RunScales() => Run("Mission01", Views, nightVision: false, scales: true);

    /// <summary>The render scale in force for the game's frames (1: the window's size).</summary>
    private static float _scale = 1f;
    private static int _worldWidth, _worldHeight;

    private static void Run(string mission, (string Name, Vector3 Position, float Heading, float Pitch)[] views, bool nightVision, bool scales)
    {
        // FRONTIER_OPS_BENCH_SIZE=1920x1080 measures another window size (the X screen must be at least as large).
        (_width, _height) = WindowSize();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("render: skipped (no DISPLAY; run under Xvfb, e.g. xvfb-run -s '-screen 0 1280x720x24')");
            return;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(_width, _height, "render benchmark");
        Raylib.SetTargetFPS(0);
        try
        {
            Measure(mission, views, nightVision, scales);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    internal static (int Width, int Height) WindowSize()
    {
        var text = Environment.GetEnvironmentVariable("FRONTIER_OPS_BENCH_SIZE");
        var parts = text?.Split('x');
        if (parts is { Length: 2 } && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w > 0 && h > 0)
            return (w, h);
        return (1280, 720);
    }

    private static void Measure(string mission, (string Name, Vector3 Position, float Heading, float Pitch)[] views, bool nightVision, bool scales)
    {
        using var game = new HeadlessGame(GameBuild.Scenes(), seed: 2024, rethrowErrors: true);
        GameBuild.Prepare();
        game.Load(mission);
        Platform.Core.Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.RunFor(1.1f);
        var player = Platform.Core.Object.FindObjectOfType<FirstPersonPlayer>()!;
        if (nightVision) game.Engine.Render.MainCamera!.GetComponent<Platform.Effects.NightVisionFilter>()!.enabled = true;
        player.hitPoints = float.MaxValue;
        player.maximumHitPoints = float.MaxValue;
        var ui = game.Engine.GetSystem<UISystem>();
        ui.ScreenSize = new Vector2(_width, _height);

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
        using var screen = new ScreenPass();
        // The level under test: FRONTIER_OPS_QUALITY=low|medium|high (medium when unset).
        var quality = Enum.TryParse<RenderQuality>(Environment.GetEnvironmentVariable("FRONTIER_OPS_QUALITY"), true, out var q) ? q : RenderQuality.Medium;
        game.Engine.Render.SetQuality(quality);
        // FRONTIER_OPS_LOOK=plain: both sides flat-shaded, no textures, shadows or particles, the
        // content alone (the yardstick for the drawing work of culling, ordering and passes).
        var plain = string.Equals(Environment.GetEnvironmentVariable("FRONTIER_OPS_LOOK"), "plain", StringComparison.OrdinalIgnoreCase);
        world.PlainLook = plain;
        Console.WriteLine($"render {mission} at {_width}x{_height}, quality: {quality.ToString().ToLowerInvariant()}" +
            (plain ? ", plain look (no textures, shadows or particles)" : "") + (nightVision ? ", night vision on" : "") +
            $", load average {LoadAverage()}");

        // Made once, so the timed frames do not count a closure's allocation against either side.
        // The bare side is handed the game's gathered lists before its clock starts.
        Action<uint> drawGame = target => world.Draw(_worldWidth, _worldHeight, target);
        Action prepareBare = () => world.Prepare(_width, _height);
        Action<uint> drawBare = target => bare.Draw(game.Engine.Render, world.Gathered, _width, _height, target);
        if (scales)
        {
            MeasureScales(game, player, views, screen, drawGame, painter);
            return;
        }
        var allGame = new List<double>();
        var allBare = new List<double>();
        foreach (var view in views)
        {
            player.position = view.Position;
            player.motor!.SetLook(view.Heading, view.Pitch);
            game.Step(5);
            var gameTimes = new List<double>();
            var bareTimes = new List<double>();
            var redrawsBefore = world.StillShadowRedraws;
            for (var block = 0; block < Blocks; block++)
            {
                Frames(game, screen, gameTimes, null, drawGame, painter, block == 0, Side.Game);
                Frames(game, screen, bareTimes, prepareBare, drawBare, barePainter, block == 0, Side.Bare);
            }
            if (Shots != null)
            {
                // One frame of each side from the same moment, to compare the pictures.
                game.Engine.Clock.TimeScale = 0f;
                _shot = Path.Combine(Shots, $"{mission}-{view.Name}-game.png");
                Frames(game, screen, new List<double>(), null, drawGame, painter, true, Side.Game, frames: 1);
                _shot = Path.Combine(Shots, $"{mission}-{view.Name}-bare.png");
                Frames(game, screen, new List<double>(), prepareBare, drawBare, barePainter, true, Side.Bare, frames: 1);
                _shot = null;
                game.Engine.Clock.TimeScale = 1f;
            }
            Report($"render {view.Name,-5}", gameTimes, bareTimes,
                $"{world.DrawnLastFrame} world meshes drawn, {world.CulledLastFrame} culled, {world.TrianglesLastFrame:N0} triangles in {world.DrawCallsLastFrame} draw calls; still shadows redrawn in {world.StillShadowRedraws - redrawsBefore} of {Blocks * BlockFrames} game frames");
            allGame.AddRange(gameTimes);
            allBare.AddRange(bareTimes);
        }
        Report("render all  ", allGame, allBare, "");
        Console.WriteLine($"render drawing allocated {PerFrame(Side.Game):0.##} bytes/frame in the game's frames, {PerFrame(Side.Bare):0.##} in the bare frames (steady state)");

        // What no world pass can save: an empty frame, and the HUD alone.
        var empty = new List<double>();
        var hudOnly = new List<double>();
        Action<uint> clear = _ => Raylib.ClearBackground(Raylib_cs.Color.Black);
        Frames(game, null, empty, null, clear, null, false, Side.Floor);
        var bareHud = new List<double>();
        Frames(game, null, hudOnly, null, clear, painter, false, Side.Floor);
        Frames(game, null, bareHud, null, clear, barePainter, false, Side.Floor);
        var e = Percentiles(empty);
        var h = Percentiles(hudOnly);
        var bh = Percentiles(bareHud);
        Console.WriteLine($"render floor: empty frame median {e.Median:0.00} ms, HUD alone median {h.Median:0.00} ms (pictures in one texture), {bh.Median:0.00} ms (a texture per picture)");
    }

    /// <summary>
    /// The game's frame at each render scale, the HUD at full size on top; automatic starts at
    /// full size and follows <see cref="RenderScaler"/> fed with the frames' own times.
    /// </summary>
    private static void MeasureScales(HeadlessGame game, FirstPersonPlayer player, (string Name, Vector3 Position, float Heading, float Pitch)[] views,
        ScreenPass screen, Action<uint> drawGame, UiPainter painter)
    {
        float[] fixedScales = { 1f, 0.75f, 0.5f };
        var auto = new RenderScaler();
        foreach (var view in views)
        {
            player.position = view.Position;
            player.motor!.SetLook(view.Heading, view.Pitch);
            game.Step(5);
            var times = new List<double>[fixedScales.Length + 1];
            for (var i = 0; i < times.Length; i++) times[i] = new List<double>();
            for (var block = 0; block < Blocks; block++)
            {
                for (var i = 0; i < fixedScales.Length; i++)
                {
                    _scale = fixedScales[i];
                    Frames(game, screen, times[i], null, drawGame, painter, block == 0, Side.Game);
                }
                var start = times[^1].Count;
                for (var f = 0; f < BlockFrames; f++)
                {
                    _scale = auto.Scale;
                    Frames(game, screen, times[^1], null, drawGame, painter, false, Side.Game, frames: 1);
                    auto.Observe(0, times[^1][^1]);
                }
                // The automatic scale's first block finds its level; its frames count from the second.
                if (block == 0) times[^1].RemoveRange(start, times[^1].Count - start);
            }
            var line = $"render-scale {view.Name,-5} at {_width}x{_height}:";
            for (var i = 0; i < fixedScales.Length; i++)
            {
                var p = Percentiles(times[i]);
                line += $" {fixedScales[i] * 100:0} % median {p.Median:0.00} ms p99 {p.P99:0.00} ms |";
            }
            var a = Percentiles(times[^1]);
            Console.WriteLine(line + $" auto (now {auto.Scale * 100:0} %) median {a.Median:0.00} ms p99 {a.P99:0.00} ms | load {LoadAverage()}");
        }
        _scale = 1f;
    }

    /// <summary>FRONTIER_OPS_BENCH_SHOTS=folder: a picture of each side at each view, after its timed frames.</summary>
    private static readonly string? Shots = Environment.GetEnvironmentVariable("FRONTIER_OPS_BENCH_SHOTS");
    private static string? _shot;

    private static unsafe void SaveShot()
    {
        Rlgl.DrawRenderBatchActive();
        Directory.CreateDirectory(Path.GetDirectoryName(_shot)!);
        var image = Raylib.LoadImageFromScreen();
        var bytes = System.Text.Encoding.UTF8.GetBytes(_shot + "\0");
        fixed (byte* p = bytes) Raylib.ExportImage(image, (sbyte*)p);
        Raylib.UnloadImage(image);
    }

    private enum Side { Game, Bare, Floor }

    /// <summary>Managed bytes the timed drawing allocated after warm-up, per side (the engine's steps are not counted).</summary>
    private static readonly long[] _drawAllocated = new long[3];
    private static readonly long[] _drawFrames = new long[3];

    private static double PerFrame(Side side) => _drawAllocated[(int)side] / (double)Math.Max(1, _drawFrames[(int)side]);

    /// <summary>
    /// Steps and draws one block of frames. With a screen look on (night vision) the world goes
    /// through the off-screen picture and the full-screen shader on both sides, as in the game.
    /// </summary>
    private static void Frames(HeadlessGame game, ScreenPass? screen, List<double> times, Action? untimed, Action<uint> drawWorld, UiPainter? painter, bool warmUp, Side side,
        int frames = BlockFrames)
    {
        var scaled = side == Side.Game && _scale < 1f;
        _worldWidth = scaled ? (int)MathF.Round(_width * _scale) : _width;
        _worldHeight = scaled ? (int)MathF.Round(_height * _scale) : _height;
        for (var i = 0; i < frames; i++)
        {
            game.Step();
            untimed?.Invoke();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            // The look is read every frame; a smaller world always goes through the off-screen picture.
            var pass = screen != null && (screen.NeedsPass(game.Engine.Render) | scaled) && screen.EnsureSize(_worldWidth, _worldHeight, _width, _height);
            if (pass)
            {
                screen!.BeginWorld();
                drawWorld(screen.WorldFramebuffer);
                screen.EndWorld();
            }
            Raylib.BeginDrawing();
            if (pass) screen!.Present(Time.unscaledTime, composite: false);
            else drawWorld(0);
            painter?.Paint();
            if (i == frames - 1 && _shot != null) SaveShot();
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

    /// <summary>The machine's one-minute load average, printed beside every figure (the machine is shared).</summary>
    internal static string LoadAverage()
    {
        try
        {
            var text = File.ReadAllText("/proc/loadavg");
            return text[..text.IndexOf(' ', text.IndexOf(' ') + 1)].Replace(' ', '/');
        }
        catch (IOException)
        {
            return "?";
        }
    }

    private static void Report(string label, List<double> game, List<double> bare, string note)
    {
        var g = Percentiles(game);
        var b = Percentiles(bare);
        Console.WriteLine(
            $"{label}: game median {g.Median:0.00} ms p99 {g.P99:0.00} ms | bare Raylib median {b.Median:0.00} ms p99 {b.P99:0.00} ms" +
            $" | ratio {g.Median / b.Median:0.00} p99 {g.P99 / b.P99:0.00} | load {LoadAverage()}" + (note.Length > 0 ? $" ({note})" : ""));
    }

    private static (double Median, double P99) Percentiles(List<double> times)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * 0.99))]);
    }
}
