using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using Game.MissionKit;
using static Game.MissionKit.Blocks;
using static Game.MissionKit.MissionProps;

namespace Game.FrontEnd;

/// <summary>
/// The main menu's background: a small lit corner of a desert outpost at dusk (a hut with its
/// windows and door, sandbags, drums, a field car and a lorry, a watchtower, crates, a radio),
/// drawn by the world renderer once, two frames after the menu opens, into a picture that then
/// stands behind the menu as its background art. The stage is switched off as soon as the
/// picture is taken, so the menu goes on costing what a menu of pictures costs and is kept still
/// as before; later visits to the menu reuse the picture. Where there is no window to draw the
/// world (headless), the stage is switched off the same way and the painted title art stays.
/// </summary>
public sealed class MenuDiorama : Component
{
    public const int Width = 1280;
    public const int Height = 720;

    /// <summary>Frames the stage waits before it is drawn: the renderer knows its camera from the second.</summary>
    public const int FramesBeforePicture = 2;

    /// <summary>The picture, once a window has taken it; every later menu of that window shows it without building the stage.</summary>
    private static readonly ConditionalWeakTable<HostServices, Sprite> Pictures = new();

    public Image? Art;
    public GameObject? Stage;
    private int _frames;

    /// <summary>The stage and its taker, or nothing but the kept picture on <paramref name="art"/> when it was already taken.</summary>
    public static void Build(Image art)
    {
        if (Pictures.TryGetValue(Engine.Require.Services, out var picture))
        {
            Show(art, picture);
            return;
        }
        var stage = new GameObject("Menu diorama");
        var taker = stage.AddComponent<MenuDiorama>();
        taker.Art = art;
        taker.Stage = stage;
        Dress(stage.transform);
    }

    protected override void LateUpdate()
    {
        if (++_frames < FramesBeforePicture) return;
        var services = Engine.Require.Services;
        var pixels = services.CaptureWorld?.Invoke(Width, Height);
        if (pixels != null && Art != null)
        {
            var picture = new Sprite("Menu diorama", Width, Height, pixels);
            Pictures.AddOrUpdate(services, picture);
            Show(Art, picture);
        }
        Stage?.SetActive(false);
    }

    private static void Show(Image art, Sprite picture)
    {
        art.sprite = picture;
        // Dimmed a little, so the title and the buttons over it stay easy to read.
        art.color = new Color(0.82f, 0.82f, 0.85f);
    }

    /// <summary>The camera, the low sun and the outpost's corner, kept to the right of the picture where no menu covers it.</summary>
    private static void Dress(Transform t)
    {
        var camera = new GameObject("Main Camera", t) { tag = "MainCamera" };
        var eye = V(-7f, 2.8f, 21f);
        camera.transform.localPosition = eye;
        camera.transform.localRotation = Transform.LookRotation(V(5f, 1.6f, 0) - eye, Vector3.UnitY);
        camera.AddComponent<Camera>().fieldOfView = 44f;
        var sun = new GameObject("Sun", t);
        sun.transform.localRotation = Transform.LookRotation(V(-0.65f, -0.32f, -0.7f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.intensity = 1.15f;
        light.color = new Color(1f, 0.82f, 0.62f);

        Cube(t, "Ground", V(0, -0.05f, 0), V(220f, 0.1f, 220f), Sand);
        Decal(t, "Track", 2f, 8f, 60f, 4.5f, Dirt);
        House(t, "Outpost hut", 6f, -2f, 10f, 7f, 3.4f, Side.South, Plaster);
        Sandbags(t, "Hut sandbags", 4.5f, 3.2f, 4.5f, true);
        Sandbags(t, "Hut sandbags side", 8.6f, 4.4f, 3f, false);
        RadioPack(t, "Radio", 3.2f, 4.3f);
        var drum = new Color(0.45f, 0.3f, 0.15f);
        Barrel(t, "Drum A", 12.2f, 1.6f, drum);
        Barrel(t, "Drum B", 12.9f, 2.3f, new Color(0.16f, 0.26f, 0.5f));
        Barrel(t, "Drum C", 12.1f, 2.6f, drum);
        Jeep(t, "Field car", 15f, 7.5f, -35f, new Color(0.33f, 0.36f, 0.25f));
        Truck(t, "Lorry", -8f, -4f, 75f, Olive);
        Tower(t, "Watchtower", 16f, -8f, 6f);
        CrateStack(t, "Crates", 11.5f, -7.5f, 5);
        Rock(t, "Rock", 21f, 2f, 2.2f, 25);
        Tree(t, "Tree A", -16f, -16f, 6f);
        Tree(t, "Tree B", 24f, -18f, 6.5f);
        var shrubs = new Random(3);
        foreach (var (x, z) in new[] { (14.5f, 6f), (-5f, 3f), (21f, -3f), (1f, -7f) })
            Foliage.Shrub(t, "Shrub", V(x, 0, z), 1f, shrubs);
    }
}
