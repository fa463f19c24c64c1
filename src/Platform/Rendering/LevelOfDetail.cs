namespace Platform.Rendering;

/// <summary>
/// When a round or body mesh is drawn in its coarse form: when it would look smaller than
/// <see cref="FarSize"/> (its bounding radius over its distance), about 18 pixels across on a
/// 720-line picture, where nobody can count its facets. Small parts (a hand) turn coarse a few
/// metres off, a torso at about fourteen.
/// </summary>
public static class LevelOfDetail
{
    public const float FarSize = 0.025f;

    public static bool UseFarForm(float radius, float distanceSquared) => radius * radius < distanceSquared * (FarSize * FarSize);

    /// <summary>Shapes that have a coarse form: all but the flat-sided box and plane.</summary>
    public static bool HasFarForm(PrimitiveShape shape) => shape is not (PrimitiveShape.Cube or PrimitiveShape.Plane);
}
