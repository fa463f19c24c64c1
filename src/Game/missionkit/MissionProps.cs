using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>The furniture every mission builds with: houses with doorways, towers, crates, sandbags, vehicles, trees and rocks.</summary>
public static class MissionProps
{
    public enum Side { North, South, East, West }

    /// <summary>
    /// A walled house with a doorway in one side, framed windows with sills, a door leaf swung
    /// back against the inside wall, and a roof whose edge shows its thickness (a fascia round a
    /// flat roof; with <paramref name="pitched"/>, two sloping slabs over gable ends). Only the
    /// walls and the flat roof block: the frames, sills and leaf stand within a hand's breadth of
    /// a wall, and the pitched slabs sit on the flat roof.
    /// </summary>
    public static GameObject House(Transform parent, string name, float cx, float cz, float width, float depth, float height,
        Side door, Color wall, float doorWidth = 1.8f, bool pitched = false)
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
            Doorway(t, name, x, z, alongX, Inward(side), doorWidth, doorHeight, piece);
        }
        SideWall(Side.North, width, 0, -depth * 0.5f, true);
        SideWall(Side.South, width, 0, depth * 0.5f, true);
        SideWall(Side.West, depth - thick, -width * 0.5f, 0, false);
        SideWall(Side.East, depth - thick, width * 0.5f, 0, false);
        Solid(t, name + " roof", 0, 0, V(width + 0.6f, 0.3f, depth + 0.6f), Roof, baseY: height);
        if (pitched) PitchedRoof(t, name, width, depth, height + 0.3f, door is Side.North or Side.South, wall);
        else Fascia(t, name, width + 0.6f, depth + 0.6f, height);

        // Windows along the long walls, a hand's breadth clear of the doorway, and one in each
        // end wall of a deep house.
        var count = (int)(width / 4f);
        for (var i = 0; i < count; i++)
        {
            var x = -width * 0.5f + (i + 0.5f) * width / count;
            var clear = MathF.Abs(x) > doorWidth * 0.5f + 0.9f;
            if (door != Side.North || clear) Window(t, name + " window N" + i, x, -depth * 0.5f, true, -1f, height);
            if (door != Side.South || clear) Window(t, name + " window S" + i, x, depth * 0.5f, true, 1f, height);
        }
        if (depth >= 7f)
        {
            if (door != Side.West) Window(t, name + " window W", -width * 0.5f, 0, false, -1f, height);
            if (door != Side.East) Window(t, name + " window E", width * 0.5f, 0, false, 1f, height);
        }
        Decal(t, name + " floor", 0, 0, width - 0.4f, depth - 0.4f, DarkConcrete, 0.015f);
        return house;
    }

    private static readonly Color Glass = new(0.12f, 0.15f, 0.18f);
    private static readonly Color Frame = new(0.30f, 0.24f, 0.17f);
    private static readonly Color Sill = new(0.55f, 0.54f, 0.50f);
    private static readonly Color Fascias = new(0.26f, 0.22f, 0.19f);

    /// <summary>The side of a wall that faces into the house: +1 along its axis, or −1.</summary>
    private static float Inward(Side side) => side is Side.North or Side.West ? 1f : -1f;

    /// <summary>
    /// A window on the outer face of a wall at (<paramref name="x"/>, <paramref name="z"/>): a dark
    /// frame, the pane set into it with a glazing bar, a sill below that stands out from the wall.
    /// <paramref name="outward"/> is the side of the wall the street is on.
    /// </summary>
    private static void Window(Transform t, string name, float x, float z, bool alongX, float outward, float height)
    {
        const float face = 0.15f;
        var y = MathF.Min(height * 0.55f, height - 1.0f);
        Vector3 At(float proud, float dy) => alongX ? V(x, y + dy, z + outward * (face + proud)) : V(x + outward * (face + proud), y + dy, z);
        Vector3 Size(float along, float h, float d) => alongX ? V(along, h, d) : V(d, h, along);
        Cube(t, name, At(0.02f, 0), Size(1.3f, 1.05f, 0.04f), Frame);
        Cube(t, name + " pane", At(0.045f, 0.02f), Size(1.1f, 0.85f, 0.02f), Glass);
        Cube(t, name + " bar", At(0.06f, 0.02f), Size(0.05f, 0.85f, 0.02f), Frame);
        Cube(t, name + " sill", At(0.06f, -0.56f), Size(1.45f, 0.07f, 0.12f), Sill);
    }

    /// <summary>
    /// The doorway's trim: jambs and a head standing out from both faces of the wall, a step on
    /// the street side, and the door swung back flat against the inside wall (two leaves for a
    /// wide doorway), none of it inside the opening.
    /// </summary>
    private static void Doorway(Transform t, string name, float x, float z, bool alongX, float inward, float width, float doorHeight, float piece)
    {
        Vector3 At(float along, float y, float across) => alongX ? V(x + along, y, z + across) : V(x + across, y, z + along);
        Vector3 Size(float along, float h, float across) => alongX ? V(along, h, across) : V(across, h, along);
        const float jamb = 0.12f;
        foreach (var s in new[] { -1f, 1f })
            Cube(t, name + " door jamb", At(s * (width * 0.5f + jamb * 0.5f), doorHeight * 0.5f, 0), Size(jamb, doorHeight, 0.4f), Frame);
        Cube(t, name + " door head", At(0, doorHeight + 0.06f, 0), Size(width + 2 * jamb, 0.12f, 0.4f), Frame);
        Cube(t, name + " door step", At(0, 0.04f, -inward * 0.4f), Size(width + 0.3f, 0.08f, 0.5f), DarkConcrete);
        var leaves = width > 2.5f ? 2 : 1;
        var leaf = MathF.Min(width / leaves, piece - 0.1f);
        for (var i = 0; i < leaves; i++)
        {
            var s = i == 0 ? -1f : 1f;
            Cube(t, name + " door", At(s * (width * 0.5f + leaf * 0.5f), doorHeight * 0.5f, inward * 0.18f), Size(leaf, doorHeight - 0.05f, 0.05f), Wood);
        }
    }

    /// <summary>A fascia board round the flat roof's edge, deeper than the slab, so its thickness reads from the street.</summary>
    private static void Fascia(Transform t, string name, float width, float depth, float height)
    {
        const float board = 0.05f;
        var y = height + 0.12f;
        Cube(t, name + " fascia N", V(0, y, -depth * 0.5f - board * 0.5f), V(width + 2 * board, 0.46f, board), Fascias);
        Cube(t, name + " fascia S", V(0, y, depth * 0.5f + board * 0.5f), V(width + 2 * board, 0.46f, board), Fascias);
        Cube(t, name + " fascia W", V(-width * 0.5f - board * 0.5f, y, 0), V(board, 0.46f, depth), Fascias);
        Cube(t, name + " fascia E", V(width * 0.5f + board * 0.5f, y, 0), V(board, 0.46f, depth), Fascias);
        Cube(t, name + " roof trim", V(0, height + 0.32f, 0), V(width - 0.4f, 0.06f, depth - 0.4f), DarkConcrete);
    }

    /// <summary>
    /// Two 0.2 m slabs sloping down from a ridge to eaves past the walls, with a ridge cap and
    /// gable ends: a stretched diamond whose lower half hides inside the end wall. The ridge runs
    /// parallel to the door's wall (<paramref name="alongX"/> for a door in the north or south
    /// wall), so no gable stands over the doorway, whose opening would show the diamond's tip.
    /// </summary>
    private static void PitchedRoof(Transform t, string name, float width, float depth, float baseY, bool alongX, Color wall)
    {
        var length = (alongX ? width : depth) + 0.8f;
        var span = (alongX ? depth : width) * 0.5f + 0.5f;
        var rise = MathF.Min(2.2f, span * 0.55f);
        var slope = MathF.Sqrt(span * span + rise * rise);
        var angle = MathF.Atan2(rise, span);
        foreach (var s in new[] { -1f, 1f })
        {
            var across = s * span * 0.5f;
            var slab = Cube(t, name + " roof slope", alongX ? V(0, baseY + rise * 0.5f, across) : V(across, baseY + rise * 0.5f, 0),
                alongX ? V(length, 0.2f, slope) : V(slope, 0.2f, length), Roof);
            slab.transform.localRotation = alongX
                ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, s * angle)
                : Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -s * angle);
        }
        Cube(t, name + " ridge", V(0, baseY + rise + 0.05f, 0), alongX ? V(length, 0.16f, 0.3f) : V(0.3f, 0.16f, length), Fascias);
        var gableSpan = (alongX ? depth : width) - 0.2f;
        var gableRise = rise * (gableSpan * 0.5f) / span;
        foreach (var s in new[] { -1f, 1f })
        {
            var end = s * ((alongX ? width : depth) * 0.5f);
            var gable = new GameObject(name + " gable", t).transform;
            gable.localPosition = alongX ? V(end, baseY, 0) : V(0, baseY, end);
            gable.localScale = alongX ? V(0.28f, gableRise * 1.414f, gableSpan / 1.414f) : V(gableSpan / 1.414f, gableRise * 1.414f, 0.28f);
            Cube(gable, name + " gable end", Vector3.Zero, V(1, 1, 1), wall).transform.localRotation =
                Quaternion.CreateFromAxisAngle(alongX ? Vector3.UnitX : Vector3.UnitZ, MathF.PI / 4f);
        }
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

    /// <summary>
    /// A waist-high sandbag wall (a jump gets the player over it): three courses of sacks laid
    /// in a bond, each course half a sack along from the one below, on a dark core that fills
    /// the gaps between them. Sight and shots are stopped by one box the size of the wall.
    /// </summary>
    public static void Sandbags(Transform parent, string name, float x, float z, float length, bool alongX)
    {
        // Laid along its own X and turned for a wall along Z, so the sacks are placed one way.
        var wall = new GameObject(name, parent);
        wall.transform.localPosition = V(x, 0.5f, z);
        wall.AddComponent<BoxCollider>().size = V(length, 1.0f, 0.8f);
        if (!alongX) wall.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        var t = wall.transform;
        Cube(t, name + " core", V(0, -0.04f, 0), V(length - 0.2f, 0.9f, 0.56f), SackShade);
        const int courses = 3;
        var perCourse = Math.Max(1, (int)MathF.Round(length / 0.75f));
        var sack = length / perCourse;
        for (var c = 0; c < courses; c++)
        {
            var y = -0.5f + 0.17f + c * 0.32f;
            var shift = c % 2 == 1 ? sack * 0.5f : 0f;
            var n = c % 2 == 1 ? perCourse - 1 : perCourse;
            for (var i = 0; i < n; i++)
            {
                var along = -length * 0.5f + shift + (i + 0.5f) * sack;
                var colour = (i + c) % 3 == 0 ? SackShade : Sandbag;
                Part(t, name + " sack", PrimitiveShape.Sack, V(along, y, 0), V(sack * 1.02f, 0.36f, 0.8f), colour);
            }
        }
    }

    private static readonly Color SackShade = new(0.60f, 0.54f, 0.38f);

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

    /// <summary>An oil drum: two rolling hoops and a rim round its lid.</summary>
    public static void Barrel(Transform parent, string name, float x, float z, Color color)
    {
        var b = Part(parent, name, PrimitiveShape.Cylinder, V(x, 0.45f, z), V(0.6f, 0.9f, 0.6f), color);
        b.AddComponent<BoxCollider>().size = V(0.85f, 1f, 0.85f);
        var hoop = new Color(color.r * 0.75f, color.g * 0.75f, color.b * 0.75f);
        Part(b.transform, name + " hoop", PrimitiveShape.Cylinder, V(0, 0.17f, 0), V(1.04f, 0.04f, 1.04f), hoop);
        Part(b.transform, name + " hoop", PrimitiveShape.Cylinder, V(0, -0.17f, 0), V(1.04f, 0.04f, 1.04f), hoop);
        Part(b.transform, name + " rim", PrimitiveShape.Cylinder, V(0, 0.49f, 0), V(1.02f, 0.03f, 1.02f), Metal);
    }

    /// <summary>
    /// A field radio station on a trestle table against a wall: the set with its dials and
    /// handset, a battery box under the table and a whip aerial; one box stops shots the size
    /// of the table. It faces −Z (the operator's side) before <paramref name="yaw"/>.
    /// </summary>
    public static GameObject RadioSet(Transform parent, string name, float x, float z, float yaw)
    {
        var desk = new GameObject(name, parent);
        desk.transform.localPosition = V(x, 0, z);
        desk.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var t = desk.transform;
        var box = desk.AddComponent<BoxCollider>();
        box.size = V(1.4f, 0.8f, 0.7f);
        box.center = V(0, 0.4f, 0);
        Cube(t, name + " table", V(0, 0.76f, 0), V(1.4f, 0.06f, 0.7f), Wood);
        Cube(t, name + " trestle L", V(-0.6f, 0.37f, 0), V(0.08f, 0.74f, 0.6f), Wood);
        Cube(t, name + " trestle R", V(0.6f, 0.37f, 0), V(0.08f, 0.74f, 0.6f), Wood);
        var set = Cube(t, name + " set", V(-0.2f, 0.97f, 0.1f), V(0.6f, 0.36f, 0.4f), Olive);
        Cube(set.transform, name + " panel", V(0, 0.05f, -0.51f), V(0.86f, 0.7f, 0.02f), Metal);
        for (var k = 0; k < 3; k++)
            Part(set.transform, name + " dial", PrimitiveShape.Cylinder, V(-0.28f + k * 0.22f, 0.12f, -0.56f), V(0.12f, 0.08f, 0.16f), new Color(0.75f, 0.72f, 0.62f))
                .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(set.transform, name + " lamp", PrimitiveShape.Sphere, V(0.3f, -0.2f, -0.52f), V(0.05f, 0.07f, 0.05f), new Color(0.3f, 1f, 0.35f), lit: false);
        Cube(t, name + " handset", V(0.3f, 0.83f, -0.05f), V(0.22f, 0.06f, 0.08f), Metal);
        Cube(t, name + " battery", V(0.2f, 0.16f, 0.05f), V(0.5f, 0.32f, 0.35f), Olive);
        Part(t, name + " aerial", PrimitiveShape.Cylinder, V(-0.42f, 1.75f, 0.25f), V(0.02f, 1.2f, 0.02f), Metal);
        return desk;
    }

    /// <summary>A manpack radio standing on the ground: the set (the box that blocks), its face with dials, a handset on its cord and a whip aerial.</summary>
    public static GameObject RadioPack(Transform parent, string name, float x, float z)
    {
        var set = Solid(parent, name, x, z, V(0.6f, 0.9f, 0.4f), Olive);
        var t = set.transform;
        Cube(t, name + " face", V(0, 0.25f, -0.51f), V(0.85f, 0.4f, 0.02f), Metal);
        for (var k = 0; k < 2; k++)
            Part(t, name + " dial", PrimitiveShape.Cylinder, V(-0.2f + k * 0.4f, 0.28f, -0.55f), V(0.16f, 0.06f, 0.22f), new Color(0.75f, 0.72f, 0.62f))
                .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Cube(t, name + " strap", V(0, 0, 0.52f), V(0.7f, 1.02f, 0.04f), new Color(0.22f, 0.22f, 0.16f));
        Cube(t, name + " handset", V(0.58f, 0.2f, -0.2f), V(0.12f, 0.3f, 0.2f), Metal);
        Part(t, name + " aerial", PrimitiveShape.Cylinder, V(-0.35f, 1.6f, 0.3f), V(0.03f, 2.2f, 0.05f), Metal);
        return set;
    }

    /// <summary>
    /// A field car: body, bonnet, an open back with a spare wheel, a framed windscreen, seats and
    /// four wheels with hubs; one box the size of the body blocks. It faces −Z before <paramref name="yaw"/>.
    /// </summary>
    public static GameObject Jeep(Transform parent, string name, float x, float z, float yaw, Color paint)
    {
        var jeep = new GameObject(name, parent);
        jeep.transform.localPosition = V(x, 0, z);
        jeep.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var t = jeep.transform;
        var body = jeep.AddComponent<BoxCollider>();
        body.size = V(1.8f, 1.5f, 3.8f);
        body.center = V(0, 0.75f, 0);
        Cube(t, name + " body", V(0, 0.8f, 0.2f), V(1.6f, 0.6f, 3.0f), paint);
        Cube(t, name + " bonnet", V(0, 0.9f, -1.5f), V(1.5f, 0.45f, 0.8f), paint);
        Cube(t, name + " grille", V(0, 0.85f, -1.91f), V(1.1f, 0.4f, 0.03f), Metal);
        Cube(t, name + " bumper", V(0, 0.5f, -1.95f), V(1.7f, 0.14f, 0.12f), Metal);
        foreach (var side in new[] { -0.5f, 0.5f })
            Part(t, name + " headlight", PrimitiveShape.Cylinder, V(side, 0.95f, -1.93f), V(0.18f, 0.03f, 0.18f), new Color(0.85f, 0.82f, 0.7f))
                .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // The windscreen: a frame with the glass set in it, leaning back a little over the dashboard.
        var screen = new GameObject(name + " windscreen", t).transform;
        screen.localPosition = V(0, 1.4f, -0.95f);
        screen.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.15f);
        Cube(screen, name + " screen frame", Vector3.Zero, V(1.55f, 0.6f, 0.05f), Metal);
        Cube(screen, name + " glass", V(0, 0.02f, -0.01f), V(1.4f, 0.48f, 0.05f), new Color(0.22f, 0.28f, 0.32f));
        Cube(t, name + " front seat", V(0, 1.25f, -0.3f), V(1.3f, 0.5f, 0.2f), Metal);
        Cube(t, name + " back seat", V(0, 1.2f, 0.9f), V(1.3f, 0.4f, 0.2f), Metal);
        for (var i = 0; i < 4; i++)
        {
            var wx = i % 2 == 0 ? -0.82f : 0.82f;
            var wz = i < 2 ? -1.2f : 1.25f;
            Wheel(t, name, V(wx, 0.4f, wz), 0.8f, 0.28f, wx);
        }
        var spare = Part(t, name + " spare wheel", PrimitiveShape.Cylinder, V(0, 0.95f, 1.82f), V(0.7f, 0.22f, 0.7f), new Color(0.08f, 0.08f, 0.08f));
        spare.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        return jeep;
    }

    /// <summary>A tyre on its side with a hub on its outer face (<paramref name="side"/>'s sign).</summary>
    private static void Wheel(Transform t, string name, Vector3 at, float diameter, float width, float side)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        Part(t, name + " wheel", PrimitiveShape.Cylinder, at, V(diameter, width, diameter), new Color(0.08f, 0.08f, 0.08f)).transform.localRotation = turn;
        Part(t, name + " hub", PrimitiveShape.Cylinder, at + V(MathF.Sign(side) * width * 0.52f, 0, 0), V(diameter * 0.45f, 0.04f, diameter * 0.45f), Metal)
            .transform.localRotation = turn;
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
