using Platform.Audio;

namespace Desktop;

/// <summary>
/// Mixes the engine's sounds in software, the way the sound card would play them: each source's
/// clip from its start when it was played again, looping, paused and stopped with its source, at
/// its volume and pitch, plus the one-shots on voices of their own; the sum comes out at the
/// output rate. It serves the recording setting (and machines without a sound device), so what
/// the game would play can be written to a file and measured.
/// </summary>
internal sealed class SoftwareMix
{
    public const int OutputRate = 48000;

    /// <summary>Overlapping one-shots (rapid gunfire); the oldest gives way when all are busy.</summary>
    private const int OneShotVoices = 48;

    private sealed class Voice
    {
        public AudioClip? Clip;
        public double Position;
        public double Step;
        public float Volume;
        public bool Playing;
        public bool Paused;
        public bool Loop;
        public int PlayCount;
        public int SeenStamp;
        public long StartedAt;
    }

    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Voice[] _oneShots = new Voice[OneShotVoices];
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _gone = new();
    private readonly Stack<Voice> _spare = new();
    private float[] _mix = new float[4096];
    private short[] _pcm = new short[4096];
    private double _owed;
    private int _stamp;
    private long _oneShotSerial;

    public SoftwareMix()
    {
        for (var i = 0; i < _oneShots.Length; i++) _oneShots[i] = new Voice();
    }

    /// <summary>Samples whose sum went past full scale and were clipped, since the start.</summary>
    public long ClippedSamples { get; private set; }

    /// <summary>Samples mixed since the start.</summary>
    public long SamplesWritten { get; private set; }

    /// <summary>Brings the voices in line with the engine's sources after a frame (as <see cref="AudioOutput"/> does for the card).</summary>
    public void Sync(AudioSystem audio)
    {
        _stamp++;
        audio.GetSources(_sources);
        var oneShots = audio.PendingOneShots;
        for (var i = 0; i < _sources.Count; i++) SyncSource(_sources[i], oneShots);
        for (var i = 0; i < oneShots.Count; i++) StartOneShot(oneShots[i]);
        ReleaseVanished();
    }

    private void SyncSource(AudioSource source, IReadOnlyList<OneShotRequest> oneShots)
    {
        if (!_voices.TryGetValue(source, out var voice))
        {
            voice = _spare.Count > 0 ? _spare.Pop() : new Voice();
            voice.Clip = null;
            voice.Playing = false;
            voice.Paused = false;
            voice.PlayCount = source.playCount;
            _voices.Add(source, voice);
        }
        voice.SeenStamp = _stamp;
        if (source.clip != voice.Clip)
        {
            voice.Clip = source.clip;
            voice.Playing = false;
        }
        var restarts = source.playCount - voice.PlayCount - OneShotsOf(source, oneShots);
        voice.PlayCount = source.playCount;
        if (voice.Clip == null) return;

        voice.Volume = Math.Clamp(source.effectiveVolume, 0f, 1f);
        voice.Step = voice.Clip.sampleRate * (double)MathF.Max(source.pitch, 0.01f) / OutputRate;
        voice.Loop = source.loop;
        if (!source.isPlaying)
        {
            voice.Playing = false;
            voice.Paused = false;
            return;
        }
        if (restarts > 0 || !voice.Playing)
        {
            voice.Position = 0;
            voice.Playing = true;
        }
        voice.Paused = source.isPaused;
    }

    private static int OneShotsOf(AudioSource source, IReadOnlyList<OneShotRequest> oneShots)
    {
        var n = 0;
        for (var i = 0; i < oneShots.Count; i++)
            if (oneShots[i].source == source) n++;
        return n;
    }

    private void StartOneShot(in OneShotRequest request)
    {
        var slot = _oneShots[0];
        for (var i = 0; i < _oneShots.Length; i++)
        {
            var v = _oneShots[i];
            if (!v.Playing) { slot = v; break; }
            if (v.StartedAt < slot.StartedAt) slot = v;
        }
        slot.Clip = request.clip;
        slot.Position = 0;
        slot.Step = request.clip.sampleRate * (double)MathF.Max(request.source.pitch, 0.01f) / OutputRate;
        slot.Volume = Math.Clamp(request.source.effectiveVolume * request.volumeScale, 0f, 1f);
        slot.Loop = false;
        slot.Paused = false;
        slot.Playing = true;
        slot.StartedAt = ++_oneShotSerial;
    }

    private void ReleaseVanished()
    {
        _gone.Clear();
        foreach (var (source, voice) in _voices)
            if (voice.SeenStamp != _stamp) _gone.Add(source);
        for (var i = 0; i < _gone.Count; i++)
        {
            _spare.Push(_voices[_gone[i]]);
            _voices.Remove(_gone[i]);
        }
        _gone.Clear();
    }

    /// <summary>
    /// Mixes what <paramref name="seconds"/> of real time would play into 16-bit samples. Fractions
    /// of a sample carry over, so the output keeps pace with the frames. The span stays valid
    /// until the next call.
    /// </summary>
    public ReadOnlySpan<short> Render(float seconds)
    {
        _owed += Math.Max(0f, seconds) * OutputRate;
        var count = (int)_owed;
        _owed -= count;
        if (count <= 0) return ReadOnlySpan<short>.Empty;
        SamplesWritten += count;
        if (_mix.Length < count)
        {
            _mix = new float[Math.Max(count, _mix.Length * 2)];
            _pcm = new short[_mix.Length];
        }
        var mix = _mix.AsSpan(0, count);
        mix.Clear();
        foreach (var voice in _voices.Values) Add(voice, mix);
        for (var i = 0; i < _oneShots.Length; i++) Add(_oneShots[i], mix);
        for (var i = 0; i < count; i++)
        {
            var s = mix[i];
            if (s > 1f || s < -1f)
            {
                ClippedSamples++;
                s = Math.Clamp(s, -1f, 1f);
            }
            _pcm[i] = (short)(s * short.MaxValue);
        }
        return _pcm.AsSpan(0, count);
    }

    private static void Add(Voice voice, Span<float> mix)
    {
        if (!voice.Playing || voice.Paused || voice.Clip == null || voice.Volume <= 0f) return;
        var samples = voice.Clip.samples;
        var length = samples.Length;
        if (length == 0) { voice.Playing = false; return; }
        var pos = voice.Position;
        for (var i = 0; i < mix.Length; i++)
        {
            if (pos >= length)
            {
                if (!voice.Loop) { voice.Playing = false; break; }
                pos %= length;
            }
            var k = (int)pos;
            var frac = (float)(pos - k);
            var a = samples[k];
            // A looping sound joins its end to its start; a one-off fades into silence.
            var b = k + 1 < length ? samples[k + 1] : voice.Loop ? samples[0] : 0f;
            var s = a + (b - a) * frac;
            if (!float.IsNaN(s)) mix[i] += s * voice.Volume;
            pos += voice.Step;
        }
        voice.Position = pos;
    }
}
