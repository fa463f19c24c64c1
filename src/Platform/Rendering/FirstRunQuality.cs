namespace Platform.Rendering;

/// <summary>
/// Picks the graphics quality on the first run from how long this machine takes to draw the
/// world at the middle level: frames are timed once play is on screen, the first ones (loading,
/// shader set-up) are skipped, and the median of the rest decides. A machine that draws a frame
/// in well under half the 60-a-second budget gets the high level, one that needs most of it the
/// low one.
/// </summary>
public sealed class FirstRunQuality
{
    public const int SkippedFrames = 60;
    public const int MeasuredFrames = 120;

    /// <summary>Medians (milliseconds of drawing and stepping) below which a level is chosen.</summary>
    public const float HighBelow = 7f;
    public const float MediumBelow = 12f;

    private readonly float[] _samples = new float[MeasuredFrames];
    private int _seen;
    private int _count;

    public bool isDone => _count == MeasuredFrames;

    /// <summary>The level chosen once <see cref="isDone"/>.</summary>
    public RenderQuality chosen { get; private set; } = RenderQuality.Medium;

    /// <summary>The median the choice was made on.</summary>
    public float medianMilliseconds { get; private set; }

    /// <summary>Takes one frame's time; true on the frame the choice is made.</summary>
    public bool Add(float frameMilliseconds)
    {
        if (isDone || float.IsNaN(frameMilliseconds) || frameMilliseconds <= 0f) return false;
        if (_seen++ < SkippedFrames) return false;
        _samples[_count++] = frameMilliseconds;
        if (!isDone) return false;
        Array.Sort(_samples);
        medianMilliseconds = _samples[MeasuredFrames / 2];
        chosen = Choose(medianMilliseconds);
        return true;
    }

    public static RenderQuality Choose(float medianMilliseconds) =>
        medianMilliseconds < HighBelow ? RenderQuality.High
        : medianMilliseconds < MediumBelow ? RenderQuality.Medium
        : RenderQuality.Low;
}
