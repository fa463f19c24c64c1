using System.Diagnostics;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Holds the loop at the chosen frame rate (60 a second unless the player picks another) and measures each frame. The host paces itself
/// instead of letting the window library wait inside its buffer swap, so the time a frame
/// really costs (update, draw and swap) can be told apart from the time spent waiting.
/// </summary>
internal sealed class FramePacer
{
    public const int FramesPerSecond = 60;
    private double _targetSeconds = 1.0 / FramesPerSecond;
    private int _cap = FramesPerSecond;

    /// <summary>Frames a second to hold the loop at; 0 runs as fast as the machine goes.</summary>
    public int Cap
    {
        get => _cap;
        set
        {
            if (value == _cap) return;
            _cap = Math.Max(0, value);
            _targetSeconds = _cap == 0 ? 0 : 1.0 / _cap;
        }
    }

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private long _frameStart;
    private long _previousStart;
    private bool _started;

    /// <summary>Marks the start of a frame; returns the real time since the previous frame began.</summary>
    public float BeginFrame()
    {
        var now = _clock.ElapsedTicks;
        var delta = _started ? (now - _previousStart) / (double)Stopwatch.Frequency : 1.0 / FramesPerSecond;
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
        var remaining = _targetSeconds - elapsed;
        if (remaining > 0) Raylib.WaitTime(remaining);
    }
}
