using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.MissionKit;

/// <summary>The scene builders' building blocks: drawn primitives, solid boxes and colours of the outpost.</summary>
public static class Blocks
{
    public static readonly Color Sand = new(0.66f, 0.58f, 0.42f);
    public static readonly Color Dirt = new(0.52f, 0.42f, 0.30f);
    public static readonly Color Grass = new(0.42f, 0.47f, 0.28f);
    public static readonly Color Concrete = new(0.62f, 0.61f, 0.57f);
    public static readonly Color DarkConcrete = new(0.45f, 0.45f, 0.43f);
    public static readonly Color Plaster = new(0.76f, 0.68f, 0.54f);
    public static readonly Color Roof = new(0.36f, 0.30f, 0.26f);
    public static readonly Color Wood = new(0.50f, 0.35f, 0.20f);
    public static readonly Color CrateWood = new(0.60f, 0.46f, 0.26f);
    public static readonly Color Olive = new(0.33f, 0.37f, 0.22f);
    public static readonly Color Metal = new(0.22f, 0.23f, 0.24f);
    public static readonly Color Rust = new(0.55f, 0.30f, 0.18f);
    public static readonly Color Sandbag = new(0.70f, 0.63f, 0.45f);
    public static readonly Color Rock = new(0.50f, 0.47f, 0.43f);
    public static readonly Color Leaf = new(0.28f, 0.40f, 0.20f);

    public static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A drawn primitive under <paramref name="parent"/> (or at the top), placed by its centre.</summary>
    public static GameObject Part(Transform? parent, string name, PrimitiveShape shape, Vector3 localPosition, Vector3 scale,
        Color color, bool viewModel = false, bool lit = true)
    {
        var go = parent != null ? new GameObject(name, parent) : new GameObject(name);
        go.transform.localPosition = localPosition;
        go.transform.localScale = scale;
        var r = go.AddComponent<MeshRenderer>();
        r.shape = shape;
        r.color = color;
        r.material = OutpostMaterials.For(color);
        r.viewModel = viewModel;
        r.lit = lit;
        return go;
    }

    public static GameObject Cube(Transform? parent, string name, Vector3 localPosition, Vector3 scale, Color color, bool viewModel = false) =>
        Part(parent, name, PrimitiveShape.Cube, localPosition, scale, color, viewModel);

    /// <summary>A solid box resting on the ground (or on <paramref name="baseY"/>), from its footprint centre and size.</summary>
    public static GameObject Solid(Transform parent, string name, float x, float z, Vector3 size, Color color, float baseY = 0f, float yaw = 0f)
    {
        var go = Cube(parent, name, new Vector3(x, baseY + size.Y * 0.5f, z), size, color);
        if (yaw != 0f) go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>A flat patch drawn on the ground with nothing to stand on (roads, pads, markings).</summary>
    public static GameObject Decal(Transform parent, string name, float x, float z, float width, float depth, Color color, float lift = 0.01f)
        => Cube(parent, name, new Vector3(x, lift, z), new Vector3(width, 0.02f, depth), color);
}
