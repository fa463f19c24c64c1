using System.Numerics;
using Platform.Core;
using Platform.Shooter;

namespace Game.Missions.Mission02;

/// <summary>
/// Takes a villager round his few points in the village, one after another. While his agent is
/// switched off (he stands and talks) he simply waits where he is.
/// </summary>
public sealed class VillagerWalk : Component
{
    public Vector3[] route = Array.Empty<Vector3>();

    private NavAgent? _agent;
    private int _next;

    protected override void Awake() => _agent = GetComponent<NavAgent>();

    protected override void Update()
    {
        if (_agent == null || !_agent.enabled || route.Length == 0) return;
        if (_agent.hasDestination && !_agent.reachedDestination) return;
        _next = (_next + 1) % route.Length;
        _agent.SetDestination(route[_next]);
    }
}
