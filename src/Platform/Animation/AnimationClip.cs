using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Animation;

/// <summary>
/// A timeline: number tracks (fades, moves, scales, fills) and timed events (switching
/// objects on and off, calling code). The helpers return the clip so a screen's animation
/// reads as one statement:
/// <code>new AnimationClip("OpenPauseMenu").ActivateAt(panel, 0).Fade(group, 0, 1, 0.3f).Scale(panel.transform, 0.8f, 1, 0.3f)</code>
/// Each helper adds its own track; to move one property several times, give a single
/// <see cref="Track"/> several keys instead.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<FloatTrack> _tracks = new();
    private readonly List<(float time, Action action)> _events = new();
    private float _autoLength;
    private float? _length;

    public AnimationClip(string name = "")
    {
        this.name = name;
    }

    public string name { get; }

    /// <summary>Starts again from the beginning when the end is reached (events fire again each time round).</summary>
    public bool loop { get; set; }

    /// <summary>The clip's duration: the last key or event unless set explicitly.</summary>
    public float length
    {
        get => _length ?? _autoLength;
        set => _length = MathF.Max(0f, value);
    }

    public IReadOnlyList<FloatTrack> tracks => _tracks;
    internal List<(float time, Action action)> Events => _events;

    internal void Extend(float time) => _autoLength = MathF.Max(_autoLength, time);

    // Tracks ----------------------------------------------------------------------------------

    /// <summary>A free track; add keys with <see cref="FloatTrack.Key"/>.</summary>
    public FloatTrack Track(Action<float> setter)
    {
        var t = new FloatTrack(this, setter);
        _tracks.Add(t);
        return t;
    }

    /// <summary>Goes from 0 to 1 between <paramref name="start"/> and start + duration, through <paramref name="setter"/>.</summary>
    private AnimationClip Ramp(Action<float> setter, float start, float duration)
    {
        Track(setter).Key(start, 0f).Key(start + MathF.Max(0f, duration), 1f);
        return this;
    }

    public AnimationClip Fade(CanvasGroup group, float from, float to, float duration, float start = 0f) =>
        Ramp(t => group.alpha = from + (to - from) * t, start, duration);

    public AnimationClip Move(RectTransform rect, Vector2 from, Vector2 to, float duration, float start = 0f) =>
        Ramp(t => rect.anchoredPosition = Vector2.Lerp(from, to, t), start, duration);

    /// <summary>Scales an object evenly on all three axes.</summary>
    public AnimationClip Scale(Transform transform, float from, float to, float duration, float start = 0f) =>
        Ramp(t =>
        {
            var s = from + (to - from) * t;
            transform.localScale = new Vector3(s, s, s);
        }, start, duration);

    /// <summary>Fades one graphic's own colour alpha.</summary>
    public AnimationClip Alpha(Graphic graphic, float from, float to, float duration, float start = 0f) =>
        Ramp(t => graphic.color = graphic.color with { a = from + (to - from) * t }, start, duration);

    public AnimationClip Tint(Graphic graphic, Color from, Color to, float duration, float start = 0f) =>
        Ramp(t => graphic.color = Color.Lerp(from, to, t), start, duration);

    public AnimationClip Fill(Image image, float from, float to, float duration, float start = 0f) =>
        Ramp(t => image.fillAmount = from + (to - from) * t, start, duration);

    // Events ----------------------------------------------------------------------------------

    /// <summary>Runs <paramref name="action"/> once when playback passes <paramref name="time"/> (time 0 runs as the state is played).</summary>
    public AnimationClip CallAt(float time, Action action)
    {
        time = MathF.Max(0f, time);
        var at = _events.Count;
        while (at > 0 && _events[at - 1].time > time) at--;
        _events.Insert(at, (time, action));
        Extend(time);
        return this;
    }

    public AnimationClip SetActiveAt(GameObject obj, bool value, float time) => CallAt(time, () => obj.SetActive(value));
    public AnimationClip ActivateAt(GameObject obj, float time) => SetActiveAt(obj, true, time);
    public AnimationClip DeactivateAt(GameObject obj, float time) => SetActiveAt(obj, false, time);

    internal void Apply(float time)
    {
        for (var i = 0; i < _tracks.Count; i++) _tracks[i].Apply(time);
    }
}
