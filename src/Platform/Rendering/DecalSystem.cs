using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Bullet holes, scorch marks and blood on the ground: a fixed pool of marks that fade at the
/// end of their life. When the pool is full the oldest mark makes room, so placing one never allocates.
/// </summary>
public sealed class DecalSystem : EngineSystem
{
    public const int DefaultCapacity = 128;

    private readonly AgingPool<Decal> _decals = new(DefaultCapacity);

    public ReadOnlySpan<Decal> decals => _decals.Items;
    public int count => _decals.Count;
    public int capacity => _decals.Capacity;

    public void SetCapacity(int capacity) => _decals.SetCapacity(capacity);

    /// <summary>Lays a mark at <paramref name="position"/> on a surface facing <paramref name="normal"/>.</summary>
    public void Place(DecalKind kind, Vector3 position, Vector3 normal)
    {
        var n = normal.LengthSquared() > 1e-8f ? Vector3.Normalize(normal) : Vector3.UnitY;
        var d = kind switch
        {
            DecalKind.BulletHole => new Decal { size = 0.09f, life = 20f, color = new Color(0.08f, 0.07f, 0.06f, 0.9f) },
            DecalKind.Scorch => new Decal { size = 3.2f, life = 30f, color = new Color(0.06f, 0.05f, 0.04f, 0.75f) },
            _ => new Decal { size = 0.9f, life = 25f, color = new Color(0.35f, 0.03f, 0.02f, 0.8f) },
        };
        d.kind = kind;
        d.position = position;
        d.normal = n;
        _decals.Add(d);
    }

    /// <summary>Effects age with the game, after the kit has moved and shot this frame.</summary>
    public override FramePhase Phase => FramePhase.Animation;

    protected internal override void Run() => Advance(Time.deltaTime);

    public void Advance(float seconds) => _decals.Age(seconds);

    protected internal override void SceneChanged(Scene scene) => _decals.Clear();
}
