using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// Plays a clip. Playback runs on real time, so music and clicks go on at normal speed while
/// the game is paused by its time scale. The engine only keeps the position and state; the
/// desktop host makes the sound, noticing restarts through <see cref="playCount"/>.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _time;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }

    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 1 is normal, 2 an octave up and twice as fast.</summary>
    public float pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 4f);
    }

    public AudioMixerGroup? outputAudioMixerGroup { get; set; }

    /// <summary>Starts the clip whenever the source is switched on (off by default, so nothing sounds unasked).</summary>
    public bool playOnAwake { get; set; }

    public bool mute { get; set; }

    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }

    /// <summary>Position in the clip, in seconds.</summary>
    public float time
    {
        get => _time;
        set => _time = clip == null ? 0f : Math.Clamp(value, 0f, clip.length);
    }

    /// <summary>Goes up by one on every <see cref="Play"/> and <see cref="PlayOneShot"/>, so the host can tell a restart from a sound that keeps going.</summary>
    public int playCount { get; private set; }

    /// <summary>The loudness the host should use: volume times the mixer group's, or 0 when muted.</summary>
    public float effectiveVolume => mute ? 0f : _volume * (outputAudioMixerGroup?.volume ?? 1f);

    /// <summary>Starts the clip from the beginning. A source that is switched off, or has no clip, stays silent.</summary>
    public void Play()
    {
        if (clip == null || !isActiveAndEnabled) return;
        _time = 0f;
        isPlaying = true;
        isPaused = false;
        _unheard = true;
        playCount++;
    }

    // Started since the last frame's advance: the host has not yet heard it.
    private bool _unheard;

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
        _time = 0f;
    }

    public void Pause()
    {
        if (isPlaying) isPaused = true;
    }

    public void UnPause() => isPaused = false;

    /// <summary>Plays a clip over whatever this source is playing, once, without changing its clip or position.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot == null || !isActiveAndEnabled) return;
        playCount++;
        OwnEngine.GetSystem<AudioSystem>().QueueOneShot(this, shot, volumeScale);
    }

    protected internal override void OnEnable()
    {
        OwnEngine.GetSystem<AudioSystem>().Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Stop();
        OwnEngine.GetSystem<AudioSystem>().Remove(this);
    }

    internal void Advance(float realDeltaTime)
    {
        if (!isPlaying || isPaused) return;
        var c = clip;
        if (c == null || c.length <= 0f)
        {
            Stop();
            return;
        }
        var unheard = _unheard;
        _unheard = false;
        _time += realDeltaTime * _pitch;
        if (_time < c.length) return;
        if (loop) _time %= c.length;
        // A sound shorter than the frame it starts in (a click in a slow frame) would otherwise be
        // over before the host looks at the end of the frame, and never be heard: it plays from
        // where the host starts it instead.
        else if (unheard) _time = 0f;
        else Stop();
    }
}
