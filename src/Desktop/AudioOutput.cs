using Platform.Audio;
using Platform.Core;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// Makes the engine's audio sources heard. The engine keeps what should be playing (clip,
/// position, loop, volume, pitch, mixer group); after each frame this brings the sound card in
/// line: restarts a sound when its source was played again, stops and pauses it with the
/// source, starts a looping sound over when it runs out, and plays one-shots on spare voices.
/// With no audio device the game runs silent and says so once in the log. With a recording
/// file set, the same sounds are also mixed in software and written to that file.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    /// <summary>Overlapping one-shots of the same clip (rapid gunfire) each need their own voice.</summary>
    private const int OneShotVoicesPerClip = 6;

    private readonly Dictionary<AudioSource, SourceVoice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, OneShotVoices> _oneShotVoices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _gone = new();
    private readonly Stack<SourceVoice> _spare = new();
    private readonly ClipSounds _clips = new();
    private int _stamp;

    private sealed class OneShotVoices
    {
        public readonly Sound[] Aliases = new Sound[OneShotVoicesPerClip];
        public int Next;
    }

    private readonly SoftwareMix? _mix;
    private readonly WavRecorder? _recorder;

    /// <param name="recordTo">A WAV file to write the mixed sound into, or null.</param>
    public AudioOutput(string? recordTo = null)
    {
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready) Log.Write(recordTo == null ? "No audio device found; the game runs silent." : "No audio device found; the sound is only recorded.");
        if (string.IsNullOrWhiteSpace(recordTo)) return;
        try
        {
            _recorder = new WavRecorder(recordTo, SoftwareMix.OutputRate);
            _mix = new SoftwareMix();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Write($"The sound cannot be recorded to {recordTo}: {e.Message}");
        }
    }

    public bool Ready { get; private set; }

    /// <summary>Clips on the sound card, and the clips with voices of their own for one-shots (for the memory log).</summary>
    public (int Clips, int OneShotClips) Counts => (_clips.Count, _oneShotVoices.Count);

    /// <summary>Call once per frame, after the engine has stepped; <paramref name="seconds"/> is the real time the game stepped (the frame's length, at most the game's longest step).</summary>
    public void Update(AudioSystem audio, float seconds)
    {
        if (_mix != null && _recorder != null)
        {
            // Said with the first samples, so whoever reads the log knows where the recording's time starts.
            if (_mix.SamplesWritten == 0) Log.Write($"Recording sound to {_recorder.FilePath} ({SoftwareMix.OutputRate} Hz)");
            _mix.Sync(audio);
            _recorder.Add(_mix.Render(seconds));
        }
        if (!Ready) return;
        _stamp++;
        audio.GetSources(_sources);
        _master = audio.masterVolume;
        var oneShots = audio.PendingOneShots;
        for (var i = 0; i < _sources.Count; i++) UpdateSource(_sources[i], oneShots);
        for (var i = 0; i < oneShots.Count; i++) PlayOneShot(oneShots[i]);
        ReleaseVanished();
    }

    private float _master = 1f;

    private void UpdateSource(AudioSource source, IReadOnlyList<OneShotRequest> oneShots)
    {
        if (!_voices.TryGetValue(source, out var voice))
        {
            voice = _spare.Count > 0 ? _spare.Pop() : new SourceVoice();
            voice.PlayCount = source.playCount;
            _voices.Add(source, voice);
        }
        voice.SeenStamp = _stamp;

        var clip = source.clip;
        if (clip != voice.Clip)
        {
            voice.Release();
            if (clip != null)
            {
                voice.Alias = Raylib.LoadSoundAlias(_clips.Get(clip));
                voice.Clip = clip;
            }
        }
        if (!voice.HasSound) { voice.PlayCount = source.playCount; return; }

        // One-shots count as plays too; only the rest restart the source's own clip.
        var restarts = source.playCount - voice.PlayCount - OneShotsOf(source, oneShots);
        voice.PlayCount = source.playCount;

        var volume = source.effectiveVolume * _master;
        if (volume != voice.Volume) { Raylib.SetSoundVolume(voice.Alias, volume); voice.Volume = volume; }
        var pitch = MathF.Max(source.pitch, 0.01f);
        if (pitch != voice.Pitch) { Raylib.SetSoundPitch(voice.Alias, pitch); voice.Pitch = pitch; }

        if (!source.isPlaying)
        {
            if (voice.Playing) Raylib.StopSound(voice.Alias);
            voice.Playing = false;
            voice.Paused = false;
            return;
        }
        if (restarts > 0 || !voice.Playing)
        {
            Raylib.StopSound(voice.Alias);
            Raylib.PlaySound(voice.Alias);
            voice.Playing = true;
            voice.Paused = false;
        }
        if (source.isPaused != voice.Paused)
        {
            if (source.isPaused) Raylib.PauseSound(voice.Alias);
            else Raylib.ResumeSound(voice.Alias);
            voice.Paused = source.isPaused;
        }
        if (!voice.Paused && source.loop && !Raylib.IsSoundPlaying(voice.Alias)) Raylib.PlaySound(voice.Alias);
    }

    private static int OneShotsOf(AudioSource source, IReadOnlyList<OneShotRequest> oneShots)
    {
        var n = 0;
        for (var i = 0; i < oneShots.Count; i++)
            if (oneShots[i].source == source) n++;
        return n;
    }

    private void PlayOneShot(in OneShotRequest request)
    {
        if (!_oneShotVoices.TryGetValue(request.clip, out var voices))
        {
            voices = new OneShotVoices();
            var sound = _clips.Get(request.clip);
            for (var i = 0; i < voices.Aliases.Length; i++) voices.Aliases[i] = Raylib.LoadSoundAlias(sound);
            _oneShotVoices.Add(request.clip, voices);
        }
        var alias = voices.Aliases[voices.Next];
        voices.Next = (voices.Next + 1) % voices.Aliases.Length;
        Raylib.SetSoundVolume(alias, Math.Clamp(request.source.effectiveVolume * request.volumeScale * _master, 0f, 1f));
        Raylib.SetSoundPitch(alias, MathF.Max(request.source.pitch, 0.01f));
        Raylib.StopSound(alias);
        Raylib.PlaySound(alias);
    }

    /// <summary>Sources switched off or destroyed since last frame fall silent and give their voice back.</summary>
    private void ReleaseVanished()
    {
        _gone.Clear();
        foreach (var (source, voice) in _voices)
            if (voice.SeenStamp != _stamp) _gone.Add(source);
        for (var i = 0; i < _gone.Count; i++)
        {
            var voice = _voices[_gone[i]];
            voice.Release();
            _voices.Remove(_gone[i]);
            _spare.Push(voice);
        }
        _gone.Clear();
    }

    public void Dispose()
    {
        if (_recorder != null && _mix != null)
        {
            _recorder.Dispose();
            Log.Write($"Sound recording closed: {_mix.SamplesWritten / (double)SoftwareMix.OutputRate:0.0} s, {_mix.ClippedSamples} clipped samples");
        }
        if (!Ready) return;
        foreach (var voice in _voices.Values) voice.Release();
        _voices.Clear();
        foreach (var voices in _oneShotVoices.Values)
            foreach (var alias in voices.Aliases) Raylib.UnloadSoundAlias(alias);
        _oneShotVoices.Clear();
        _clips.Dispose();
        Raylib.CloseAudioDevice();
        Ready = false;
    }
}
