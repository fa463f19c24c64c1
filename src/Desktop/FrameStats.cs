using System.Globalization;

namespace Desktop;

/// <summary>
/// How long frames take to update and draw and how many managed bytes the main thread
/// allocates in them, kept in arrays sized at start-up. The recent figures feed the on-screen
/// overlay; the whole run's are printed at exit when asked for. Frames soon after a scene
/// load build that scene, and frames that build the next one in the background (behind a fade
/// or the title), and both are left out of the settled allocation figure.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>An hour at 60 frames a second; longer runs keep the latest hour.</summary>
    private const int Capacity = 60 * 60 * 60;
    private const int RecentCount = 120;

    private readonly float[] _samples = new float[Capacity];
    private readonly float[] _recent = new float[RecentCount];
    private readonly float[] _recentSorted = new float[RecentCount];
    private readonly long[] _recentBytes = new long[RecentCount];
    private long _frames;
    private int _recentFill;
    private int _recentNext;
    private long _settledFrames;
    private long _settledBytes;
    private long _settledAllocatingFrames;

    public long Frames => _frames;
    public float LastMs { get; private set; }
    public float RecentMedianMs { get; private set; }

    /// <summary>Managed bytes the main thread allocated in the last frame.</summary>
    public long LastBytes { get; private set; }

    /// <summary>Mean managed bytes a frame over the recent frames.</summary>
    public float RecentBytesPerFrame { get; private set; }

    /// <param name="milliseconds">What the frame cost.</param>
    /// <param name="allocatedBytes">Managed bytes the main thread allocated in it.</param>
    /// <param name="settled">False while the frame is one of the first after a scene load, or builds one in the background.</param>
    public void Record(double milliseconds, long allocatedBytes, bool settled)
    {
        var ms = (float)milliseconds;
        if (settled && _sceneSettledFrom < 0) _sceneSettledFrom = _frames;
        _samples[_frames % Capacity] = ms;
        _frames++;
        LastMs = ms;
        LastBytes = allocatedBytes;
        _recent[_recentNext] = ms;
        _recentBytes[_recentNext] = allocatedBytes;
        _recentNext = (_recentNext + 1) % RecentCount;
        if (_recentFill < RecentCount) _recentFill++;
        if (settled)
        {
            _settledFrames++;
            _settledBytes += allocatedBytes;
            if (allocatedBytes > 0) _settledAllocatingFrames++;
        }
        // Twice a second is often enough for a number people read.
        if (_frames % 30 == 1)
        {
            RecentMedianMs = Median(_recent, _recentFill, _recentSorted);
            long bytes = 0;
            for (var i = 0; i < _recentFill; i++) bytes += _recentBytes[i];
            RecentBytesPerFrame = _recentFill == 0 ? 0f : bytes / (float)_recentFill;
        }
    }

    /// <summary>A new scene is active: the figures of <see cref="SceneSummary"/> start again once it has settled.</summary>
    public void SceneChanged(string name)
    {
        _sceneName = name;
        _sceneSettledFrom = -1;
    }

    private string _sceneName = "";
    private long _sceneSettledFrom = -1;

    /// <summary>
    /// "scene frames: NAME, frames: N, median frame ms: X, p99 frame ms: Y": the last scene's
    /// frames once it had settled (what a mission costs to play, without the menus or its loading).
    /// </summary>
    public string SceneSummary()
    {
        var from = _sceneSettledFrom < 0 ? _frames : Math.Max(_sceneSettledFrom, _frames - Capacity);
        var count = (int)(_frames - from);
        var sorted = new float[count];
        for (var i = 0; i < count; i++) sorted[i] = _samples[(from + i) % Capacity];
        Array.Sort(sorted);
        var median = count == 0 ? 0f : Percentile(sorted, 0.5);
        var p99 = count == 0 ? 0f : Percentile(sorted, 0.99);
        return string.Create(CultureInfo.InvariantCulture,
            $"scene frames: {_sceneName}, frames: {count}, median frame ms: {median:0.00}, p99 frame ms: {p99:0.00}");
    }

    /// <summary>
    /// "frames: N, median frame ms: X, p99 frame ms: Y, settled frames: S, managed bytes/frame: B,
    /// allocating frames: A"; sorts a copy, so call it once at exit.
    /// </summary>
    public string Summary()
    {
        var kept = (int)Math.Min(_frames, Capacity);
        var sorted = new float[kept];
        Array.Copy(_samples, sorted, kept);
        Array.Sort(sorted);
        var median = kept == 0 ? 0f : Percentile(sorted, 0.5);
        var p99 = kept == 0 ? 0f : Percentile(sorted, 0.99);
        return string.Create(CultureInfo.InvariantCulture,
            $"frames: {_frames}, median frame ms: {median:0.00}, p99 frame ms: {p99:0.00}, " +
            $"settled frames: {_settledFrames}, managed bytes/frame: {SettledBytesPerFrame:0.##}, allocating frames: {_settledAllocatingFrames}");
    }

    /// <summary>Mean managed bytes a settled frame allocated over the whole run.</summary>
    public double SettledBytesPerFrame => _settledFrames == 0 ? 0 : _settledBytes / (double)_settledFrames;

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
