using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Game.MissionKit;

/// <summary>
/// A player's character standing at ease: the body the player plays in (the same figure the
/// enemies are made of, in the character's colours), vest, belt and hat, rifle slung across the
/// back. The character page shows one on its turning stand and the result screen shows the
/// chosen one, both built here so they cannot drift apart.
/// </summary>
public static class CharacterFigure
{
    public static readonly Color Skin = new(0.80f, 0.62f, 0.48f);

    /// <summary>The figure under <paramref name="parent"/>, feet at its origin, facing −Z.</summary>
    public static GameObject Build(Transform parent, CharacterLook look)
    {
        var root = new GameObject(look.Name, parent);
        var bones = HumanFigure.Build(root.transform, new FigureLook(look.Cloth, look.Gear, Skin, CharacterLooks.Gloves, CharacterLooks.Boots));
        HumanFigure.AtEase(bones);
        Blocks.Cube(bones.Spine, "Vest", new Vector3(0, 0.22f, -0.14f), new Vector3(0.36f, 0.32f, 0.05f), look.Gear);
        Blocks.Cube(bones.Spine, "Back plate", new Vector3(0, 0.24f, 0.14f), new Vector3(0.34f, 0.3f, 0.05f), look.Gear);
        Blocks.Cube(bones.Hips, "Belt", new Vector3(0, 0.02f, 0), new Vector3(0.38f, 0.07f, 0.26f), Blocks.Metal);
        Blocks.Part(bones.Head, "Hat", PrimitiveShape.Dome, new Vector3(0, 0.09f, 0.008f), new Vector3(0.275f, 0.165f, 0.3f), look.Hat);
        Blocks.Part(bones.Head, "Hat brim", PrimitiveShape.Cylinder, new Vector3(0, 0.02f, 0.008f), new Vector3(0.3f, 0.018f, 0.325f), look.Hat);
        // The rifle slung across the back, muzzle up over the left shoulder.
        Blocks.Cube(bones.Spine, "Rifle", new Vector3(0f, 0.26f, 0.2f), new Vector3(0.07f, 0.85f, 0.1f), Blocks.Metal)
            .transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.7f);
        return root;
    }
}
