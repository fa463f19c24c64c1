using System.Collections;
using Platform.Core;
using Platform.Shooter;

/// <summary>
/// Makes a villager stop and walk on in turns of random length: walking for the first turn,
/// standing for the next, and so on. The turns run on game time, so they stall under a pause
/// screen, and they end for good when the villager is switched off.
/// </summary>
public sealed class MyNPCController : Component
{
    public float minOffset;
    public float maxOffset;
    public bool isStopped;

    private NavAgent? _agent;

    protected override void Awake() => _agent = GetComponent<NavAgent>();

    protected override void Start() => StartCoroutine(WaitBeforeStop(NextTurn()));

    public IEnumerator WaitBeforeStop(float t)
    {
        yield return new WaitForSeconds(t);
        if (_agent != null) _agent.enabled = isStopped;
        isStopped = !isStopped;
        StartCoroutine(WaitBeforeStop(NextTurn()));
    }

    private float NextTurn() => GameRandom.Range(minOffset, maxOffset);
}
