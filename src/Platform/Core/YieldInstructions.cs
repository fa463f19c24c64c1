namespace Platform.Core;

/// <summary>Base for the things a resumable task can wait on.</summary>
public abstract class YieldInstruction { }

/// <summary>Waits the given seconds of game time (stretches while the game is slowed).</summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public WaitForSeconds(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Waits the given seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
}

/// <summary>Waits until the condition holds; it is checked once per frame.</summary>
public sealed class WaitUntil : YieldInstruction
{
    public WaitUntil(Func<bool> condition) { Condition = condition; }
    public Func<bool> Condition { get; }
}

/// <summary>Something that finishes later (a web request); the task waits while <see cref="keepWaiting"/>.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

/// <summary>Handle of a running resumable task.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal Coroutine(Component owner, System.Collections.IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    internal Component Owner { get; }
    internal Stack<System.Collections.IEnumerator> Stack { get; } = new(2);
    internal WaitKind Kind { get; set; }
    internal float ResumeAt { get; set; }
    internal Func<bool>? Condition { get; set; }
    internal CustomYieldInstruction? Custom { get; set; }
    internal Coroutine? Inner { get; set; }
    internal int LastStepFrame { get; set; }
    public bool IsFinished { get; internal set; }
}

internal enum WaitKind { NextFrame, GameTime, RealTime, Until, Custom, Inner }
