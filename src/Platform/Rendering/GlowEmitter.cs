using System.Numerics;
using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// A soft glow of rising motes above something the player should notice (a loot box waiting
/// to be opened). It emits on game time, so a paused game holds it still, and it stops the
/// moment its object or the component is switched off; the motes come from the engine's fixed
/// particle pool, so carrying one costs no allocation.
/// </summary>
public sealed class GlowEmitter : Component
{
    /// <summary>Puffs of motes a second.</summary>
    public float rate = 4f;

    /// <summary>Where the motes start, from the object's origin in world axes (the top of a box).</summary>
    public Vector3 offset = new(0f, 0.5f, 0f);

    public ParticleKind kind = ParticleKind.Glow;

    private ParticleSystem? _particles;
    private float _due;

    // Switched on, it shows at once rather than a puff's interval later.
    protected internal override void OnEnable() => _due = 1f;

    protected internal override void Start() => _particles = OwnEngine.GetSystem<ParticleSystem>();

    protected internal override void Update()
    {
        if (_particles == null || rate <= 0f) return;
        _due += Time.deltaTime * rate;
        // A long frame emits at most a few puffs, not a burst of every puff it skipped.
        if (_due > 3f) _due = 3f;
        while (_due >= 1f)
        {
            _due -= 1f;
            _particles.Emit(kind, transform.position + offset, Vector3.UnitY);
        }
    }
}
