using System.Numerics;

namespace Platform.Rendering;

/// <summary>What a particle shows; each kind has its own life, motion, size and colour.</summary>
public enum ParticleKind
{
    MuzzleFlash,
    Smoke,
    Dust,
    Sparks,
    Blood,
    Fire,
    GrenadeSmoke,
    Glow,
    /// <summary>Splinters off wood, where dust comes off sand and sparks off metal.</summary>
    Splinters,
    /// <summary>A spent case thrown out of the gun's ejection port.</summary>
    Casing,
}

/// <summary>One live particle, as the desktop host draws it: a soft disc facing the camera.</summary>
public struct Particle : IAging
{
    public ParticleKind kind;
    public Vector3 position;
    public Vector3 velocity;
    public float age;
    public float life;
    public float size;
    public Color color;

    /// <summary>0 when born, 1 when it dies.</summary>
    public readonly float progress => life > 0f ? Math.Clamp(age / life, 0f, 1f) : 1f;

    bool IAging.Grow(float seconds)
    {
        age += seconds;
        return age < life;
    }
}
