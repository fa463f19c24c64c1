using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Shooter;

/// <summary>
/// Arcs around the middle of the screen that point at whoever hit the player, turning with the
/// view and fading over <see cref="fadeSeconds"/>. Blows from about the same place share an arc;
/// the arcs are made by the scene and only moved here, so nothing new is made per frame.
/// </summary>
public sealed class HitDirectionHud : Component
{
    public FirstPersonPlayer? player;

    /// <summary>The arcs, each drawn pointing up from the centre of its own rectangle.</summary>
    public Image[] arcs = Array.Empty<Image>();

    /// <summary>Distance of the arcs from the middle of the screen, in reference pixels.</summary>
    public float radius = 200f;

    public float fadeSeconds = 1.8f;

    public Color color = new(1f, 0.18f, 0.12f);

    /// <summary>Blows landing within this distance of an arc's source refresh that arc.</summary>
    private const float SameSource = 3f;

    private Vector3[] _from = Array.Empty<Vector3>();
    private float[] _at = Array.Empty<float>();
    private int _seenHits;

    protected internal override void Awake()
    {
        _from = new Vector3[arcs.Length];
        _at = new float[arcs.Length];
        for (var i = 0; i < arcs.Length; i++)
        {
            _at[i] = -1000f;
            if (arcs[i] != null) arcs[i].gameObject.SetActive(false);
        }
    }

    protected internal override void LateUpdate()
    {
        var p = player;
        if (p == null || p.IsDestroyed || arcs.Length == 0) return;
        var now = Time.unscaledTime;
        if (p.hitsTaken != _seenHits)
        {
            _seenHits = p.hitsTaken;
            Remember(p.lastHitFrom, now);
        }

        var view = p.viewCamera != null ? p.viewCamera.transform : p.transform;
        var forward = view.forward;
        var right = view.right;
        var at = p.position;
        for (var i = 0; i < arcs.Length; i++)
        {
            var arc = arcs[i];
            if (arc == null) continue;
            var age = now - _at[i];
            var alpha = p.isDead ? 0f : 1f - age / fadeSeconds;
            if (alpha <= 0f)
            {
                if (arc.gameObject.activeSelf) arc.gameObject.SetActive(false);
                continue;
            }
            if (!arc.gameObject.activeSelf) arc.gameObject.SetActive(true);
            var d = _from[i] - at;
            // Angle from straight ahead, clockwise as seen from above: 0 is the top of the screen.
            var angle = MathF.Atan2(d.X * right.X + d.Z * right.Z, d.X * forward.X + d.Z * forward.Z);
            var rt = arc.rectTransform;
            if (rt != null)
            {
                rt.anchoredPosition = new Vector2(MathF.Sin(angle) * radius, -MathF.Cos(angle) * radius);
                rt.rotation = angle * (180f / MathF.PI);
            }
            arc.color = color.WithAlpha(MathF.Min(1f, alpha * 1.4f));
        }
    }

    private void Remember(Vector3 from, float now)
    {
        var slot = -1;
        for (var i = 0; i < _from.Length; i++)
        {
            if (now - _at[i] < fadeSeconds && Vector3.DistanceSquared(_from[i], from) < SameSource * SameSource)
            {
                slot = i;
                break;
            }
        }
        if (slot < 0)
        {
            slot = 0;
            for (var i = 1; i < _at.Length; i++)
                if (_at[i] < _at[slot]) slot = i;
        }
        _from[slot] = from;
        _at[slot] = now;
    }

    /// <summary>Which arcs show now and where they point, in degrees clockwise from the top (tests).</summary>
    public int ShownArcs(Span<float> angles)
    {
        var n = 0;
        for (var i = 0; i < arcs.Length && n < angles.Length; i++)
            if (arcs[i] != null && arcs[i].gameObject.activeSelf) angles[n++] = arcs[i].rectTransform?.rotation ?? 0f;
        return n;
    }
}
