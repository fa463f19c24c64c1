using System.Numerics;
using Platform.Core;
using Platform.Rendering;

namespace Platform.Shooter;

/// <summary>
/// A thrown grenade: it flies in an arc, bounces off walls and the ground, and when its fuse
/// runs out it hurts everyone within its radius, most at the centre, none at the edge.
/// </summary>
public sealed class Grenade : Component
{
    public Vector3 velocity;
    public float fuse = 2.5f;
    public float radius = 7f;
    public float damage = 120f;
    public float gravity = 15f;

    /// <summary>The thrower, whose own body the grenade does not bounce off.</summary>
    public GameObject? thrower;

    // Its own lists, not ones shared by every engine of the process.
    private List<Collider>? _touched;
    private List<HealthReceiver>? _hurt;

    private float _explodesAt = -1f;
    private bool _resting;

    public bool hasExploded { get; private set; }

    /// <summary>Creates a grenade at <paramref name="position"/> flying with <paramref name="velocity"/>.</summary>
    public static Grenade Throw(Vector3 position, Vector3 velocity, WeaponUnit kind, GameObject? thrower)
    {
        var go = new GameObject("Grenade");
        go.transform.position = position;
        go.transform.localScale = new Vector3(0.14f);
        var r = go.AddComponent<MeshRenderer>();
        r.shape = PrimitiveShape.Sphere;
        r.color = new Color(0.22f, 0.3f, 0.16f);
        var g = go.AddComponent<Grenade>();
        g.velocity = velocity;
        g.fuse = kind.fuse;
        g.radius = kind.range;
        g.damage = kind.damage;
        g.thrower = thrower;
        return g;
    }

    protected internal override void Start() => _explodesAt = Time.time + fuse;

    protected internal override void Update()
    {
        if (hasExploded) return;
        if (Time.time >= _explodesAt)
        {
            Explode();
            return;
        }
        var dt = Time.deltaTime;
        if (dt <= 0f || _resting) return;
        velocity.Y -= gravity * dt;
        var pos = transform.position;
        var step = velocity * dt;
        var length = step.Length();
        if (length > 1e-5f &&
            Engine.Require.Physics.Raycast(pos, step, out var hit, length + 0.07f, ignoreRoot: thrower))
        {
            // Bounce: reflect off the surface and lose most of the speed.
            velocity = Vector3.Reflect(velocity, hit.normal) * 0.4f;
            pos = hit.point + hit.normal * 0.08f;
            if (hit.normal.Y > 0.7f && velocity.Length() < 1.2f) _resting = true;
        }
        else pos += step;
        if (pos.Y < 0.07f)
        {
            pos.Y = 0.07f;
            velocity = new Vector3(velocity.X * 0.6f, MathF.Abs(velocity.Y) * 0.35f, velocity.Z * 0.6f);
            if (velocity.Length() < 1.2f) _resting = true;
        }
        transform.position = pos;
        transform.Rotate(new Vector3(360f * dt, 0f, 180f * dt));
    }

    /// <summary>Blows up now: damage falls off from the centre to the edge; the noise alerts enemies in earshot.</summary>
    public void Explode()
    {
        if (hasExploded) return;
        hasExploded = true;
        var centre = transform.position;
        var touched = _touched ??= new List<Collider>(64);
        var hurt = _hurt ??= new List<HealthReceiver>(32);
        Engine.Require.Physics.OverlapSphere(centre, radius, touched);
        hurt.Clear();
        FirstPersonPlayer? hurtPlayer = null;
        for (var i = 0; i < touched.Count; i++)
        {
            var c = touched[i];
            var distance = Vector3.Distance(c.ClosestPoint(centre), centre);
            var amount = damage * Math.Clamp(1f - distance / radius, 0f, 1f);
            if (amount <= 0f) continue;
            var receiver = c.GetComponentInParent<HealthReceiver>();
            if (receiver != null)
            {
                if (hurt.Contains(receiver)) continue;
                hurt.Add(receiver);
                receiver.ApplyDamage(amount, centre);
                continue;
            }
            var player = c.GetComponentInParent<FirstPersonPlayer>();
            if (player != null && hurtPlayer == null)
            {
                hurtPlayer = player;
                player.ApplyDamage(amount, centre, "a grenade");
            }
        }
        hurt.Clear();
        touched.Clear();
        EnemyBrain.ReportShot(centre);
        ShooterWorld.Current.RaiseGrenadeExploded(this);
        Blast.Show(centre, radius);
        ImpactEffects.Explosion(centre);
        Destroy(gameObject);
    }
}
