using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Platform.SlotSave;
using Platform.UI;
using Game.Mission;
using Game.MissionKit;
using Game.Ui;
using static Game.MissionKit.Blocks;
using static Game.MissionKit.MissionProps;
using static Game.Missions.Mission04.Mission04Terrain;

namespace Game.Missions.Mission04;

/// <summary>
/// The scripted side of Port Selm, put in once the player and the rules stand: the sweeping
/// searchlights and the siren they sound, the floodlights a bullet puts out, the pilot ladder
/// and its catch, the manifests on the office table, the boarding that turns out the deck
/// watch, and the charge in the hold with its fuse.
/// </summary>
public static class Mission04Helpers
{
    /// <summary>The searchlight towers: where each stands and the heading its sweep is centred on (0 north, 90 west).</summary>
    public static readonly (string name, Vector3 at, float heading)[] Searchlights =
    {
        ("west searchlight", V(-56, 0, -30), -60f),
        ("east searchlight", V(46, 0, -24), 45f),
        ("gate searchlight", V(14, 0, 54), 30f),
    };

    public const float TowerHeight = 7f;

    public static void Dress(MissionParts parts)
    {
        var root = new GameObject("Harbour life").transform;
        var enemies = parts.Enemies.ToArray();
        var siren = Siren(root);
        var lights = root.gameObject.AddComponent<ShootableLights>();
        lights.Player = parts.Player;
        foreach (var (name, at, heading) in Searchlights) SearchlightTower(root, lights, name, at, heading, parts.Player, enemies, siren);
        for (var i = 0; i < Floodlights.Length; i++) Floodlight(root, lights, i);
        LedgeRope.Build(root, "Pilot ladder", LadderFoot, LadderTop, ShipDeck, LadderCatch, Mission04.Name, "Ladder catch", "Ladder down");
        // The cargo manifests on the harbour office's table.
        LedgeRope.Blueprints(root, HarbourOffice + V(-2f, 0.95f, 0), Mission04.Name);
        Boarding(root, parts.Enemies);
        Charge(root, parts);
        Slipway(root);
    }

    private static AudioSource Siren(Transform parent)
    {
        var go = new GameObject("Harbour siren", parent);
        go.transform.position = V(0, 8, -20);
        var siren = go.AddComponent<AudioSource>();
        siren.clip = MissionSounds.Siren;
        siren.volume = 0.7f;
        return siren;
    }

    /// <summary>A steel tower with a lamp on a turning head and the beam it throws down onto the ground ahead.</summary>
    private static void SearchlightTower(Transform parent, ShootableLights lights, string name, Vector3 at, float heading,
        FirstPersonPlayer player, EnemyBrain[] enemies, AudioSource siren)
    {
        var tower = new GameObject(name, parent);
        tower.transform.position = at;
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Solid(tower.transform, name + " leg", dx, dz, V(0.25f, TowerHeight, 0.25f), Metal);
        Solid(tower.transform, name + " platform", 0, 0, V(2.6f, 0.2f, 2.6f), Metal, baseY: TowerHeight);

        var head = new GameObject(name + " head", tower.transform);
        head.transform.localPosition = V(0, TowerHeight + 1f, 0);
        Cube(head.transform, "Housing", V(0, 0, 0), V(0.9f, 0.8f, 1.2f), new Color(0.25f, 0.26f, 0.28f));
        var glow = new GameObject("Glow", head.transform);
        var lamp = Part(glow.transform, "Lamp", PrimitiveShape.Sphere, V(0, 0, -0.62f), V(0.8f, 0.8f, 0.2f), new Color(1f, 0.97f, 0.85f), lit: false);
        var target = lamp.AddComponent<SphereCollider>();
        target.radius = 0.9f;
        // The beam: a long pale cone from the lamp down to the lit patch, and the patch itself.
        var searchlight = tower.AddComponent<Searchlight>();
        var reach = searchlight.Reach;
        var drop = TowerHeight + 1f;
        var length = MathF.Sqrt(reach * reach + drop * drop);
        var beam = Part(glow.transform, "Beam", PrimitiveShape.Cone, V(0, -drop * 0.5f, -reach * 0.5f), V(3.2f, length, 3.2f),
            new Color(0.9f, 0.92f, 1f, 0.07f), lit: false);
        // The cone's point (its local up) goes back up the beam to the lamp.
        beam.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Atan2(reach, drop));
        Part(glow.transform, "Patch", PrimitiveShape.Cylinder, V(0, -drop + 0.03f, -reach), V(2 * searchlight.PatchRadius, 0.01f, 2 * searchlight.PatchRadius),
            new Color(1f, 0.97f, 0.85f, 0.3f), lit: false);
        var throws = new GameObject("Beam light", glow.transform);
        throws.transform.localPosition = V(0, -drop + 2f, -reach);
        var light = throws.AddComponent<PointLight>();
        light.color = new Color(1f, 0.95f, 0.8f);
        light.intensity = 2.4f;
        light.range = 11f;

        searchlight.Head = head.transform;
        searchlight.BaseHeading = heading;
        searchlight.Player = player;
        searchlight.Enemies = enemies;
        searchlight.Siren = siren;
        SlotSaveTracked.Track(glow, Mission04.Name + "/" + name, restoreTransform: false);
        lights.Lamps.Add((target, glow, searchlight));
    }

    /// <summary>A floodlight on a post: a lamp that lights the quay round it until a bullet finds it.</summary>
    private static void Floodlight(Transform parent, ShootableLights lights, int i)
    {
        var name = "Floodlight " + (i + 1);
        var post = new GameObject(name, parent);
        post.transform.position = Floodlights[i];
        Part(post.transform, "Post", PrimitiveShape.Cylinder, V(0, 3f, 0), V(0.2f, 6f, 0.2f), Metal).AddComponent<BoxCollider>().size = V(1.4f, 1f, 1.4f);
        var glow = new GameObject("Glow", post.transform);
        var lamp = Part(glow.transform, "Lamp", PrimitiveShape.Cube, V(0, 6.2f, 0), V(0.9f, 0.4f, 0.6f), FloodGlow, lit: false);
        var target = lamp.AddComponent<BoxCollider>();
        var pool = new GameObject("Flood light", glow.transform);
        pool.transform.localPosition = V(0, 5.6f, 0);
        var light = pool.AddComponent<PointLight>();
        light.color = FloodGlow;
        light.intensity = 1.4f;
        light.range = 12f;
        Part(glow.transform, "Pool", PrimitiveShape.Cylinder, V(0, 0.02f, 0), V(9f, 0.01f, 9f), new Color(1f, 0.9f, 0.7f, 0.14f), lit: false);
        SlotSaveTracked.Track(glow, Mission04.Name + "/" + name, restoreTransform: false);
        lights.Lamps.Add((target, glow, null));
    }

    /// <summary>Coming over the rail turns out the Marta's deck watch.</summary>
    private static void Boarding(Transform parent, IReadOnlyList<EnemyBrain> enemies)
    {
        var middle = V((ShipWest + ShipEast) * 0.5f, ShipDeck, (QuayEdge + ShipNorth) * 0.5f);
        var zone = MissionZones.Zone(parent, "Deck zone", middle, V(ShipEast - ShipWest, 3f, QuayEdge - ShipNorth));
        var watch = Mission04Enemies.DeckWatch.Select(d => enemies.FirstOrDefault(e => e.enemyName == d.name)).OfType<EnemyBrain>().ToArray();
        zone.AddComponent<ZoneChanger>().OnEnter.Bind(() =>
        {
            var woken = 0;
            foreach (var guard in watch)
            {
                if (guard.IsDestroyed) continue;
                var root = guard.transform.root.gameObject;
                if (root.activeSelf) continue;
                root.SetActive(true);
                woken++;
            }
            if (woken > 0) Log.Write("On board the Marta: the deck watch turns out");
        });
    }

    private static void Charge(Transform parent, MissionParts parts)
    {
        var canvas = UiBuild.Canvas("Charge countdown", 2);
        // Under the HUD's kill count, so it grows as the HUD does.
        UiBuild.GrowsWithin(canvas, UiBuild.HudArea);
        var label = UiBuild.Label(canvas.transform, "Countdown", "", new Vector2(0.5f, 0f), new Vector2(0, 96), new Vector2(520, 40), 30,
            Alignment.Center, new Color(1f, 0.35f, 0.25f), bold: true);
        var charge = new GameObject("Hold charge", parent);
        charge.transform.position = Hold;
        // Kept by a save slot: a resumed game goes on with the fuse where it was.
        SlotSaveTracked.Track(charge, Mission04.Name + "/Hold charge", restoreActive: false, restoreTransform: false);
        var fuse = charge.AddComponent<TimedCharge>();
        fuse.PlantedWhenDone = parts.Rules.Objectives[3];
        fuse.Player = parts.Player;
        fuse.Countdown = label;
    }

    /// <summary>The boat's engine coughs into life as the player reaches the slipway.</summary>
    private static void Slipway(Transform parent)
    {
        var zone = MissionZones.Zone(parent, "Slipway zone", Mission04Terrain.Slipway + V(0, 0, -4), V(10, 3, 8));
        var engine = zone.AddComponent<AudioSource>();
        engine.clip = SoundSynth.Noise("boat engine", 1.5f, NoiseColor.Brown, volume: 0.4f);
        zone.AddComponent<ZoneChanger>().OnEnter.Bind(() =>
        {
            engine.Play();
            Log.Write("At the slipway: the boat's engine starts");
        });
    }
}
