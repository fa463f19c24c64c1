using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Platform.UI;
using Game.Mission;

namespace Game.Missions.Mission03;

/// <summary>
/// The convoy's last truck, to be brought through the pass alive. It waits where it stalled
/// until the roadblock at the tunnel is cleared, then drives the road on its own whenever no
/// living enemy is near it; enemies close by shoot it up. When it reaches the end of the road
/// the checkpoint's objective opens; when it is destroyed the mission is lost.
/// </summary>
public sealed class ConvoyEscort : Component
{
    /// <summary>How close a living enemy stops the truck, and how close one hurts it.</summary>
    public const float HoldRange = 20f;
    public const float HurtRange = 16f;
    public const float HurtPerEnemy = 2.5f;   // hit points a second
    public const float FullHealth = 200f;

    public Vector3[] Road = Array.Empty<Vector3>();
    public float Speed = 3.5f;
    public float HitPoints = FullHealth;
    public ObjectiveTrigger? StartWhenDone;
    /// <summary>The objective zone that opens when the truck arrives.</summary>
    public ObjectiveTrigger? ArrivalObjective;
    public EnemyBrain[] Enemies = Array.Empty<EnemyBrain>();
    public Text? Status;

    public bool Moving { get; private set; }
    public bool Arrived { get; private set; }
    public bool Destroyed { get; private set; }

    /// <summary>A living enemy is near it, so it waits.</summary>
    public bool Held { get; private set; }

    private int _next = 1;
    private int _shownPercent = -1;
    private static readonly string[] Percent = Enumerable.Range(0, 101).Select(p => "CONVOY TRUCK  " + p + "%").ToArray();

    protected override void Start()
    {
        // A resumed save puts the truck back where it stood; the road goes on from the nearest point ahead.
        var best = float.MaxValue;
        for (var i = 1; i < Road.Length; i++)
        {
            var d = Vector3.DistanceSquared(Road[i], transform.position);
            if (d < best) { best = d; _next = i; }
        }
        if (Road.Length > 0 && Vector3.DistanceSquared(transform.position, Road[^1]) < 1f) Arrive();
        if (Status != null) Status.gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Arrived || Destroyed || Road.Length < 2) return;
        if (!Moving)
        {
            if (StartWhenDone == null || !StartWhenDone.once) return;
            Moving = true;
            Log.Write("The convoy truck is moving up the road");
            if (Status != null) Status.gameObject.SetActive(true);
        }
        var dt = Time.deltaTime;
        var near = 0;
        var hurting = 0;
        var at = transform.position;
        for (var i = 0; i < Enemies.Length; i++)
        {
            var e = Enemies[i];
            // A fallen enemy may still lie there a moment; only the living hold the truck up or hurt it.
            if (e == null || e.IsDestroyed || !e.isActiveAndEnabled || e.state == EnemyState.Dead) continue;
            var d = Vector3.DistanceSquared(e.transform.position, at);
            if (d < HoldRange * HoldRange) near++;
            // Only one in a fight shoots it up; a guard standing about near it just holds it up.
            if (d < HurtRange * HurtRange && e.isAttacking) hurting++;
        }
        if (hurting > 0)
        {
            HitPoints -= hurting * HurtPerEnemy * dt;
            if (HitPoints <= 0f) { BlowUp(); return; }
        }
        ShowHealth();
        Held = near > 0;
        if (Held) return;

        var goal = Road[_next];
        var to = goal - at;
        var distance = to.Length();
        var step = Speed * dt;
        if (distance <= step)
        {
            transform.position = goal;
            if (++_next >= Road.Length) Arrive();
            return;
        }
        var dir = to / distance;
        transform.position = at + dir * step;
        transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-dir.X, -dir.Z));
    }

    private void ShowHealth()
    {
        if (Status == null) return;
        var percent = Math.Clamp((int)MathF.Ceiling(HitPoints / FullHealth * 100f), 0, 100);
        if (percent == _shownPercent) return;
        _shownPercent = percent;
        Status.text = Percent[percent];
    }

    private void Arrive()
    {
        Arrived = true;
        Moving = false;
        if (Status != null) Status.gameObject.SetActive(false);
        if (ArrivalObjective != null && !ArrivalObjective.once && ArrivalObjective.GetComponent<Collider>() is { } zone) zone.enabled = true;
        Log.Write("The convoy truck reached the checkpoint");
    }

    private void BlowUp()
    {
        Destroyed = true;
        HitPoints = 0f;
        if (Status != null) Status.text = "CONVOY TRUCK DESTROYED";
        Log.Write("The convoy truck was destroyed: mission failed");
        var bar = StatusBar.instance;
        if (bar == null || bar.GameFailed || bar.ResultShown) return;
        bar.GameFailed = true;
        bar.GameOver();
    }
}
