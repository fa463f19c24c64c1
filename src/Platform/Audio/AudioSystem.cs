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
    private List<OneShotRequest> _queued = new();
    private List<OneShotRequest> _oneShots = new();

    private float _masterVolume = 1f;

    /// <summary>The loudness of everything the game plays, 0 to 1; the host scales every sound by it.</summary>
    public float masterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    public override FramePhase Phase => FramePhase.Audio;

    /// <summary>The one-shots asked for since the last frame's sound phase; the host plays them after the frame.</summary>
    public IReadOnlyList<OneShotRequest> PendingOneShots => _oneShots;

    /// <summary>Fills <paramref name="into"/> with the switched-on sources (the list is cleared first; the caller keeps it to avoid allocating).</summary>
    public void GetSources(List<AudioSource> into)
    {
        into.Clear();
        for (var i = 0; i < _sources.Count; i++)
            if (_sources[i] is { IsDestroyed: false } s) into.Add(s);
    }

    internal void Add(AudioSource s)
    {
        _sources.Add(s);
        // A fight where every enemy fires in the same frame would otherwise grow the queues
        // mid-frame; they grow here, as sources come into play, with room for two shots each.
        var wanted = _sources.Count * 2;
        if (_queued.Capacity < wanted) _queued.Capacity = Math.Max(wanted, _queued.Capacity * 2);
        if (_oneShots.Capacity < wanted) _oneShots.Capacity = Math.Max(wanted, _oneShots.Capacity * 2);
    }
    internal void Remove(AudioSource s) => _sources.Remove(s);
    /// <summary>Room in the two one-shot queues (the one being filled and the one the host reads).</summary>
    internal int OneShotCapacity => Math.Min(_queued.Capacity, _oneShots.Capacity);

    internal void QueueOneShot(AudioSource source, AudioClip clip, float volumeScale) => _queued.Add(new OneShotRequest(source, clip, volumeScale));

    protected internal override void Run()
    {
        // Hand this frame's one-shots to the host and start collecting the next frame's.
        (_oneShots, _queued) = (_queued, _oneShots);
        _queued.Clear();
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
