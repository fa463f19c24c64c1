using System.Diagnostics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Holds the loop at 60 frames a second and measures each frame. The host paces itself
/// instead of letting the window library wait inside its buffer swap, so the time a frame
/// really costs (update, draw and swap) can be told apart from the time spent waiting.
/// </summary>
internal sealed class FramePacer
{
    public const int FramesPerSecond = 60;
    private static readonly double TargetSeconds = 1.0 / FramesPerSecond;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _frameStart;
    private long _previousStart;
    private bool _started;

    /// <summary>Marks the start of a frame; returns the real time since the previous frame began.</summary>
    public float BeginFrame()
    {
        var now = _clock.ElapsedTicks;
        var delta = _started ? (now - _previousStart) / (double)Stopwatch.Frequency : TargetSeconds;
        _started = true;
        _previousStart = now;
        _frameStart = now;
        return (float)delta;
    }

    /// <summary>Milliseconds since <see cref="BeginFrame"/>.</summary>
    public double WorkMilliseconds => (_clock.ElapsedTicks - _frameStart) * 1000.0 / Stopwatch.Frequency;

    /// <summary>Sleeps out the rest of the frame's share of a second.</summary>
    public void WaitForNextFrame()
    {
        var elapsed = (_clock.ElapsedTicks - _frameStart) / (double)Stopwatch.Frequency;
        var remaining = TargetSeconds - elapsed;
        if (remaining > 0) Raylib.WaitTime(remaining);
    }
}
