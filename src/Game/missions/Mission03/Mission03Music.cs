using Platform.Audio;

namespace Game.Missions.Mission03;

/// <summary>The pass's own music: a slow minor march under a horn call, for a cold morning and a long road.</summary>
public static class Mission03Music
{
    // Synthesised once, on whichever thread asks first (the start-up warms it in the background).
    private static readonly Lazy<AudioClip> Synthesised = new(Make);

    public static AudioClip Clip => Synthesised.Value;

    private static AudioClip Make()
    {
        int[] roots = { 45, 43, 41, 40 }; // A2 G2 F2 E2
        var bass = new List<Note>();
        var horn = new List<Note>();
        var drum = new List<Note>();
        foreach (var r in roots)
        {
            for (var i = 0; i < 4; i++) bass.Add(new Note(i % 2 == 0 ? r : r + 7, 1f));
            horn.Add(new Note(r + 24, 2f));
            horn.Add(new Note(r + 19, 1f));
            horn.Add(new Note(r + 22, 1f));
            for (var i = 0; i < 4; i++) drum.Add(new Note(i == 3 ? 52 : 40, 1f));
        }
        return SoundSynth.Sequence("BG_Mission03", 96,
            new SequencerVoice(Waveform.Triangle, 0.3f, bass.ToArray()) { envelope = new Envelope(0.01f, 0.3f, 0.6f, 0.2f) },
            new SequencerVoice(Waveform.Saw, 0.08f, horn.ToArray()) { envelope = new Envelope(0.12f, 0.4f, 0.6f, 0.5f) },
            new SequencerVoice(Waveform.Sine, 0.2f, drum.ToArray()) { envelope = Envelope.Pluck });
    }
}
