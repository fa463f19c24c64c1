using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Game.MissionKit;
using static Game.MissionKit.Blocks;

namespace Game.FrontEnd;

/// <summary>
/// The main menu's background: a lit corner of the desert outpost at dusk instead of a flat
/// picture. Sand, a sandbagged post with a lamp, crates and barrels, a radio on a table and two
/// of the player's soldiers on watch (the same renderer, figures and materials as a mission). The
/// camera holds still, so the picture does not change from frame to frame and can be kept rather
/// than redrawn. The character page swaps it for its own stand.
/// </summary>
public static class MenuDiorama
{
    public static GameObject Build()
    {
        var root = new GameObject("Background");
        var t = root.transform;
        var pivot = new GameObject("Orbit", t);
        pivot.transform.localPosition = V(3.4f, 0f, -2f);
        var camera = new GameObject("Main Camera", pivot.transform) { tag = "MainCamera" };
        // The post sits right of the middle, clear of the menu's buttons on the left.
        camera.transform.localPosition = V(-1.2f, 1.8f, 7f);
        camera.transform.localRotation = Transform.LookRotation(V(-0.2f, -0.2f, -1f), Vector3.UnitY);
        camera.AddComponent<Camera>().fieldOfView = 55f;

        var sun = new GameObject("Sun", t);
        sun.transform.localRotation = Transform.LookRotation(V(-0.6f, -0.35f, -0.7f), Vector3.UnitY);
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.72f, 0.5f);
        light.intensity = 1.05f;

        Cube(t, "Sand", V(0, -0.05f, 0), V(160f, 0.1f, 160f), Sand);
        Cube(t, "Track", V(-1.5f, 0.005f, 0), V(3.2f, 0.02f, 160f), Dirt);
        // The post: a horseshoe of sandbags, a lamp on a pole, crates and drums beside it.
        for (var i = 0; i < 9; i++)
        {
            var a = MathF.PI * (0.15f + 0.7f * i / 8f);
            var at = V(3.5f + MathF.Cos(a) * 2.2f, 0f, -1f - MathF.Sin(a) * 2.2f);
            for (var row = 0; row < 3; row++)
                Part(t, "Sandbag", PrimitiveShape.Limb, at + V(0f, 0.13f + row * 0.22f, 0f), V(0.34f, 0.62f, 0.24f), Sandbag)
                    .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -a + (row % 2) * 0.2f)
                                               * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }
        Part(t, "Lamp pole", PrimitiveShape.Cylinder, V(5.6f, 1.6f, -0.2f), V(0.08f, 3.2f, 0.08f), Metal);
        var lamp = Part(t, "Lamp", PrimitiveShape.Sphere, V(5.6f, 3.25f, -0.2f), V(0.25f, 0.25f, 0.25f), new Color(1f, 0.86f, 0.55f), lit: false);
        var glow = lamp.AddComponent<PointLight>();
        glow.range = 9f;
        glow.intensity = 1.6f;
        Crate(t, V(0.8f, 0f, -3.6f), 1.1f, 0.3f);
        Crate(t, V(-0.35f, 0f, -3.9f), 1.0f, -0.2f);
        Crate(t, V(0.3f, 1.1f, -3.7f), 0.8f, 0.5f);
        foreach (var (x, z) in new[] { (6.4f, -2.6f), (6.9f, -1.9f), (6.2f, -1.6f) })
        {
            Part(t, "Drum", PrimitiveShape.Cylinder, V(x, 0.45f, z), V(0.58f, 0.9f, 0.58f), Rust);
            Part(t, "Drum hoop", PrimitiveShape.Cylinder, V(x, 0.6f, z), V(0.6f, 0.05f, 0.6f), Metal);
        }
        Cube(t, "Table", V(3.1f, 0.72f, -1.6f), V(1.1f, 0.06f, 0.6f), Wood);
        foreach (var (x, z) in new[] { (2.65f, -1.4f), (3.55f, -1.4f), (2.65f, -1.8f), (3.55f, -1.8f) })
            Cube(t, "Table leg", V(x, 0.35f, z), V(0.05f, 0.7f, 0.05f), Wood);
        Cube(t, "Radio", V(3.0f, 0.88f, -1.6f), V(0.36f, 0.26f, 0.22f), Olive);
        Cube(t, "Radio dial", V(3.0f, 0.9f, -1.485f), V(0.2f, 0.08f, 0.01f), new Color(0.75f, 0.6f, 0.3f));
        Part(t, "Radio antenna", PrimitiveShape.Cylinder, V(3.12f, 1.35f, -1.62f), V(0.015f, 0.7f, 0.015f), Metal);

        var look = CharacterLooks.Chosen;
        Soldier(t, look, V(2.2f, 0f, -0.6f), 200f, lookingOut: true);
        Soldier(t, look, V(4.0f, 0f, -2.4f), 140f, lookingOut: false);
        return root;
    }

    private static void Crate(Transform parent, Vector3 foot, float size, float yaw)
    {
        var c = Cube(parent, "Crate", foot + V(0, size * 0.5f, 0), V(size, size, size), CrateWood);
        c.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        Cube(c.transform, "Crate top rim", V(0, 0.44f, 0), V(1.03f, 0.12f, 1.03f), Wood);
        Cube(c.transform, "Crate bottom rim", V(0, -0.44f, 0), V(1.03f, 0.12f, 1.03f), Wood);
        Cube(c.transform, "Crate post", V(0, 0, 0), V(0.14f, 0.78f, 1.02f), Wood);
    }

    private static void Soldier(Transform parent, CharacterLook look, Vector3 at, float heading, bool lookingOut)
    {
        var man = new GameObject("Soldier", parent);
        man.transform.localPosition = at;
        man.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        var bones = HumanFigure.Build(man.transform, new FigureLook(look.Cloth, look.Gear, new Color(0.8f, 0.62f, 0.48f), CharacterLooks.Gloves, CharacterLooks.Boots));
        HumanFigure.AtEase(bones);
        Cube(bones.Spine, "Vest", V(0, 0.22f, -0.14f), V(0.36f, 0.32f, 0.05f), look.Gear);
        Part(bones.Head, "Helmet", PrimitiveShape.Dome, V(0, 0.09f, 0.008f), V(0.275f, 0.165f, 0.3f), look.Hat);
        var rifle = Cube(bones.Spine, "Rifle", V(0.08f, 0.2f, -0.25f), V(0.07f, 0.1f, 0.8f), Metal);
        rifle.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f);
        bones.RightArm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.55f);
        bones.RightForearm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.9f);
        bones.LeftArm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.7f) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
        bones.LeftForearm.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.8f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.6f);
        if (lookingOut) bones.Head.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
    }
}
