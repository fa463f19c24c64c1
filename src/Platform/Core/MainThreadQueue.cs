using System.Collections.Concurrent;

namespace Platform.Core;

/// <summary>
/// Results of services (web responses, advert events) wait here and are run on the main
/// thread between frames, never inside the call that caused them.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    /// <summary>Queues work for the start of the next frame; safe from any thread.</summary>
    public void Post(Action work) => _queue.Enqueue(work);

    public int Count => _queue.Count;

    internal bool RethrowErrors { get; set; }

    internal void Drain()
    {
        // Work posted while draining waits for the next frame, so a service cannot starve a frame.
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var work); i++)
        {
            try { work(); }
            catch (Exception e) when (!RethrowErrors) { Log.Write($"Queued service result failed: {e}"); }
        }
    }
}
