using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Shooter;

/// <summary>The fireball of a grenade: a glowing sphere that swells and fades in half a second.</summary>
public sealed class Blast : Component
{
    public float size = 6f;
    private float _age;

    public static void Show(Vector3 position, float radius)
    {
        var go = new GameObject("Blast");
        go.transform.position = position + new Vector3(0f, 0.5f, 0f);
        go.transform.localScale = new Vector3(0.5f);
        var r = go.AddComponent<MeshRenderer>();
        r.shape = PrimitiveShape.Sphere;
        r.color = new Color(1f, 0.62f, 0.18f);
        r.lit = false;
        go.AddComponent<Blast>().size = radius;
    }

    protected internal override void Update()
    {
        _age += Time.deltaTime;
        var t = Math.Clamp(_age / 0.5f, 0f, 1f);
        transform.localScale = new Vector3(0.5f + size * 0.9f * MathF.Sqrt(t));
        var r = GetComponent<MeshRenderer>();
        if (r != null) r.color = new Color(1f, 0.62f - 0.4f * t, 0.18f, 1f - t);
        if (t >= 1f) Destroy(gameObject);
    }
}
