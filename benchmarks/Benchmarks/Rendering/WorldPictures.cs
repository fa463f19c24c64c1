/*
 * Draws fixed views of the missions off one window and one headless game, and exports each as a
 * picture for comparison. Run walks the view table in order and loads a mission when a row names a
 * different one from the row before, so keeping a mission's rows together saves reloads. For each
 * row it moves the player, lets the engine step, aims from the camera's resulting position and
 * hands the frame to Take. Take draws, reads the pixels back and writes the file.
 */
using System.Numerics;
using Desktop;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Platform.UI;
using Raylib_cs;
using Game;
using Game.Missions.Mission02;
using Game.Missions.Mission03;
using Game.Missions.Mission04;
using Game.Screens;
using TestSupport;
using M01 = Game.Missions.Mission01.Mission01Terrain;

namespace Benchmarks.Rendering;

/// <summary>
/// Pictures of the missions' buildings and props, taken the same way on any build so a change to
/// the world can be judged before and after: each view is an eye and the point it looks at, the
/// enemies sent away so only the place shows, without the HUD. Each picture is a 1280×720 PNG in
/// FRONTIER_OPS_PICTURES (./pictures when unset), with a line giving its triangles and draw calls.
/// Last, Mission01's result screen with its screens drawn, for the chosen character beside it.
/// </summary>
public static class WorldPictures
{
    /// <summary>
    /// The window, the UI layout and the world pass share this size, so the picture read from the
    /// screen holds the whole frame.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// Eye is where the player is put, not the camera, hence the zero heights; the aim is worked
    /// out later from the camera. Name becomes the file name, so a repeated one would overwrite the
    /// earlier picture.
    /// </summary>
    private static readonly (string Mission, string Name, Vector3 Eye, Vector3 Target)[] Views =
    {
        ("Mission01", "m01-headquarters", new(9f, 0, -15f), new(0, 2.5f, -26f)),
        ("Mission01", "m01-radio-hut", M01.RadioMast + new Vector3(-1.4f, 0, 1.2f), M01.RadioMast + new Vector3(-5f, 0.9f, 0)),
        ("Mission01", "m01-fuel-depot", new(37f, 0, 50f), M01.FuelDepot + new Vector3(0, 0.6f, 3.5f)),
        ("Mission01", "m01-ammo-dump", new(-29f, 0, -37f), M01.AmmoDump + new Vector3(0, 0.6f, -2f)),
        ("Mission01", "m01-start", new(-1f, 0, 93f), new(-6.5f, 0.8f, 85f)),
        (Mission02.Name, "m02-street", new(2f, 0, 22f), new(-12f, 2.5f, 16f)),
        (Mission02.Name, "m02-radar-cabin", Mission02Terrain.RadarSite + new Vector3(-5f, 0, 9f), Mission02Terrain.RadarSite + new Vector3(-7f, 1.2f, 3f)),
        (Mission03.Name, "m03-tavri", Mission03Terrain.Tavri + new Vector3(2f, 0, 12f), Mission03Terrain.Tavri + new Vector3(-10f, 2.5f, -4f)),
        (Mission03.Name, "m03-wrecks", new(10f, 0, 42f), new(4f, 0.8f, 48f)),
        (Mission04.Name, "m04-gatehouse", Mission04Terrain.Gatehouse + new Vector3(-8f, 0, 5f), Mission04Terrain.Gatehouse + new Vector3(0, 1.5f, 0)),
    };

    public static void Run()
    {
        // Checked before the folder is made or the window opened, so a skipped run leaves nothing
        // behind.
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("world-pictures: skipped (no DISPLAY; run under Xvfb)");
            return;
        }
        var folder = Environment.GetEnvironmentVariable("FRONTIER_OPS_PICTURES") ?? "pictures";
        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "world pictures");
        Raylib.SetTargetFPS(0);
        try
        {
            // Declared inside the try so that the game, textures and renderer are disposed before
            // the finally block closes the window, while the graphics context still exists.
            using var game = new HeadlessGame(GameBuild.Scenes(), seed: 2024, rethrowErrors: true);
            GameBuild.Prepare();
            game.Engine.GetSystem<UISystem>().ScreenSize = new Vector2(Width, Height);
            using var fonts = UiFont.Load();
            using var atlas = new UiAtlas();
            using var sprites = new SpriteTextures();
            var painter = new UiPainter(game.Engine.GetSystem<UISystem>(), new TextPainter(fonts), sprites, atlas);
            using var world = new WorldRenderer(game.Engine);
            string? loaded = null;
            foreach (var (mission, name, eye, target) in Views)
            {
                if (mission != loaded)
                {
                    game.Load(mission);
                    Platform.Core.Object.FindObjectOfType<GameStartScene>()!.closeMap();
                    game.RunFor(1.1f);
                    // Only the place: the soldiers and dogs would walk into the pictures.
                    foreach (var brain in Platform.Core.Object.FindObjectsOfType<EnemyBrain>()) brain.gameObject.SetActive(false);
                    loaded = mission;
                }
                var player = Platform.Core.Object.FindObjectOfType<FirstPersonPlayer>()!;
                player.hitPoints = float.MaxValue;
                player.position = eye;
                // These steps come before the camera is read, so that the aim starts from the new
                // place rather than the last view's.
                game.Step(2);
                var from = Platform.Rendering.Camera.main!.transform.position;
                var d = target - from;
                // Heading 0 looks along -Z and positive angles turn towards -X. For
                // m01-headquarters, with the camera straight above the eye, d is -9 in X and -11
                // in Z, giving about 39 degrees; over that 14.2 of ground distance, a target 1
                // higher than the camera gives a pitch of about 4.
                var heading = MathF.Atan2(-d.X, -d.Z) * 180f / MathF.PI;
                var pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
                player.motor!.SetLook(heading, pitch);
                // The new look is set on the player, so the engine steps again before the frame is
                // drawn.
                game.Step(3);
                Take(world, null, folder, name);
            }
            game.Load("Mission01");
            Platform.Core.Object.FindObjectOfType<GameStartScene>()!.closeMap();
            game.RunFor(1.1f);
            foreach (var brain in Platform.Core.Object.FindObjectsOfType<EnemyBrain>()) brain.gameObject.SetActive(false);
            Platform.Core.Object.FindObjectOfType<UIController>()!.openGameOver();
            game.RunFor(1.5f);
            // The painter is passed only here, which is what puts the UI in this picture and keeps
            // it out of the views above.
            Take(world, painter, folder, "m01-result-screen");
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static unsafe void Take(WorldRenderer world, UiPainter? painter, string folder, string name)
    {
        Raylib.BeginDrawing();
        world.Draw(Width, Height);
        painter?.Paint();
        // Read before EndDrawing, which swaps the buffers and may leave other contents to read.
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        var path = Path.Combine(folder, name + ".png");
        // The native call expects a zero-terminated string, and the array stays pinned while it
        // reads it.
        var bytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
        fixed (byte* p = bytes) Raylib.ExportImage(image, (sbyte*)p);
        // The pixels lie in native memory that the garbage collector does not free.
        Raylib.UnloadImage(image);
        Console.WriteLine($"picture {name}: {world.TrianglesLastFrame:N0} triangles, {world.DrawCallsLastFrame} draw calls, {world.DrawnLastFrame} meshes");
    }
}
