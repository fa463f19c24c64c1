using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The shapes a mesh renderer draws: the plain primitives, then the rounded parts bodies are made
/// of (<see cref="BodyShapes"/>).
/// </summary>
public enum PrimitiveShape { Cube, Sphere, Cylinder, Plane, Cone, Limb, Torso, Head, Hand, Boot, Dome, Sack }

/// <summary>
/// Draws one lit primitive with the object's transform (a unit shape scaled by the object's
/// scale). The desktop host keeps one generated mesh per shape and draws it with this colour.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape shape { get; set; } = PrimitiveShape.Cube;
    public Color color { get; set; } = Color.white;

    /// <summary>The surface's texture and sheen, tinted by <see cref="color"/>; null draws the flat colour.</summary>
    public Material? material { get; set; }

    /// <summary>Lit by the sun and fog; when false it glows in its own colour (muzzle flash, tracers).</summary>
    public bool lit { get; set; } = true;

    /// <summary>Drawn only by the weapon camera, over the world (the held gun).</summary>
    public bool viewModel { get; set; }

    /// <summary>
    /// A sign the player reads by its colour (an objective's beacon): through night or thermal
    /// vision it keeps that colour over the tinted world instead of turning green or heat-coloured.
    /// </summary>
    public bool KeepsColourUnderVision { get; set; }

    /// <summary>The sky light it is denied, baked when its scene is built (open sky until then).</summary>
    public AmbientOcclusion occlusion { get; set; }

    // The engine's render system lists the switched-on renderers, so a frame never walks the object tree.
    protected internal override void OnEnable() => OwnEngine.Render.Add(this);
    protected internal override void OnDisable() => OwnEngine.Render.Remove(this);
}
