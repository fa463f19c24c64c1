using System.Numerics;
using Desktop;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Platform.UI;
using Raylib_cs;
using Game;
using Game.Config;
using Game.FrontEnd;
using Game.Missions.Mission02;
using Game.Missions.Mission03;
using Game.Missions.Mission04;
using Game.Screens;
using TestSupport;

namespace Benchmarks.Rendering;

/// <summary>
/// The pictures people and things are judged by, taken the same way on any build: in each mission
/// a soldier standing 5, 15 and 50 m in front of the player, a dog running at him and biting, a
/// soldier shot from his left falling, the hands in the middle of a reload; then the main menu
/// and its character page. Each picture is a 1280×720 PNG in the folder named by
/// FRONTIER_OPS_PICTURES (./pictures when unset), and a line per picture gives the triangles and
/// draw calls its frame sent.
/// </summary>
public static class LookPictures
{
    private const int Width = 1280;
    private const int Height = 720;

    /// <summary>
    /// Where each mission's pictures are taken: the player's place and heading. The later missions
    /// take the soldier at three distances and his fall only.
    /// </summary>
    private static readonly (string Mission, string Tag, Vector3 At, float Heading, bool Everything)[] Places =
    {
        ("Mission01", "m01", new(0, 0, 64), 0f, true),
        (Mission02.Name, "m02", new(0, 0, 82), 0f, true),
        // Beside the pass road south of the ambush (the stalled convoy stands on it), looking up the pass towards the spur.
        (Mission03.Name, "m03", new(-4, 0, 86), 0f, false),
        // The main road inside the harbour gate, looking up it towards the quay.
        (Mission04.Name, "m04", new(0, 0, 82), 0f, false),
    };

    public static void Run() => Run(everyMission: true);

    /// <summary>Mission03 and Mission04 only, without the menu.</summary>
    public static void RunLaterMissions() => Run(everyMission: false);

    private static void Run(bool everyMission)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.WriteLine("pictures: skipped (no DISPLAY; run under Xvfb)");
            return;
        }
        var folder = Environment.GetEnvironmentVariable("FRONTIER_OPS_PICTURES") ?? "pictures";
        Directory.CreateDirectory(folder);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(0);
        Raylib.InitWindow(Width, Height, "pictures");
        Raylib.SetTargetFPS(0);
        try
        {
            using var game = new HeadlessGame(GameBuild.Scenes(), seed: 2024, rethrowErrors: true);
            GameBuild.Prepare();
            game.Engine.GetSystem<UISystem>().ScreenSize = new Vector2(Width, Height);
            using var fonts = UiFont.Load();
            using var atlas = new UiAtlas();
            using var sprites = new SpriteTextures();
            var painter = new UiPainter(game.Engine.GetSystem<UISystem>(), new TextPainter(fonts), sprites, atlas);
            using var world = new WorldRenderer(game.Engine);
            var shots = new Shots(game, world, painter, folder);
            foreach (var (mission, tag, at, heading, everything) in Places)
                if (everyMission || !everything) Mission(shots, mission, tag, at, heading, everything);
            if (everyMission) Menu(shots);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private sealed class Shots(HeadlessGame game, WorldRenderer world, UiPainter painter, string folder)
    {
        public HeadlessGame Game => game;

        /// <param name="hud">False leaves the HUD off, for the pictures of the hands (its ammunition panel covers the firing hand).</param>
        public unsafe void Take(string name, bool hud = true)
        {
            Raylib.BeginDrawing();
            world.Draw(Width, Height);
            if (hud) painter.Paint();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            var path = Path.Combine(folder, name + ".png");
            var bytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
            fixed (byte* p = bytes) Raylib.ExportImage(image, (sbyte*)p);
            Raylib.UnloadImage(image);
            Console.WriteLine($"picture {name}: {world.TrianglesLastFrame:N0} triangles, {world.DrawCallsLastFrame} draw calls, {world.DrawnLastFrame} meshes");
        }
    }

    private static void Mission(Shots shots, string mission, string tag, Vector3 at, float heading, bool everything)
    {
        var game = shots.Game;
        game.Load(mission);
        Platform.Core.Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.RunFor(1.1f);
        var player = Platform.Core.Object.FindObjectOfType<FirstPersonPlayer>()!;
        player.hitPoints = float.MaxValue;
        player.maximumHitPoints = float.MaxValue;
        Place(game, player, at, heading);
        var forward = Flat(Platform.Rendering.Camera.main!.transform.forward);
        var right = new Vector3(-forward.Z, 0, forward.X);

        var soldier = Find(EnemyKind.Soldier);
        if (soldier != null)
        {
            foreach (var d in new[] { 5f, 15f, 50f })
            {
                Stand(soldier, at + forward * d + right * (d > 10f ? 1.5f : 0.6f), -forward);
                game.Step(20);
                Stand(soldier, at + forward * d + right * (d > 10f ? 1.5f : 0.6f), -forward);
                game.Step(1);
                shots.Take($"{tag}-soldier-{d:0}m");
            }
            Stand(soldier, at + forward * 6f + right * 0.5f, -forward);
            game.Step(2);
            var target = soldier.GetComponent<HealthReceiver>()!;
            // Shot from his left: the blow lands on his left side.
            var hitPoint = soldier.transform.position + Vector3.UnitY * 1.2f + right * 0.3f;
            target.ApplyDamage(10_000f, hitPoint);
            game.RunFor(0.25f);
            shots.Take($"{tag}-death-falling");
            game.RunFor(1.2f);
            shots.Take($"{tag}-death-down");
        }
        if (!everything) return;

        var dog = Find(EnemyKind.Dog);
        if (dog != null)
        {
            Place(game, player, at, heading);
            // Off to the side, so it runs in across the view.
            Stand(dog, at + forward * 7f + right * 6f, -right);
            game.RunFor(0.45f);
            shots.Take($"{tag}-dog-running");
            var attack = dog.GetComponent<EnemyAttack>()!;
            var seen = attack.attacks;
            game.RunUntil(() => attack.attacks != seen, 5f);
            game.Step(3);
            player.motor!.SetLook(heading, -28f);
            game.Step(1);
            shots.Take($"{tag}-dog-biting");
            dog.GetComponent<HealthReceiver>()!.ApplyDamage(10_000f, dog.transform.position + Vector3.UnitY * 0.5f - forward * 0.3f);
        }

        Crate(shots, player, tag);
        Place(game, player, at, heading + 20f);
        var unit = player.weaponInventory!.currentWeapon!;
        unit.roundsInMagazine = 2;
        unit.spareAmmo = Math.Max(unit.spareAmmo, 60);
        game.Press(Platform.Input.Key.R);
        game.RunFor(unit.reloadTime * 0.35f);
        shots.Take($"{tag}-hands-reloading", hud: false);
        game.RunFor(unit.reloadTime * 0.3f);
        shots.Take($"{tag}-hands-magazine-in", hud: false);
        game.RunFor(unit.reloadTime);
        shots.Take($"{tag}-hands-ready", hud: false);
    }

    /// <summary>The nearest wooden crate from 1.3 m, looking down at it a little.</summary>
    private static void Crate(Shots shots, FirstPersonPlayer player, string tag)
    {
        MeshRenderer? crate = null;
        foreach (var r in Platform.Core.Object.FindObjectsOfType<MeshRenderer>())
            if (r.gameObject.name.Contains("crates", StringComparison.OrdinalIgnoreCase) && r.GetComponent<BoxCollider>() != null) { crate = r; break; }
        if (crate == null) return;
        var at = crate.transform.position;
        player.position = new Vector3(at.X, 0f, at.Z + crate.transform.localScale.Z * 0.5f + 1.3f);
        player.motor!.SetLook(0f, -25f);
        shots.Game.Step(2);
        shots.Take($"{tag}-crate-1m", hud: false);
    }

    private static void Menu(Shots shots)
    {
        var game = shots.Game;
        Platform.Storage.PreferenceStore.SetInt(Keys.Rate, 1);
        game.Load("MainMenu");
        game.RunFor(2f);
        shots.Take("menu");
        Platform.Core.Object.FindObjectOfType<Vesk.MainMenuController>()!.FromMainMenuToCharMenu();
        game.RunFor(1.5f);
        shots.Take("character-page");
    }

    private static void Place(HeadlessGame game, FirstPersonPlayer player, Vector3 at, float heading)
    {
        player.position = at;
        player.motor!.SetLook(heading, 0f);
        game.Step(2);
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(new Vector3(v.X, 0, v.Z));

    private static EnemyBrain? Find(EnemyKind kind)
    {
        foreach (var brain in Platform.Core.Object.FindObjectsOfType<EnemyBrain>())
            if (brain.kind == kind && !brain.GetComponent<HealthReceiver>()!.isDead) return brain;
        return null;
    }

    private static void Stand(Component enemy, Vector3 at, Vector3 facing)
    {
        enemy.GetComponent<NavAgent>()?.ResetPath();
        enemy.transform.position = at;
        enemy.transform.rotation = Platform.Core.Transform.LookRotation(facing, Vector3.UnitY);
    }
}
