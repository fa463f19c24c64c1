using Platform.Audio;

namespace Game.Missions.Mission04;

/// <summary>The harbour's own music: a low pulse and a ticking high line, for rain, shadows and a fuse.</summary>
public static class Mission04Music
{
    // Synthesised once, on whichever thread asks first (the start-up warms it in the background).
    private static readonly Lazy<AudioClip> Synthesised = new(Make);

    public static AudioClip Clip => Synthesised.Value;

    private static AudioClip Make()
    {
        int[] roots = { 40, 40, 43, 38 }; // E2 E2 G2 D2
        var pulse = new List<Note>();
        var tick = new List<Note>();
        var pad = new List<Note>();
        foreach (var r in roots)
        {
            for (var i = 0; i < 16; i++) pulse.Add(new Note(i % 8 == 6 ? r + 3 : r, 0.25f));
            for (var i = 0; i < 8; i++) tick.Add(new Note(i % 2 == 0 ? r + 36 : r + 31, 0.5f));
            pad.Add(new Note(r + 15, 4f));
        }
        return SoundSynth.Sequence("BG_Mission04", 112,
            new SequencerVoice(Waveform.Saw, 0.16f, pulse.ToArray()) { envelope = new Envelope(0.004f, 0.08f, 0.3f, 0.04f) },
            new SequencerVoice(Waveform.Square, 0.03f, tick.ToArray()) { envelope = Envelope.Pluck },
            new SequencerVoice(Waveform.Sine, 0.14f, pad.ToArray()) { envelope = new Envelope(1f, 0.5f, 0.7f, 1.5f) });
    }
}
