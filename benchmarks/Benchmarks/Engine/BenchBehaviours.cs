using System.Collections;
using System.Numerics;
using Platform.Core;

namespace Benchmarks.Engine;

/// <summary>Turns its object every frame; some also run a task that waits a frame, then a quarter second.</summary>
public sealed class Spinner : Component
{
    public bool runsTask;
    public int taskSteps;
    private static readonly WaitForSeconds QuarterSecond = new(0.25f);

    protected internal override void Start()
    {
        if (runsTask) StartCoroutine(Pulse());
    }

    protected internal override void Update()
    {
        transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1.5f * Time.deltaTime);
    }

    private IEnumerator Pulse()
    {
        while (true)
        {
            yield return null;
            taskSteps++;
            yield return QuarterSecond;
        }
    }
}

/// <summary>Counts frames and tells a listener; some keep a delayed call pending that schedules itself again.</summary>
public sealed class Counter : Component
{
    public bool keepsDelayedCall;
    public long count;
    public long ticks;
    public readonly SceneEvent<long> changed = new();
    private Action? _tick;
    private long _heard;

    protected internal override void Awake()
    {
        _tick = Tick;
        changed.AddListener(v => _heard = v);
    }

    protected internal override void Start()
    {
        if (keepsDelayedCall) Invoke(_tick!, GameRandom.Range(0.05f, 0.5f));
    }

    protected internal override void Update()
    {
        count++;
        changed.Invoke(count);
    }

    private void Tick()
    {
        ticks += _heard > 0 ? 1 : 0;
        Invoke(_tick!, GameRandom.Range(0.05f, 0.5f));
    }
}

/// <summary>Nudges its object by a random amount scaled by the frame time.</summary>
public sealed class Jitter : Component
{
    protected internal override void Update()
    {
        var d = Time.deltaTime;
        transform.localPosition += new Vector3(GameRandom.Range(-1f, 1f) * d, 0, GameRandom.Range(-1f, 1f) * d);
    }
}
