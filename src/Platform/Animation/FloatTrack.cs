namespace Platform.Animation;

/// <summary>
/// One animated number: keyframes joined by straight lines, written through a setter. Before
/// the first key the track holds the first value, after the last key the last value.
/// </summary>
public sealed class FloatTrack
{
    private readonly List<(float time, float value)> _keys = new();
    private readonly Action<float> _setter;
    private readonly AnimationClip _clip;

    internal FloatTrack(AnimationClip clip, Action<float> setter)
    {
        _clip = clip;
        _setter = setter;
    }

    public int keyCount => _keys.Count;

    /// <summary>Adds a keyframe (kept in time order) and returns the track for the next one.</summary>
    public FloatTrack Key(float time, float value)
    {
        var at = _keys.Count;
        while (at > 0 && _keys[at - 1].time > time) at--;
        _keys.Insert(at, (time, value));
        _clip.Extend(time);
        return this;
    }

    public float Evaluate(float time)
    {
        var n = _keys.Count;
        if (n == 0) return 0f;
        if (time <= _keys[0].time) return _keys[0].value;
        for (var i = 1; i < n; i++)
        {
            var (t1, v1) = _keys[i];
            if (time > t1) continue;
            var (t0, v0) = _keys[i - 1];
            var span = t1 - t0;
            return span <= 0 ? v1 : v0 + (v1 - v0) * ((time - t0) / span);
        }
        return _keys[n - 1].value;
    }

    internal void Apply(float time)
    {
        if (_keys.Count > 0) _setter(Evaluate(time));
    }
}
