using System.Globalization;

namespace Desktop;

/// <summary>
/// How long frames take to update and draw, kept in arrays sized at start-up. The recent
/// median feeds the on-screen overlay; the whole run's median and 99th percentile are
/// printed at exit when asked for.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>An hour at 60 frames a second; longer runs keep the latest hour.</summary>
    private const int Capacity = 60 * 60 * 60;
    private const int RecentCount = 120;

    private readonly float[] _samples = new float[Capacity];
    private readonly float[] _recent = new float[RecentCount];
    private readonly float[] _recentSorted = new float[RecentCount];
    private long _frames;
    private int _recentFill;
    private int _recentNext;

    public long Frames => _frames;
    public float LastMs { get; private set; }
    public float RecentMedianMs { get; private set; }

    public void Record(double milliseconds)
    {
        var ms = (float)milliseconds;
        _samples[_frames % Capacity] = ms;
        _frames++;
        LastMs = ms;
        _recent[_recentNext] = ms;
        _recentNext = (_recentNext + 1) % RecentCount;
        if (_recentFill < RecentCount) _recentFill++;
        // Twice a second is often enough for a number people read.
        if (_frames % 30 == 1) RecentMedianMs = Median(_recent, _recentFill, _recentSorted);
    }

    /// <summary>"frames: N, median frame ms: X, p99 frame ms: Y"; sorts a copy, so call it once at exit.</summary>
    public string Summary()
    {
        var kept = (int)Math.Min(_frames, Capacity);
        var sorted = new float[kept];
        Array.Copy(_samples, sorted, kept);
        Array.Sort(sorted);
        var median = kept == 0 ? 0f : Percentile(sorted, 0.5);
        var p99 = kept == 0 ? 0f : Percentile(sorted, 0.99);
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {_frames}, median frame ms: {median:0.00}, p99 frame ms: {p99:0.00}");
    }

    private static float Median(float[] values, int count, float[] scratch)
    {
        Array.Copy(values, scratch, count);
        Array.Sort(scratch, 0, count);
        return count == 0 ? 0f : Percentile(scratch.AsSpan(0, count), 0.5);
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    private static float Percentile(ReadOnlySpan<float> sorted, double fraction)
    {
        var rank = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
