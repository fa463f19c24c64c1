namespace Platform.Rendering;

/// <summary>The kinds of surface the world's procedural textures are drawn for.</summary>
public enum Surface
{
    Sand,
    PackedEarth,
    Concrete,
    BreezeBlock,
    CorrugatedMetal,
    PaintedMetal,
    Canvas,
    Wood,
    Camouflage,
    Rock,
}
