using System.Numerics;

namespace Platform.Rendering;

public enum DecalKind { BulletHole, Scorch, BloodStain }

/// <summary>A mark lying on a surface: where it is, which way the surface faces, how big, how old.</summary>
public struct Decal : IAging
{
    public DecalKind kind;
    public Vector3 position;
    public Vector3 normal;
    public float size;
    public float age;
    public float life;
    public Color color;

    /// <summary>Full strength until the last quarter of its life, then fading to nothing.</summary>
    public readonly float opacity => life <= 0f ? 0f : Math.Clamp((life - age) / (life * 0.25f), 0f, 1f);

    bool IAging.Grow(float seconds)
    {
        age += seconds;
        return age < life;
    }
}
