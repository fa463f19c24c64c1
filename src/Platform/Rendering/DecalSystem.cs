using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// Bullet holes, scorch marks and blood on the ground: a fixed ring of marks that fade at the
/// end of their life. When the ring is full the oldest mark makes room, so the pool never grows
/// and placing one never allocates.
/// </summary>
public sealed class DecalSystem : EngineSystem
{
    public const int DefaultCapacity = 128;

    private Decal[] _decals = new Decal[DefaultCapacity];
    private int _count;

    public ReadOnlySpan<Decal> decals => _decals.AsSpan(0, _count);
    public int count => _count;
    public int capacity => _decals.Length;

    public void SetCapacity(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        if (capacity == _decals.Length) return;
        _decals = new Decal[capacity];
        _count = 0;
    }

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
        if (_count == _decals.Length)
        {
            Array.Copy(_decals, 1, _decals, 0, _count - 1);
            _count--;
        }
        _decals[_count++] = d;
    }

    /// <summary>Effects age with the game, after the kit has moved and shot this frame.</summary>
    public override FramePhase Phase => FramePhase.Animation;

    protected internal override void Run() => Advance(Time.deltaTime);

    public void Advance(float seconds)
    {
        if (seconds <= 0f) return;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var d = _decals[i];
            d.age += seconds;
            if (d.age >= d.life) continue;
            _decals[kept++] = d;
        }
        _count = kept;
    }

    protected internal override void SceneChanged(Scene scene) => _count = 0;
}
