/*
 * Checks generated sounds by measuring their samples. Three helpers do the measuring: Cycles
 * counts waves to find a pitch, Peak reads the loudest sample in a time window, and Energy gives
 * the mean square of a whole clip. The tests make tones, sweeps, noise, mixes and sequences with
 * SoundSynth, then compare the measurements with ranges worked out from the requested frequency,
 * envelope and tempo. Times in seconds become sample indexes through Rate, so the measured clips
 * must use the default sample rate.
 */
using Platform.Audio;
using Xunit;

namespace Platform.Tests.Audio;

public class SoundSynthTests
{
    private const int Rate = AudioClip.DefaultSampleRate;

    /// <summary>Rising zero crossings between two times: one per cycle of a plain wave.</summary>
    private static int Cycles(float[] s, float from, float to)
    {
        var n = 0;
        // Starts at 1 at the earliest because each step looks at the sample before. A wave that
        // rises from zero at the very start therefore has that first crossing left out.
        for (var i = Math.Max(1, (int)(from * Rate)); i < Math.Min(s.Length, (int)(to * Rate)); i++)
            if (s[i - 1] < 0 && s[i] >= 0) n++;
        return n;
    }

    private static float Peak(float[] s, float from, float to)
    {
        var p = 0f;
        // A window needs to span at least half a cycle to show the level of a sine. One that holds
        // no samples gives 0.
        for (var i = (int)(from * Rate); i < Math.Min(s.Length, (int)(to * Rate)); i++) p = MathF.Max(p, MathF.Abs(s[i]));
        return p;
    }

    private static float Energy(float[] s)
    {
        // Summed as a double, since adding tens of thousands of tiny squares to a float would lose
        // precision.
        var e = 0.0;
        foreach (var v in s) e += v * v;
        return (float)(e / s.Length);
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 330f)]
    [InlineData(Waveform.Saw, 110f)]
    public void Tones_have_their_frequency_and_length(Waveform wave, float hz)
    {
        // No attack, decay or release and full sustain, so the envelope cannot disturb the count
        // of crossings.
        var clip = SoundSynth.Tone("t", hz, 1f, wave, new Envelope(0, 0, 1, 0));

        Assert.Equal(1f, clip.length, 3);
        // Leaves more room below than above, because the crossing at the very start is not
        // counted.
        Assert.InRange(Cycles(clip.samples, 0, 1), hz - 2, hz + 1);
    }

    [Theory]
    // attack, decay, sustain, release over a 1 s note: level at 0.1 s (after attack), 0.5 s and the very end.
    [InlineData(0.1f, 0.2f, 0.5f, 0.2f, 1f, 0.5f)]
    [InlineData(0.1f, 0f, 1f, 0.1f, 1f, 1f)]
    [InlineData(0.1f, 0.3f, 0f, 0f, 1f, 0f)] // a pluck has died away long before the end
    public void The_envelope_shapes_a_tone_and_ends_it_silent(float a, float d, float s, float r, float afterAttack, float middle)
    {
        var clip = SoundSynth.Tone("t", 200, 1f, Waveform.Sine, new Envelope(a, d, s, r), volume: 1f);

        // The 10 ms window holds two cycles of the 200 Hz tone, so its peak is the envelope's
        // level. In the first row decay ends at 0.1 + 0.2 = 0.3 s, so 0.5 s reads the sustain
        // level of 0.5.
        Assert.Equal(afterAttack, Peak(clip.samples, 0.095f, 0.105f), 1);
        Assert.Equal(middle, Peak(clip.samples, 0.49f, 0.51f), 1);
        Assert.True(Peak(clip.samples, 0.995f, 1f) < 0.05f);
        Assert.True(Peak(clip.samples, 0f, 0.001f) < 0.05f); // no click at the start
    }

    [Fact]
    public void A_sweep_glides_between_its_frequencies()
    {
        var clip = SoundSynth.Sweep("alarm", 200, 800, 1f, Waveform.Sine, new Envelope(0, 0, 1, 0));

        // A glide even in hertz averages 230 Hz over the first tenth, about 23 cycles, and 770 Hz
        // over the last, about 77. One even in pitch gives about 21 and 75; both ranges admit
        // either.
        Assert.InRange(Cycles(clip.samples, 0, 0.1f), 19, 23);     // about 200 Hz at the start
        Assert.InRange(Cycles(clip.samples, 0.9f, 1f), 73, 81);    // about 800 Hz at the end
    }

    [Theory]
    [InlineData(NoiseColor.White)]
    [InlineData(NoiseColor.Brown)]
    public void Noise_is_the_same_for_the_same_seed_and_fades_with_its_decay(NoiseColor color)
    {
        var a = SoundSynth.Noise("shot", 0.5f, color, decay: 0.05f, volume: 1f, seed: 7);
        var b = SoundSynth.Noise("shot", 0.5f, color, decay: 0.05f, volume: 1f, seed: 7);
        var c = SoundSynth.Noise("shot", 0.5f, color, decay: 0.05f, volume: 1f, seed: 8);

        Assert.Equal(a.samples, b.samples);
        Assert.NotEqual(a.samples, c.samples);
        // The late window starts at 0.4 s, eight times the 0.05 s decay, so the tail must have
        // dropped far below the opening.
        Assert.True(Peak(a.samples, 0, 0.02f) > 10 * Peak(a.samples, 0.4f, 0.5f));
        Assert.All(a.samples, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void Brown_noise_is_darker_than_white()
    {
        var white = SoundSynth.LowPass(SoundSynth.Noise("w", 1f, NoiseColor.White, volume: 1f), 20000);
        var brown = SoundSynth.Noise("b", 1f, NoiseColor.Brown, volume: 1f);

        // Sample-to-sample change measures how much high-frequency content there is.
        static float Roughness(float[] s) { var r = 0.0; for (var i = 1; i < s.Length; i++) r += MathF.Abs(s[i] - s[i - 1]); return (float)(r / s.Length); }
        Assert.True(Roughness(brown.samples) * 10 < Roughness(white.samples));
    }

    /// <summary>
    /// Energy goes with the square of the amplitude: keeping 0.8 of it means an amplitude of at
    /// least about 0.89, and 0.01 means at most 0.1.
    /// </summary>
    [Theory]
    [InlineData(100f, 0.8f, 1f)]   // well below the cut-off: mostly kept
    [InlineData(5000f, 0f, 0.01f)] // far above: almost gone
    public void Low_pass_keeps_low_tones_and_removes_high_ones(float hz, float minKept, float maxKept)
    {
        var tone = SoundSynth.Tone("t", hz, 1f, Waveform.Sine, new Envelope(0, 0, 1, 0));
        var filtered = SoundSynth.LowPass(tone, 300);

        Assert.InRange(Energy(filtered.samples) / Energy(tone.samples), minKept, maxKept);
    }

    [Fact]
    public void Mixing_lines_up_clips_and_never_clips_while_concatenation_joins_them()
    {
        // Two tones at 0.9 could add up to 1.8, so Mix has to bring the sum back within -1..1. The
        // lengths differ to show that the longer clip sets the length of the mix.
        var low = SoundSynth.Tone("low", 110, 0.5f, volume: 0.9f);
        var high = SoundSynth.Tone("high", 440, 1f, volume: 0.9f);

        var mix = SoundSynth.Mix("both", low, high);
        var joined = SoundSynth.Concat("one then other", low, high);

        Assert.Equal(high.samples.Length, mix.samples.Length);
        Assert.All(mix.samples, v => Assert.InRange(v, -1f, 1f));
        Assert.Equal(low.samples.Length + high.samples.Length, joined.samples.Length);
        // Looks 100 samples past the join, where the second clip must continue unchanged.
        Assert.Equal(high.samples[100], joined.samples[low.samples.Length + 100]);
        // Clips with different sample rates cannot be lined up sample by sample, so they are
        // refused.
        Assert.Throws<ArgumentException>(() => SoundSynth.Mix("x", low, new AudioClip("other rate", new float[10], 44100)));
    }

    [Fact]
    public void A_sequence_plays_its_notes_in_time_and_loops_to_its_exact_length()
    {
        // 120 beats a minute: half a second a beat. A4 for a beat, a rest, then A5 for two beats.
        var melody = new SequencerVoice(Waveform.Square, 0.5f, new[] { new Note(69, 1), Note.Rest(1), new Note(81, 2) })
        {
            envelope = new Envelope(0, 0, 1, 0.05f),
        };
        // One beat shorter than the melody, so the length of the music must follow the longest
        // voice: 4 beats x 0.5 s = 2 s.
        var bass = new SequencerVoice(Waveform.Triangle, 0.5f, new[] { Note.Rest(3) });

        var music = SoundSynth.Sequence("music", 120, melody, bass);

        Assert.Equal(2f, music.length, 3);
        // Windows start 0.05 s inside each note to avoid its edges. 0.4 s at 440 Hz is 176 cycles,
        // and at 880 Hz it is 352.
        Assert.InRange(Cycles(music.samples, 0.05f, 0.45f), 174, 178);  // 440 Hz
        Assert.Equal(0f, Peak(music.samples, 0.5f, 1f));                 // the rest is silent
        Assert.InRange(Cycles(music.samples, 1.05f, 1.45f), 350, 354);  // 880 Hz
        Assert.True(Peak(music.samples, 1.999f, 2f) < 0.05f);            // ends quietly, so the loop joins smoothly
        // Note 69 is 440 Hz, and twelve semitones double a frequency, which is why note 81 above
        // gives 880 Hz.
        Assert.Equal(440f, SoundSynth.MidiToFrequency(69), 3);
    }
}
