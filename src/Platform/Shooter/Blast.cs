using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Shooter;

/// <summary>
/// A grenade's explosion: a quick flash of fire, smoke that rises and spreads, and dust thrown
/// along the ground, each puff swelling and fading on its own. Explosions are kept and reused,
/// so one more blast makes nothing new once the first few have been made.
/// </summary>
public sealed class Blast : Component
{
    private const int FirePuffs = 7, SmokePuffs = 8, DustPuffs = 8;
    private const int Puffs = FirePuffs + SmokePuffs + DustPuffs;

    public float size = 6f;

    private readonly MeshRenderer[] _puff = new MeshRenderer[Puffs];
    private readonly Vector3[] _velocity = new Vector3[Puffs];
    private float _age;

    /// <summary>How long the last smoke lingers, in seconds.</summary>
    public const float Duration = 2.6f;

    public static void Show(Vector3 position, float radius)
    {
        var spare = ShooterWorld.Current.SpareBlasts;
        Blast blast;
        if (spare.Count > 0)
        {
            blast = spare[^1];
            spare.RemoveAt(spare.Count - 1);
        }
        else blast = Make();
        blast.Play(position, radius);
    }

    private static Blast Make()
    {
        var go = new GameObject("Blast");
        var blast = go.AddComponent<Blast>();
        for (var i = 0; i < Puffs; i++)
        {
            var puff = new GameObject("Puff", go.transform);
            var r = puff.AddComponent<MeshRenderer>();
            r.shape = PrimitiveShape.Sphere;
            r.lit = i >= FirePuffs; // fire glows, smoke and dust take the light
            blast._puff[i] = r;
        }
        return blast;
    }

    private void Play(Vector3 position, float radius)
    {
        size = radius;
        _age = 0f;
        transform.position = position;
        for (var i = 0; i < Puffs; i++)
        {
            // Directions spread evenly round the blast (golden-angle steps), no dice thrown.
            var a = i * 2.39996f;
            var outward = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            if (i < FirePuffs) _velocity[i] = outward * radius * 0.9f + new Vector3(0f, radius * 0.5f, 0f);
            else if (i < FirePuffs + SmokePuffs) _velocity[i] = outward * radius * 0.25f + new Vector3(0f, 1.4f + (i % 3) * 0.4f, 0f);
            else _velocity[i] = outward * radius * 1.1f + new Vector3(0f, 0.3f, 0f);
            var t = _puff[i].transform;
            t.localPosition = new Vector3(0f, i < FirePuffs ? 0.6f : 0.3f, 0f);
            t.localScale = new Vector3(0.3f);
        }
        gameObject.SetActive(true);
        Step(0f);
    }

    protected internal override void Update()
    {
        _age += Time.deltaTime;
        Step(Time.deltaTime);
        if (_age < Duration) return;
        gameObject.SetActive(false);
        ShooterWorld.Current.SpareBlasts.Add(this);
    }

    private void Step(float dt)
    {
        for (var i = 0; i < Puffs; i++)
        {
            var r = _puff[i];
            var t = r.transform;
            float life, grow, alpha;
            Color start, end;
            if (i < FirePuffs)
            {
                life = 0.45f; grow = size * 0.45f; alpha = 0.95f;
                start = new Color(1f, 0.8f, 0.35f); end = new Color(0.85f, 0.22f, 0.05f);
            }
            else if (i < FirePuffs + SmokePuffs)
            {
                life = Duration; grow = size * 0.55f; alpha = 0.65f;
                start = new Color(0.3f, 0.28f, 0.25f); end = new Color(0.5f, 0.48f, 0.45f);
            }
            else
            {
                life = 1.6f; grow = size * 0.35f; alpha = 0.55f;
                start = new Color(0.74f, 0.64f, 0.47f); end = new Color(0.8f, 0.72f, 0.58f);
            }
            var k = Math.Clamp(_age / life, 0f, 1f);
            // Puffs slow down as they spread (air drag), and dust stays on the ground.
            t.localPosition += _velocity[i] * dt * (1f - k);
            if (t.localPosition.Y < 0.2f) t.localPosition = t.localPosition with { Y = 0.2f };
            t.localScale = new Vector3(0.3f + grow * MathF.Sqrt(k));
            var c = Color.Lerp(start, end, k);
            r.color = new Color(c.r, c.g, c.b, alpha * (1f - k) * (1f - k));
            var shown = k < 1f;
            if (r.gameObject.activeSelf != shown) r.gameObject.SetActive(shown);
        }
    }

    /// <summary>Puffs still showing (tests).</summary>
    public int ShownPuffs
    {
        get
        {
            var n = 0;
            for (var i = 0; i < Puffs; i++)
                if (_puff[i].gameObject.activeSelf) n++;
            return n;
        }
    }
}
