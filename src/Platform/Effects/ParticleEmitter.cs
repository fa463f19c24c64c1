using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Effects;

/// <summary>
/// A small looping emitter of glowing specks that rise, spread and shrink away, drawn through
/// the ordinary mesh path. The specks are made once when the effect wakes and only moved after,
/// so a running effect costs no allocation; switching its object off stops it.
/// </summary>
public sealed class ParticleEmitter : Component
{
    /// <summary>Number of specks alive at once.</summary>
    public int count = 12;

    /// <summary>Seconds a speck lives before it starts again at the bottom.</summary>
    public float lifetime = 1.6f;

    /// <summary>How high a speck rises over its life, and how far it drifts sideways.</summary>
    public float rise = 1.4f;
    public float spread = 0.45f;

    /// <summary>Size of a speck as it starts; it shrinks to nothing at the end of its life.</summary>
    public float startSize = 0.12f;

    public Color color = new(1f, 0.85f, 0.3f);

    private Transform[] _specks = Array.Empty<Transform>();
    private Vector2[] _drift = Array.Empty<Vector2>();
    private float _age;

    public bool isPlaying => isActiveAndEnabled;

    protected internal override void Awake()
    {
        _specks = new Transform[count];
        _drift = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            var speck = new GameObject("Speck " + i, transform);
            var r = speck.AddComponent<MeshRenderer>();
            r.shape = PrimitiveShape.Sphere;
            r.color = color;
            r.lit = false;
            _specks[i] = speck.transform;
            // Spread evenly round the circle so the effect reads the same whatever the seed.
            var a = i * 2.399963f;
            _drift[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * (0.4f + 0.6f * ((i * 7) % count) / count);
        }
        Place();
    }

    protected internal override void Update()
    {
        _age += Time.deltaTime;
        if (_age > lifetime * 1000f) _age -= lifetime * 1000f;
        Place();
    }

    private void Place()
    {
        for (var i = 0; i < _specks.Length; i++)
        {
            var life = lifetime <= 0f ? 0f : ((_age / lifetime + i / (float)_specks.Length) % 1f);
            var d = _drift[i] * (spread * life);
            _specks[i].localPosition = new Vector3(d.X, rise * life, d.Y);
            _specks[i].localScale = new Vector3(startSize * (1f - life));
        }
    }
}
