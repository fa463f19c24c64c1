using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The engine's particles: a fixed pool of plain records (see <see cref="AgingPool{T}"/>) that
/// effects emit into and that age, move and die each frame. The quality setting picks the pool's size.
/// </summary>
public sealed class ParticleSystem : EngineSystem
{
    public const int DefaultCapacity = 384;

    private readonly AgingPool<Particle> _particles = new(DefaultCapacity);
    private uint _random = 0x9E3779B9u;

    /// <summary>The live particles, oldest first.</summary>
    public ReadOnlySpan<Particle> particles => _particles.Items;

    public int count => _particles.Count;
    public int capacity => _particles.Capacity;

    /// <summary>Resizes the pool (a settings change, never during play's frames); live particles are dropped.</summary>
    public void SetCapacity(int capacity) => _particles.SetCapacity(capacity);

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
            _particles.Add(p);
        }
    }

    /// <summary>Effects age with the game, after the kit has moved and shot this frame.</summary>
    public override FramePhase Phase => FramePhase.Animation;

    protected internal override void Run() => Advance(Time.deltaTime);

    /// <summary>Ages and moves every particle by <paramref name="seconds"/>; the dead ones leave the pool.</summary>
    public void Advance(float seconds)
    {
        if (seconds <= 0f) return;
        _particles.Age(seconds);
        foreach (ref var p in _particles.Live)
        {
            ref readonly var look = ref ParticleLooks.Of(p.kind);
            p.velocity.Y -= look.Gravity * seconds;
            p.velocity *= MathF.Max(0f, 1f - look.Drag * seconds);
            p.position += p.velocity * seconds;
            p.size += look.Growth * seconds;
        }
    }

    protected internal override void SceneChanged(Scene scene) => _particles.Clear();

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
