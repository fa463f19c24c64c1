using System.Numerics;
using Platform.Core;
using Platform.Shooter;
using Game.Mission;

namespace Game.Missions.Mission03;

/// <summary>
/// Enemy reinforcements arriving by road: once an objective is done the lorry drives down from
/// the head of the pass to its stop, and the soldiers it carries jump down there and go after
/// the player.
/// </summary>
public sealed class RoadLorry : Component
{
    public ObjectiveTrigger? StartWhenDone;
    public Vector3 StopAt;
    public float Speed = 6f;
    public EnemyBrain[] Troopers = Array.Empty<EnemyBrain>();

    public bool Arrived { get; private set; }
    private bool _driving;

    protected override void Update()
    {
        if (Arrived) return;
        if (!_driving)
        {
            if (StartWhenDone == null || !StartWhenDone.once) return;
            _driving = true;
            Log.Write("Enemy reinforcements are coming down the road");
        }
        var at = transform.position;
        var to = StopAt - at;
        var distance = to.Length();
        var step = Speed * Time.deltaTime;
        if (distance > step)
        {
            transform.position = at + to / distance * step;
            return;
        }
        transform.position = StopAt;
        Arrived = true;
        foreach (var trooper in Troopers)
        {
            if (trooper == null || trooper.IsDestroyed) continue;
            trooper.transform.root.gameObject.SetActive(true);
            trooper.huntPlayer = true;
        }
        Log.Write("Enemy reinforcements arrived by road");
    }
}
