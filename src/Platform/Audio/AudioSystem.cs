using Platform.Core;

namespace Platform.Audio;

/// <summary>A one-shot sound asked for during the last frame.</summary>
public readonly record struct OneShotRequest(AudioSource source, AudioClip clip, float volumeScale);

/// <summary>
/// Keeps every switched-on audio source's playback position on real time, so whether a sound
/// is playing is right without a sound device. The desktop host reads the sources
/// (<see cref="GetSources"/>) and <see cref="PendingOneShots"/> after each frame and plays them.
/// </summary>
public sealed class AudioSystem : EngineSystem
{
    private readonly EnabledSet<AudioSource> _sources = new();
    private readonly List<OneShotRequest> _oneShots = new();

    private float _masterVolume = 1f;

    /// <summary>The loudness of everything the game plays, 0 to 1; the host scales every sound by it.</summary>
    public float masterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The one-shots asked for during the last frame; emptied when the next frame starts.</summary>
    public IReadOnlyList<OneShotRequest> PendingOneShots => _oneShots;

    /// <summary>Fills <paramref name="into"/> with the switched-on sources (the list is cleared first; the caller keeps it to avoid allocating).</summary>
    public void GetSources(List<AudioSource> into)
    {
        into.Clear();
        for (var i = 0; i < _sources.Count; i++)
            if (_sources[i] is { IsDestroyed: false } s) into.Add(s);
    }

    internal void Add(AudioSource s) => _sources.Add(s);
    internal void Remove(AudioSource s) => _sources.Remove(s);
    internal void QueueOneShot(AudioSource source, AudioClip clip, float volumeScale) => _oneShots.Add(new OneShotRequest(source, clip, volumeScale));

    protected internal override void BeginFrame() => _oneShots.Clear();

    protected internal override void AfterLateUpdate()
    {
        var dt = Engine.Clock.UnscaledDeltaTime;
        for (var i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s == null || s.IsDestroyed) continue;
            s.Advance(dt);
        }
        _sources.Compact();
    }
}
