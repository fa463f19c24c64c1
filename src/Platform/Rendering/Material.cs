namespace Platform.Rendering;

/// <summary>
/// How a mesh's surface looks: a procedural albedo texture multiplied by a tint (and by the
/// renderer's own colour, so one material serves walls of several shades), how glossy it is,
/// how strongly its texture's relief bends the light, and how many metres one repeat of the
/// texture covers. Textures are laid on in world space, so a long wall repeats its texture
/// instead of stretching it.
/// </summary>
public sealed class Material
{
    public Material(string name, Surface albedo, Color tint, float shininess, float normalDetail, float tileSize)
    {
        if (tileSize <= 0f) throw new ArgumentOutOfRangeException(nameof(tileSize), "A texture repeat must cover some ground.");
        this.name = name;
        this.albedo = albedo;
        this.tint = tint;
        this.shininess = Math.Clamp(shininess, 0f, 1f);
        this.normalDetail = Math.Clamp(normalDetail, 0f, 1f);
        this.tileSize = tileSize;
    }

    public string name { get; }
    public Surface albedo { get; }
    public Color tint { get; }

    /// <summary>0 = dull (sand, canvas) to 1 = glossy (painted metal).</summary>
    public float shininess { get; }

    /// <summary>0 = flat; 1 = the texture's relief at full strength.</summary>
    public float normalDetail { get; }

    /// <summary>Metres covered by one repeat of the texture.</summary>
    public float tileSize { get; }

    public override string ToString() => name;
}
