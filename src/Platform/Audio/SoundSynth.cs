namespace Platform.Audio;

/// <summary>
/// Makes the game's sounds in code: tones, sweeps, noise bursts, a low-pass filter, mixing,
/// joining, and a small step sequencer for looping music. Everything is deterministic; noise
/// comes from a seeded generator, so the same call gives the same samples on every machine.
/// </summary>
public static class SoundSynth
{
    public const int DefaultSampleRate = AudioClip.DefaultSampleRate;

    public static float MidiToFrequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>A note of one frequency shaped by an envelope.</summary>
    public static AudioClip Tone(string name, float frequency, float duration, Waveform wave = Waveform.Sine,
        Envelope? envelope = null, float volume = 0.8f, int sampleRate = DefaultSampleRate) =>
        Sweep(name, frequency, frequency, duration, wave, envelope, volume, sampleRate);

    /// <summary>A note gliding from one frequency to another (evenly in pitch, so it sounds smooth): lasers, alarms, power-ups.</summary>
    public static AudioClip Sweep(string name, float fromHz, float toHz, float duration, Waveform wave = Waveform.Sine,
        Envelope? envelope = null, float volume = 0.8f, int sampleRate = DefaultSampleRate)
    {
        var env = envelope ?? Envelope.Default;
        var samples = new float[SampleCount(duration, sampleRate)];
        var phase = 0.0;
        var ratio = fromHz > 0 && toHz > 0 ? toHz / fromHz : 1f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)sampleRate;
            samples[i] = Wave(wave, phase) * env.LevelAt(t, duration) * volume;
            var progress = duration > 0 ? t / duration : 0f;
            var hz = fromHz > 0 && toHz > 0 ? fromHz * MathF.Pow(ratio, progress) : fromHz + (toHz - fromHz) * progress;
            phase += hz / sampleRate;
            phase -= Math.Floor(phase);
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>
    /// A burst of noise fading with time constant <paramref name="decay"/> seconds (0 keeps it steady):
    /// shots, explosions, footsteps. The same seed always gives the same noise.
    /// </summary>
    public static AudioClip Noise(string name, float duration, NoiseColor color = NoiseColor.White, float decay = 0f,
        float volume = 0.8f, uint seed = 1, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(duration, sampleRate)];
        var state = seed == 0 ? 0x9E3779B9u : seed;
        var brown = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            // xorshift32: tiny, fast, and the same everywhere.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = state / (float)uint.MaxValue * 2f - 1f;
            float v;
            if (color == NoiseColor.Brown)
            {
                brown = (brown + 0.02f * white) / 1.02f;
                v = Math.Clamp(brown * 3.5f, -1f, 1f);
            }
            else v = white;
            var t = i / (float)sampleRate;
            var level = decay > 0f ? MathF.Exp(-t / decay) : 1f;
            samples[i] = v * level * volume;
        }
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>Softens a clip by cutting what lies above <paramref name="cutoffHz"/> (a gentle one-pole filter).</summary>
    public static AudioClip LowPass(AudioClip clip, float cutoffHz, string? name = null)
    {
        var src = clip.samples;
        var samples = new float[src.Length];
        var dt = 1f / clip.sampleRate;
        var rc = 1f / (2f * MathF.PI * MathF.Max(cutoffHz, 1f));
        var a = dt / (rc + dt);
        var y = 0f;
        for (var i = 0; i < src.Length; i++)
        {
            y += a * (src[i] - y);
            samples[i] = y;
        }
        return new AudioClip(name ?? clip.name, samples, clip.sampleRate);
    }

    /// <summary>A clip with every sample multiplied by <paramref name="gain"/>.</summary>
    public static AudioClip Gain(AudioClip clip, float gain, string? name = null)
    {
        var samples = new float[clip.samples.Length];
        for (var i = 0; i < samples.Length; i++) samples[i] = clip.samples[i] * gain;
        return new AudioClip(name ?? clip.name, samples, clip.sampleRate);
    }

    public static AudioClip Silence(string name, float duration, int sampleRate = DefaultSampleRate) =>
        new(name, new float[SampleCount(duration, sampleRate)], sampleRate);

    /// <summary>
    /// Plays clips together from the same start; the result is as long as the longest. If the sum
    /// would go past full scale it is turned down as a whole, so it never clips.
    /// </summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        var rate = CommonRate(clips);
        var length = 0;
        foreach (var c in clips) length = Math.Max(length, c.samples.Length);
        var samples = new float[length];
        foreach (var c in clips)
            for (var i = 0; i < c.samples.Length; i++) samples[i] += c.samples[i];
        Limit(samples);
        return new AudioClip(name, samples, rate);
    }

    /// <summary>Plays clips one after another.</summary>
    public static AudioClip Concat(string name, params AudioClip[] clips)
    {
        var rate = CommonRate(clips);
        var length = 0;
        foreach (var c in clips) length += c.samples.Length;
        var samples = new float[length];
        var at = 0;
        foreach (var c in clips)
        {
            Array.Copy(c.samples, 0, samples, at, c.samples.Length);
            at += c.samples.Length;
        }
        return new AudioClip(name, samples, rate);
    }

    /// <summary>
    /// A piece of music: each voice plays its notes in turn at <paramref name="beatsPerMinute"/>,
    /// all voices together. The clip is exactly as long as the longest voice and every note ends
    /// inside its own step, so the clip loops without a click.
    /// </summary>
    public static AudioClip Sequence(string name, float beatsPerMinute, params SequencerVoice[] voices) =>
        Sequence(name, beatsPerMinute, DefaultSampleRate, voices);

    public static AudioClip Sequence(string name, float beatsPerMinute, int sampleRate, params SequencerVoice[] voices)
    {
        if (beatsPerMinute <= 0) throw new ArgumentOutOfRangeException(nameof(beatsPerMinute));
        var secondsPerBeat = 60f / beatsPerMinute;
        var totalBeats = 0f;
        foreach (var v in voices)
        {
            var beats = 0f;
            foreach (var n in v.notes) beats += MathF.Max(0f, n.beats);
            totalBeats = MathF.Max(totalBeats, beats);
        }
        var samples = new float[SampleCount(totalBeats * secondsPerBeat, sampleRate)];
        foreach (var voice in voices)
        {
            var beat = 0f;
            foreach (var note in voice.notes)
            {
                // Note starts come from the running beat count, so rounding never drifts the rhythm.
                var start = (int)MathF.Round(beat * secondsPerBeat * sampleRate);
                beat += MathF.Max(0f, note.beats);
                var end = Math.Min(samples.Length, (int)MathF.Round(beat * secondsPerBeat * sampleRate));
                if (note.isRest) continue;
                var hz = MidiToFrequency(note.midi);
                var duration = (end - start) / (float)sampleRate;
                var phase = 0.0;
                for (var i = start; i < end; i++)
                {
                    var t = (i - start) / (float)sampleRate;
                    samples[i] += Wave(voice.wave, phase) * voice.envelope.LevelAt(t, duration) * voice.volume;
                    phase += hz / sampleRate;
                    phase -= Math.Floor(phase);
                }
            }
        }
        Limit(samples);
        return new AudioClip(name, samples, sampleRate);
    }

    /// <summary>One cycle of a waveform at <paramref name="phase"/> (0..1), from -1 to 1.</summary>
    private static float Wave(Waveform wave, double phase)
    {
        var p = (float)phase;
        return wave switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f,
            Waveform.Saw => p < 0.5f ? 2f * p : 2f * p - 2f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    private static int SampleCount(float seconds, int sampleRate) =>
        seconds > 0f && float.IsFinite(seconds) ? (int)MathF.Round(seconds * sampleRate) : 0;

    private static int CommonRate(AudioClip[] clips)
    {
        if (clips.Length == 0) return DefaultSampleRate;
        var rate = clips[0].sampleRate;
        foreach (var c in clips)
            if (c.sampleRate != rate) throw new ArgumentException("Clips to combine must share one sample rate.", nameof(clips));
        return rate;
    }

    private static void Limit(float[] samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        if (peak <= 1f) return;
        var k = 1f / peak;
        for (var i = 0; i < samples.Length; i++) samples[i] *= k;
    }
}
