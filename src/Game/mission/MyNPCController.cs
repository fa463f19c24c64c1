using System.Collections;
using Platform.Core;
using Platform.Shooter;

namespace Game.Mission;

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
    private WaitUntil? _turnOver;
    private float _turnEndsAt;
    private int _turnStartFrame;

    protected override void Awake() => _agent = GetComponent<NavAgent>();

    protected override void Start() => StartCoroutine(WaitBeforeStop(NextTurn()));

    /// <summary>
    /// Waits out a turn of <paramref name="t"/> game seconds, toggles the villager and goes on
    /// with the next turn. The turns run one after another in this one task rather than a task
    /// each, so a village full of villagers makes no garbage; switching the villager off still
    /// ends them for good.
    /// </summary>
    public IEnumerator WaitBeforeStop(float t)
    {
        while (true)
        {
            _turnEndsAt = Time.time + t;
            _turnStartFrame = Time.frameCount;
            yield return _turnOver ??= new WaitUntil(TurnOver);
            if (_agent != null) _agent.enabled = isStopped;
            isStopped = !isStopped;
            t = NextTurn();
        }
    }

    // A turn of no length still lasts until the next frame.
    private bool TurnOver() => Time.frameCount > _turnStartFrame && Time.time >= _turnEndsAt;

    private float NextTurn() => GameRandom.Range(minOffset, maxOffset);
}
