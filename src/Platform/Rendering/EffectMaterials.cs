namespace Platform.Rendering;

/// <summary>The material particles and marks are drawn with: the soft puff, untinted.</summary>
public static class EffectMaterials
{
    public static readonly Material Puff = new("Puff", Surface.Puff, Color.white, 0f, 0f, 1f);
}
