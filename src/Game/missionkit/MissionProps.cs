using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>The furniture every mission builds with: houses with doorways, towers, crates, sandbags, vehicles, trees and rocks.</summary>
public static class MissionProps
{
    public enum Side { North, South, East, West }

    /// <summary>A walled house with a doorway in one side, windows, and a roof that overhangs a little.</summary>
    public static GameObject House(Transform parent, string name, float cx, float cz, float width, float depth, float height,
        Side door, Color wall, float doorWidth = 1.8f)
    {
        var house = new GameObject(name, parent);
        house.transform.localPosition = V(cx, 0, cz);
        var t = house.transform;
        const float thick = 0.3f;
        var doorHeight = MathF.Min(2.4f, height - 0.5f);
        void SideWall(Side side, float length, float x, float z, bool alongX)
        {
            Vector3 Size(float l, float h) => alongX ? V(l, h, thick) : V(thick, h, l);
            if (side != door)
            {
                Solid(t, name + " " + side + " wall", x, z, Size(length, height), wall);
                return;
            }
            var piece = (length - doorWidth) * 0.5f;
            var offset = (doorWidth + piece) * 0.5f;
            Solid(t, name + " " + side + " wall A", alongX ? x - offset : x, alongX ? z : z - offset, Size(piece, height), wall);
            Solid(t, name + " " + side + " wall B", alongX ? x + offset : x, alongX ? z : z + offset, Size(piece, height), wall);
            Solid(t, name + " lintel", x, z, Size(doorWidth, height - doorHeight), wall, baseY: doorHeight);
        }
        SideWall(Side.North, width, 0, -depth * 0.5f, true);
        SideWall(Side.South, width, 0, depth * 0.5f, true);
        SideWall(Side.West, depth - thick, -width * 0.5f, 0, false);
        SideWall(Side.East, depth - thick, width * 0.5f, 0, false);
        Solid(t, name + " roof", 0, 0, V(width + 0.6f, 0.3f, depth + 0.6f), Roof, baseY: height);
        Cube(t, name + " roof trim", V(0, height + 0.32f, 0), V(width + 0.2f, 0.06f, depth + 0.2f), DarkConcrete);

        // Windows: dark panes along the long walls, skipping the doorway.
        var windowColor = new Color(0.12f, 0.14f, 0.16f);
        var count = (int)(width / 4f);
        for (var i = 0; i < count; i++)
        {
            var x = -width * 0.5f + (i + 0.5f) * width / count;
            if (MathF.Abs(x) < doorWidth) continue;
            Cube(t, name + " window N" + i, V(x, height * 0.55f, -depth * 0.5f - 0.17f), V(1.1f, 0.8f, 0.04f), windowColor);
            Cube(t, name + " window S" + i, V(x, height * 0.55f, depth * 0.5f + 0.17f), V(1.1f, 0.8f, 0.04f), windowColor);
        }
        Decal(t, name + " floor", 0, 0, width - 0.4f, depth - 0.4f, DarkConcrete, 0.015f);
        return house;
    }

    /// <summary>A watchtower: four legs, a railed platform at <paramref name="platformHeight"/>, a roof on posts.</summary>
    public static GameObject Tower(Transform parent, string name, float cx, float cz, float platformHeight = 6f)
    {
        var tower = new GameObject(name, parent);
        tower.transform.localPosition = V(cx, 0, cz);
        var t = tower.transform;
        const float half = 1.5f;
        for (var i = 0; i < 4; i++)
        {
            var x = i % 2 == 0 ? -half + 0.15f : half - 0.15f;
            var z = i < 2 ? -half + 0.15f : half - 0.15f;
            Solid(t, name + " leg " + i, x, z, V(0.3f, platformHeight, 0.3f), Wood);
            Cube(t, name + " post " + i, V(x, platformHeight + 1.6f, z), V(0.15f, 2.6f, 0.15f), Wood);
        }
        Cube(t, name + " brace X", V(0, platformHeight * 0.45f, -half + 0.15f), V(2.8f, 0.15f, 0.12f), Wood);
        Cube(t, name + " brace Z", V(-half + 0.15f, platformHeight * 0.45f, 0), V(0.12f, 0.15f, 2.8f), Wood);
        Solid(t, name + " platform", 0, 0, V(3.2f, 0.3f, 3.2f), Wood, baseY: platformHeight);
        Solid(t, name + " rail N", 0, -half, V(3.2f, 1.0f, 0.12f), Wood, baseY: platformHeight + 0.3f);
        Solid(t, name + " rail S", 0, half, V(3.2f, 1.0f, 0.12f), Wood, baseY: platformHeight + 0.3f);
        Solid(t, name + " rail W", -half, 0, V(0.12f, 1.0f, 3.2f), Wood, baseY: platformHeight + 0.3f);
        Solid(t, name + " rail E", half, 0, V(0.12f, 1.0f, 3.2f), Wood, baseY: platformHeight + 0.3f);
        Cube(t, name + " roof", V(0, platformHeight + 3f, 0), V(3.8f, 0.25f, 3.8f), Roof);
        for (var k = 0; k < 7; k++)
            Cube(t, name + " ladder rung " + k, V(0, 0.5f + k * 0.85f, half + 0.2f), V(0.7f, 0.06f, 0.06f), Wood);
        Part(t, name + " lamp", PrimitiveShape.Sphere, V(0, platformHeight + 2.7f, 0), V(0.3f, 0.3f, 0.3f), new Color(1f, 0.85f, 0.55f), lit: false);
        return tower;
    }

    public static void Crate(Transform parent, string name, float x, float z, float size, float baseY = 0f, float yaw = 0f)
    {
        var c = Solid(parent, name, x, z, V(size, size, size), CrateWood, baseY, yaw);
        // Darker battens round the top and bottom edges and up the middle of two faces, so a stack reads as separate crates.
        Cube(c.transform, name + " top rim", V(0, 0.44f, 0), V(1.03f, 0.12f, 1.03f), Wood);
        Cube(c.transform, name + " bottom rim", V(0, -0.44f, 0), V(1.03f, 0.12f, 1.03f), Wood);
        Cube(c.transform, name + " post", V(0, 0, 0), V(0.14f, 0.78f, 1.02f), Wood);
    }

    /// <summary>A cluster of crates, some stacked, around (<paramref name="x"/>, <paramref name="z"/>).</summary>
    public static void CrateStack(Transform parent, string name, float x, float z, int seed)
    {
        var r = new Random(seed);
        Crate(parent, name + " 1", x, z, 1.2f, 0, r.Next(0, 20) - 10);
        Crate(parent, name + " 2", x + 1.35f, z + 0.1f, 1.2f, 0, r.Next(0, 20) - 10);
        Crate(parent, name + " 3", x + 0.6f, z + 0.05f, 1.0f, 1.2f, r.Next(0, 30) - 15);
        if (r.Next(2) == 0) Crate(parent, name + " 4", x - 0.2f, z + 1.4f, 0.9f, 0, r.Next(0, 40));
        else Crate(parent, name + " 4", x + 2.6f, z - 0.9f, 1.0f, 0, r.Next(0, 40));
    }

    /// <summary>A waist-high sandbag wall (a jump gets the player over it).</summary>
    public static void Sandbags(Transform parent, string name, float x, float z, float length, bool alongX)
    {
        var size = alongX ? V(length, 1.0f, 0.8f) : V(0.8f, 1.0f, length);
        var wall = Solid(parent, name, x, z, size, Sandbag);
        Cube(wall.transform, name + " top row", V(0, 0.45f, 0), V(1.02f, 0.1f, 1.04f), new Color(0.62f, 0.55f, 0.39f));
    }

    /// <summary>Height of a low wall: a crouched player is out of sight behind it, a standing one looks over.</summary>
    public const float LowWallHeight = 1.2f;

    /// <summary>A low block wall to crouch behind.</summary>
    public static void LowWall(Transform parent, string name, float x, float z, float length, bool alongX)
    {
        var size = alongX ? V(length, LowWallHeight, 0.45f) : V(0.45f, LowWallHeight, length);
        var wall = Solid(parent, name, x, z, size, Concrete);
        Cube(wall.transform, name + " coping", V(0, 0.52f, 0), V(1.04f, 0.06f, 1.2f), DarkConcrete);
    }

    /// <summary>A dense thorn bush, as tall as a man: nobody sees or shoots through it.</summary>
    public static void Bush(Transform parent, string name, float x, float z, float size)
    {
        var bush = Part(parent, name, PrimitiveShape.Sphere, V(x, size * 0.45f, z), V(size * 1.3f, size, size * 1.2f), Leaf);
        bush.AddComponent<BoxCollider>().size = V(0.8f, 0.9f, 0.8f);
        Part(bush.transform, name + " top", PrimitiveShape.Sphere, V(0.15f, 0.35f, -0.1f), V(0.7f, 0.6f, 0.7f), new Color(0.33f, 0.46f, 0.23f));
    }

    public static void Barrel(Transform parent, string name, float x, float z, Color color)
    {
        var b = Part(parent, name, PrimitiveShape.Cylinder, V(x, 0.45f, z), V(0.6f, 0.9f, 0.6f), color);
        b.AddComponent<BoxCollider>().size = V(0.85f, 1f, 0.85f);
    }

    public static GameObject Truck(Transform parent, string name, float x, float z, float yaw, Color paint)
    {
        var truck = new GameObject(name, parent);
        truck.transform.localPosition = V(x, 0, z);
        truck.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var t = truck.transform;
        var body = truck.AddComponent<BoxCollider>();
        body.size = V(2.5f, 2.6f, 7f);
        body.center = V(0, 1.3f, 0);
        Cube(t, name + " bed", V(0, 1.6f, 1.0f), V(2.4f, 1.6f, 4.4f), paint);
        Cube(t, name + " canvas", V(0, 2.55f, 1.0f), V(2.45f, 0.3f, 4.45f), new Color(0.40f, 0.40f, 0.28f));
        Cube(t, name + " cab", V(0, 1.45f, -2.3f), V(2.3f, 1.9f, 1.8f), paint);
        Cube(t, name + " windscreen", V(0, 1.85f, -3.21f), V(2.0f, 0.7f, 0.03f), new Color(0.18f, 0.22f, 0.26f));
        Cube(t, name + " chassis", V(0, 0.65f, 0), V(2.2f, 0.35f, 6.8f), Metal);
        for (var i = 0; i < 6; i++)
        {
            var wx = i % 2 == 0 ? -1.15f : 1.15f;
            var wz = i < 2 ? -2.3f : i < 4 ? 0.8f : 2.3f;
            var w = Part(t, name + " wheel " + i, PrimitiveShape.Cylinder, V(wx, 0.5f, wz), V(1f, 0.35f, 1f), new Color(0.08f, 0.08f, 0.08f));
            w.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
            // A hub on the outer face of each wheel.
            Part(t, name + " hub " + i, PrimitiveShape.Cylinder, V(wx * 1.16f, 0.5f, wz), V(0.4f, 0.04f, 0.4f), Metal)
                .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        }
        var glass = new Color(0.18f, 0.22f, 0.26f);
        Cube(t, name + " left window", V(-1.16f, 1.9f, -2.45f), V(0.03f, 0.6f, 0.9f), glass);
        Cube(t, name + " right window", V(1.16f, 1.9f, -2.45f), V(0.03f, 0.6f, 0.9f), glass);
        Cube(t, name + " bumper", V(0, 0.75f, -3.3f), V(2.4f, 0.22f, 0.14f), Metal);
        Cube(t, name + " grille", V(0, 1.1f, -3.21f), V(1.3f, 0.45f, 0.03f), Metal);
        foreach (var side in new[] { -0.85f, 0.85f })
            Part(t, name + " headlight", PrimitiveShape.Cylinder, V(side, 1.1f, -3.22f), V(0.22f, 0.04f, 0.22f), new Color(0.85f, 0.82f, 0.7f))
                .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return truck;
    }

    public static void Tree(Transform parent, string name, float x, float z, float height)
    {
        var trunk = Part(parent, name, PrimitiveShape.Cylinder, V(x, height * 0.3f, z), V(0.45f, height * 0.6f, 0.45f), Wood);
        trunk.AddComponent<BoxCollider>().size = V(1f, 1f, 1f);
        Part(trunk.transform, name + " crown", PrimitiveShape.Sphere, V(0, 0.85f, 0), V(7f, 0.75f, 7f), Leaf);
        Part(trunk.transform, name + " crown top", PrimitiveShape.Sphere, V(0.3f, 1.2f, -0.2f), V(4.5f, 0.5f, 4.5f), new Color(0.33f, 0.46f, 0.23f));
    }

    public static void Rock(Transform parent, string name, float x, float z, float size, float yaw)
    {
        var rock = Solid(parent, name, x, z, V(size * 1.4f, size * 0.8f, size), Blocks.Rock, 0, yaw);
        Cube(rock.transform, name + " cap", V(0.1f, 0.45f, 0.05f), V(0.7f, 0.3f, 0.75f), new Color(0.56f, 0.53f, 0.48f));
    }

    /// <summary>A mountain pine: a trunk and two dark cones.</summary>
    public static void Pine(Transform parent, string name, float x, float z, float height)
    {
        var trunk = Part(parent, name, PrimitiveShape.Cylinder, V(x, height * 0.2f, z), V(0.4f, height * 0.4f, 0.4f), new Color(0.42f, 0.30f, 0.18f));
        trunk.AddComponent<BoxCollider>().size = V(1f, 1f, 1f);
        var green = new Color(0.14f, 0.24f, 0.16f);
        Part(trunk.transform, name + " lower", PrimitiveShape.Cone, V(0, 1.4f, 0), V(9f, 1.6f, 9f), green);
        Part(trunk.transform, name + " upper", PrimitiveShape.Cone, V(0, 2.3f, 0), V(6f, 1.3f, 6f), new Color(0.17f, 0.28f, 0.18f));
    }
}
