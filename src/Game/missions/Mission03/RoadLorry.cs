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
    public ObjectiveTrigger? startWhenDone;
    public Vector3 stop;
    public float speed = 6f;
    public EnemyBrain[] troopers = Array.Empty<EnemyBrain>();

    public bool arrived { get; private set; }
    private bool _driving;

    protected override void Update()
    {
        if (arrived) return;
        if (!_driving)
        {
            if (startWhenDone == null || !startWhenDone.once) return;
            _driving = true;
            Log.Write("Enemy reinforcements are coming down the road");
        }
        var at = transform.position;
        var to = stop - at;
        var distance = to.Length();
        var step = speed * Time.deltaTime;
        if (distance > step)
        {
            transform.position = at + to / distance * step;
            return;
        }
        transform.position = stop;
        arrived = true;
        foreach (var trooper in troopers)
        {
            if (trooper == null || trooper.IsDestroyed) continue;
            trooper.transform.root.gameObject.SetActive(true);
            trooper.huntPlayer = true;
        }
        Log.Write("Enemy reinforcements arrived by road");
    }
}
