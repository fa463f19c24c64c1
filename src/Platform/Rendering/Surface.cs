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
    /// <summary>A soft round puff, opaque in the middle and clear at the rim (particles and marks).</summary>
    Puff,
}
