using Platform.Core;

namespace Platform.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Game time: slows and stops with the time scale.</summary>
    Normal,
    /// <summary>Real time: runs on while the game is paused (screens opened over a paused game).</summary>
    UnscaledTime,
}

/// <summary>
/// Plays named states, each a clip of tracks and events. <see cref="Play"/> restarts a state:
/// its pose at time 0 is applied and its time-0 events run at once, then the animator system
/// moves it on every frame. A state that does not loop holds its last pose when it ends.
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private AnimatorState? _current;
    private float _time;
    private float _transitionLeft;
    private bool _playing;
    private int _playSerial;

    public AnimatorUpdateMode updateMode { get; set; } = AnimatorUpdateMode.Normal;

    /// <summary>Overall playback rate.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>A state played each time the animator's object becomes active, if set.</summary>
    public string? defaultState { get; set; }

    public string? currentStateName => _current?.name;

    /// <summary>Time into the current state, in seconds of the animator's clock.</summary>
    public float time => _time;

    /// <summary>True while the current state has not reached its end (always, for a looping state).</summary>
    public bool IsPlaying => _playing;

    /// <summary>True while a newly played state is still blending in (its transition duration after Play).</summary>
    public bool IsInTransition => _current != null && _transitionLeft > 0f;

    public AnimatorState AddState(string stateName, AnimationClip clip)
    {
        if (_states.ContainsKey(stateName)) throw new ArgumentException($"Animator on '{gameObject.name}' already has a state named '{stateName}'.", nameof(stateName));
        var state = new AnimatorState(stateName, clip);
        _states.Add(stateName, state);
        return state;
    }

    public bool HasState(string stateName) => _states.ContainsKey(stateName);

    /// <summary>Restarts the named state; an unknown name is logged and changes nothing.</summary>
    public void Play(string stateName)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            Log.Write($"Animator on '{gameObject.name}' has no state named '{stateName}'.");
            return;
        }
        _current = state;
        _time = 0f;
        _transitionLeft = state.transitionDuration;
        _playing = true;
        var serial = ++_playSerial;
        state.clip.Apply(0f);
        RunEvents(state.clip, 0f, 0f, includeStart: true, serial);
        if (serial == _playSerial && !state.clip.loop && state.clip.length <= 0f) _playing = false;
    }

    protected internal override void OnEnable()
    {
        OwnEngine.GetSystem<AnimatorSystem>().Add(this);
        if (defaultState != null) Play(defaultState);
    }

    protected internal override void OnDisable() => OwnEngine.GetSystem<AnimatorSystem>().Remove(this);

    /// <summary>Moves the current state on by <paramref name="deltaTime"/> seconds of this animator's clock.</summary>
    internal void Advance(float deltaTime)
    {
        var state = _current;
        if (state == null) return;
        var dt = deltaTime * MathF.Max(0f, speed * state.speed);
        if (_transitionLeft > 0f) _transitionLeft -= dt;
        if (!_playing || dt <= 0f) return;

        var clip = state.clip;
        var length = clip.length;
        var serial = _playSerial;
        var from = _time;
        var to = from + dt;
        if (!clip.loop || length <= 0f)
        {
            if (to >= length)
            {
                to = length;
                _playing = false;
            }
            _time = to;
            clip.Apply(to);
            RunEvents(clip, from, to, includeStart: false, serial);
            return;
        }

        // A looping state may wrap (more than once for a very short clip): the pose is the one at the
        // final time, and every event passed on the way runs once per lap, in order.
        var laps = (int)MathF.Floor(to / length);
        var final = to - laps * length;
        _time = final;
        clip.Apply(final);
        var start = from;
        var includeStart = false;
        for (var lap = 0; lap < laps && lap < 100; lap++)
        {
            if (!RunEvents(clip, start, length, includeStart, serial)) return;
            start = 0f;
            includeStart = true;
        }
        RunEvents(clip, start, final, includeStart, serial);
    }

    /// <summary>Runs the events in (from, to] (or [from, to]); returns false when one of them played another state.</summary>
    private bool RunEvents(AnimationClip clip, float from, float to, bool includeStart, int serial)
    {
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var t = events[i].time;
            if (t > to) break;
            if (t < from || (t == from && !includeStart)) continue;
            events[i].action();
            if (serial != _playSerial) return false;
        }
        return true;
    }
}
