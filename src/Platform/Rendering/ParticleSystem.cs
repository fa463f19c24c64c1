using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The engine's particles: a fixed pool of plain records that effects emit into and that age,
/// move and die each frame. The pool never grows: when it is full the oldest particle gives its
/// place to the new one, so a long fire fight costs the same as a short one and a frame never
/// allocates. The quality setting picks the pool's size.
/// </summary>
public sealed class ParticleSystem : EngineSystem
{
    public const int DefaultCapacity = 384;

    private Particle[] _particles = new Particle[DefaultCapacity];
    private int _count;
    private uint _random = 0x9E3779B9u;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> particles => _particles.AsSpan(0, _count);

    public int count => _count;
    public int capacity => _particles.Length;

    /// <summary>Resizes the pool (a settings change, never during play's frames); live particles are dropped.</summary>
    public void SetCapacity(int capacity)
    {
        if (capacity < 1) throw new ArgumentOutOfRangeException(nameof(capacity));
        if (capacity == _particles.Length) return;
        _particles = new Particle[capacity];
        _count = 0;
    }

    /// <summary>Sends out <paramref name="count"/> particles of a kind from a point, thrown roughly along <paramref name="direction"/>.</summary>
    public void Emit(ParticleKind kind, Vector3 position, Vector3 direction, int count = -1)
    {
        ref readonly var look = ref ParticleLooks.Of(kind);
        if (count < 0) count = look.Count;
        for (var i = 0; i < count; i++)
        {
            var spread = new Vector3(Signed(), Signed(), Signed()) * look.Spread;
            var p = new Particle
            {
                kind = kind,
                position = position + new Vector3(Signed(), Signed(), Signed()) * look.Jitter,
                velocity = (direction + spread) * (look.Speed * (0.6f + 0.4f * Unit())),
                age = 0f,
                life = look.Life * (0.7f + 0.6f * Unit()),
                size = look.Size * (0.75f + 0.5f * Unit()),
                color = look.Color,
            };
            Add(p);
        }
    }

    private void Add(in Particle p)
    {
        if (_count == _particles.Length)
        {
            // Full: the oldest goes. Shifting keeps the order by age, which the host's sort leans on.
            Array.Copy(_particles, 1, _particles, 0, _count - 1);
            _count--;
        }
        _particles[_count++] = p;
    }

    /// <summary>Effects age with the game, after the kit has moved and shot this frame.</summary>
    public override FramePhase Phase => FramePhase.Animation;

    protected internal override void Run() => Advance(Time.deltaTime);

    /// <summary>Ages and moves every particle by <paramref name="seconds"/>; the dead ones leave the pool.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0f) return;
        var kept = 0;
        for (var i = 0; i < _count; i++)
        {
            var p = _particles[i];
            p.age += seconds;
            if (p.age >= p.life) continue;
            ref readonly var look = ref ParticleLooks.Of(p.kind);
            p.velocity.Y -= look.Gravity * seconds;
            p.velocity *= MathF.Max(0f, 1f - look.Drag * seconds);
            p.position += p.velocity * seconds;
            p.size += look.Growth * seconds;
            _particles[kept++] = p;
        }
        _count = kept;
    }

    protected internal override void SceneChanged(Scene scene) => _count = 0;

    /// <summary>A float in 0..1 from the pool's own generator, so effects never shift the game's random draws.</summary>
    private float Unit()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return (_random & 0xFFFFFF) / 16777215f;
    }

    private float Signed() => Unit() * 2f - 1f;
}
