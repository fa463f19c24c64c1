using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using static Game.MissionKit.Blocks;

namespace Game.MissionKit;

/// <summary>
/// Low plants for the ground between the buildings: a shrub of a few rounded clumps in two
/// greens with dry tufts of grass at its foot. They are dressing only (no collider, no cover), so
/// they change neither where anyone can walk nor what anyone can see.
/// </summary>
public static class Foliage
{
    private static readonly Color DarkLeaf = new(0.24f, 0.33f, 0.17f);
    private static readonly Color DryGrass = new(0.62f, 0.56f, 0.34f);

    public static void Shrub(Transform parent, string name, Vector3 foot, float size, Random random)
    {
        var shrub = new GameObject(name, parent).transform;
        shrub.localPosition = foot;
        shrub.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * MathF.Tau);
        var clumps = 2 + random.Next(0, 3);
        for (var i = 0; i < clumps; i++)
        {
            var a = MathF.Tau * i / clumps;
            var w = size * (0.6f + 0.4f * (float)random.NextDouble());
            var at = new Vector3(MathF.Cos(a) * size * 0.3f, w * 0.32f, MathF.Sin(a) * size * 0.3f);
            Part(shrub, name + " clump", PrimitiveShape.Sphere, at, new Vector3(w, w * 0.7f, w * 0.9f), i % 2 == 0 ? Leaf : DarkLeaf);
        }
        for (var i = 0; i < 3; i++)
        {
            var a = MathF.Tau * (i + 0.5f) / 3f;
            var h = size * (0.35f + 0.2f * (float)random.NextDouble());
            Part(shrub, name + " grass", PrimitiveShape.Cone, new Vector3(MathF.Cos(a) * size * 0.6f, h * 0.5f, MathF.Sin(a) * size * 0.6f),
                new Vector3(size * 0.3f, h, size * 0.3f), DryGrass);
        }
    }
}
