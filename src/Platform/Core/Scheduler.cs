/*
 * Keeps two lists on one clock: delayed calls and resumable tasks. Invoke queues a call that
 * RunDueCalls later picks by due time. Start runs a task's first step at once, and RunDueTasks
 * takes it further; both go through Advance, which steps the iterator until it meets an unfinished
 * wait and records that wait on the Coroutine for IsReady to test. Stopping marks a task finished,
 * and removal from the list is put off while the resume loop is walking it. Owners leave through
 * DropOwner, which clears both lists, or StopAllOn, which touches tasks only.
 */
using System.Collections;

namespace Platform.Core;

/// <summary>
/// Delayed calls and resumable tasks, all on the main thread. Delayed calls run on game time
/// and end with their component (not with deactivation); tasks end when their object is
/// deactivated or destroyed and do not come back when it is re-activated.
/// </summary>
public sealed class Scheduler
{
    private struct DelayedCall
    {
        public Component Owner;
        public Action Method;
        public float Due;
        public float Repeat;
        /// <summary>
        /// Order of queueing, which breaks ties between equal due times and tells RunDueCalls which
        /// entries were added during its pass.
        /// </summary>
        public long Sequence;
    }

    private readonly List<DelayedCall> _calls = new();
    private readonly List<Coroutine> _routines = new();
    private readonly Clock _clock;
    private long _sequence;

    // While tasks are being resumed, stopped ones are only marked; the resume loop sweeps them
    // afterwards, so a task that stops another cannot make the loop skip a neighbour's frame.
    private bool _resuming;

    internal Scheduler(Clock clock) { _clock = clock; }

    /// <summary>
    /// When true, exceptions from calls and task steps reach whoever runs the scheduler; when false
    /// they are logged and the remaining work goes on.
    /// </summary>
    internal bool RethrowErrors { get; set; }

    public int PendingCallCount => _calls.Count;
    public int RunningTaskCount => _routines.Count;

    /// <summary>
    /// A destroyed owner queues nothing, a negative delay counts as zero, and a repeat of zero or
    /// less makes the call run once.
    /// </summary>
    internal void Invoke(Component owner, Action method, float seconds, float repeat)
    {
        if (owner.IsDestroyed) return;
        _calls.Add(new DelayedCall
        {
            Owner = owner, Method = method, Due = _clock.Time + MathF.Max(0, seconds),
            Repeat = repeat, Sequence = _sequence++,
        });
    }

    /// <summary>
    /// A null method cancels all of the owner's calls. Equals compares a delegate's target and
    /// method, so a newly created delegate for the same method still matches.
    /// </summary>
    internal void Cancel(Component owner, Action? method)
    {
        for (var i = _calls.Count - 1; i >= 0; i--)
            if (_calls[i].Owner == owner && (method == null || _calls[i].Method.Equals(method)))
                _calls.RemoveAt(i);
    }

    internal bool IsPending(Component owner, Action method)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && c.Method.Equals(method)) return true;
        return false;
    }

    /// <summary>Runs every delayed call that is due, earliest first; calls scheduled meanwhile wait for a later frame.</summary>
    internal void RunDueCalls()
    {
        // Entries numbered from here on wait for a later pass, which keeps a call that queues
        // itself with no delay from looping forever.
        var horizon = _sequence;
        while (true)
        {
            // The list is scanned afresh for each call, since the method just run may have added
            // or cancelled entries.
            var best = -1;
            for (var i = 0; i < _calls.Count; i++)
            {
                var c = _calls[i];
                if (c.Sequence >= horizon || c.Due > _clock.Time) continue;
                if (best < 0 || c.Due < _calls[best].Due || (c.Due == _calls[best].Due && c.Sequence < _calls[best].Sequence))
                    best = i;
            }
            if (best < 0) return;
            var call = _calls[best];
            _calls.RemoveAt(best);
            // An earlier call in this pass may have destroyed the owner; the entry is then dropped
            // without repeating.
            if (call.Owner.IsDestroyed) continue;
            // Requeued before the method runs, so the method can cancel its own repetition. Adding
            // to the old due time keeps the rhythm, and a late call catches up one run per pass:
            // due 1.0, repeat 0.1, at time 1.25 it runs once and is next due at 1.1.
            if (call.Repeat > 0)
            {
                call.Due += call.Repeat;
                call.Sequence = _sequence++;
                _calls.Add(call);
            }
            try { call.Method(); }
            catch (Exception e) when (!RethrowErrors)
            {
                Log.Write($"Delayed call of {call.Owner.GetType().Name} on '{call.Owner.gameObject.name}' failed: {e}");
            }
        }
    }

    internal void DropOwner(Component owner)
    {
        Cancel(owner, null);
        StopAll(owner);
    }

    /// <summary>
    /// Runs the task up to its first wait before returning. An inactive or destroyed owner gets a
    /// task that is already finished and never stepped, so a task waiting on it does not hang.
    /// </summary>
    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var co = new Coroutine(owner, routine);
        if (!owner.gameObject.activeInHierarchy || owner.IsDestroyed)
        {
            co.IsFinished = true;
            return co;
        }
        _routines.Add(co);
        // Set before the first step so that RunDueTasks does not step the task again in this
        // frame.
        co.LastStepFrame = _clock.FrameCount;
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co)
    {
        co.IsFinished = true;
        if (!_resuming) _routines.Remove(co);
    }

    internal void StopAll(Component owner)
    {
        for (var i = _routines.Count - 1; i >= 0; i--)
            if (_routines[i].Owner == owner) Retire(i);
    }

    /// <summary>Ends the tasks of every component on a deactivated or destroyed object.</summary>
    internal void StopAllOn(GameObject obj)
    {
        for (var i = _routines.Count - 1; i >= 0; i--)
            if (_routines[i].Owner.gameObject == obj) Retire(i);
    }

    private void Retire(int index)
    {
        _routines[index].IsFinished = true;
        if (!_resuming) _routines.RemoveAt(index);
    }

    /// <summary>Resumes every task whose wait is over; tasks started this frame wait for the next one.</summary>
    internal void RunDueTasks()
    {
        var frame = _clock.FrameCount;
        _resuming = true;
        try
        {
            // Count is read on each turn, so tasks started by a step are reached too, but their
            // LastStepFrame makes the loop pass over them.
            for (var i = 0; i < _routines.Count; i++)
            {
                var co = _routines[i];
                if (co.IsFinished || co.LastStepFrame == frame) continue;
                if (!IsReady(co)) continue;
                co.LastStepFrame = frame;
                Advance(co);
            }
        }
        finally
        {
            _resuming = false;
        }
        for (var i = _routines.Count - 1; i >= 0; i--)
            if (_routines[i].IsFinished) _routines.RemoveAt(i);
    }

    private bool IsReady(Coroutine co) => co.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameTime => _clock.Time >= co.ResumeAt,
        WaitKind.RealTime => _clock.UnscaledTime >= co.ResumeAt,
        WaitKind.Until => co.Condition!(),
        WaitKind.Custom => !co.Custom!.keepWaiting,
        WaitKind.Inner => co.Inner!.IsFinished,
        _ => true,
    };

    /// <summary>
    /// The stack holds nested iterators with the innermost on top. When one ends it is popped and
    /// its parent continues in the same frame; an empty stack finishes the task.
    /// </summary>
    private void Advance(Coroutine co)
    {
        while (co.Stack.Count > 0)
        {
            var top = co.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                co.IsFinished = true;
                if (RethrowErrors) throw;
                Log.Write($"Task of {co.Owner.GetType().Name} on '{co.Owner.gameObject.name}' failed: {e}");
                return;
            }
            if (co.IsFinished) return; // stopped from inside its own step
            if (!moved)
            {
                co.Stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    co.Kind = WaitKind.NextFrame;
                    return;
                case WaitForSeconds w:
                    co.Kind = WaitKind.GameTime;
                    co.ResumeAt = _clock.Time + w.Seconds;
                    return;
                case WaitForSecondsRealtime r:
                    co.Kind = WaitKind.RealTime;
                    co.ResumeAt = _clock.UnscaledTime + r.Seconds;
                    return;
                case WaitUntil u:
                    // A condition that already holds costs no frame: the loop goes straight on to
                    // the next step.
                    if (u.Condition()) continue;
                    co.Kind = WaitKind.Until;
                    co.Condition = u.Condition;
                    return;
                case CustomYieldInstruction c:
                    if (!c.keepWaiting) continue;
                    co.Kind = WaitKind.Custom;
                    co.Custom = c;
                    return;
                case Coroutine inner:
                    if (inner.IsFinished) continue;
                    // Ends when the inner task finishes, fails or is stopped. An inner task later
                    // in the list is stepped after this one is checked, so this one resumes a
                    // frame later.
                    co.Kind = WaitKind.Inner;
                    co.Inner = inner;
                    return;
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    continue;
                default:
                    co.Kind = WaitKind.NextFrame;
                    return;
            }
        }
        co.IsFinished = true;
    }
}
