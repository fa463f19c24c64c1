using Platform.Audio;

namespace Game.Config;

/// <summary>
/// The menu's sounds, synthesised once at start-up: the game ships no audio files.
/// </summary>
public static class GameSounds
{
    // Each is synthesised once, on whichever thread asks first: the start-up makes the music in the
    // background while the title shows (see GameBuild.SynthesiseMusicAhead), and a frame that asks
    // before it is done waits for that one synthesis rather than starting a second.
    private static readonly Lazy<AudioClip> Menu = new(MakeMenuMusic);
    private static readonly Lazy<AudioClip> Mission = new(MakeMissionMusic);
    private static readonly Lazy<AudioClip> ClickSound = new(() => SoundSynth.Mix("Click",
        SoundSynth.Tone("click-tone", 1320, 0.045f, Waveform.Square, Envelope.Pluck, 0.25f),
        SoundSynth.Noise("click-noise", 0.02f, NoiseColor.White, decay: 60f, volume: 0.15f)));

    public static AudioClip MenuMusic => Menu.Value;
    public static AudioClip MissionMusic => Mission.Value;
    public static AudioClip Click => ClickSound.Value;

    /// <summary>A slow, moody loop in A minor: bass, pad and a sparse arpeggio.</summary>
    private static AudioClip MakeMenuMusic()
    {
        int[] roots = { 45, 41, 43, 40 }; // A2, F2, G2, E2
        var bass = new List<Note>();
        var pad = new List<Note>();
        var arp = new List<Note>();
        foreach (var r in roots)
        {
            for (var i = 0; i < 2; i++)
            {
                bass.Add(new Note(r, 1.5f));
                bass.Add(new Note(r + 12, 0.5f));
                bass.Add(new Note(r, 2f));
            }
            pad.Add(new Note(r + 24, 8f));
            int[] chord = r == 40 ? new[] { 0, 4, 7, 11 } : new[] { 0, 3, 7, 10 };
            for (var i = 0; i < 16; i++)
                arp.Add(i % 2 == 0 ? new Note(r + 36 + chord[(i / 2) % chord.Length], 0.5f) : Note.Rest(0.5f));
        }
        return SoundSynth.Sequence("BG", 84,
            new SequencerVoice(Waveform.Triangle, 0.45f, bass.ToArray()),
            new SequencerVoice(Waveform.Sine, 0.18f, pad.ToArray()) { envelope = new Envelope(0.8f, 0.5f, 0.7f, 1.2f) },
            new SequencerVoice(Waveform.Square, 0.06f, arp.ToArray()) { envelope = Envelope.Pluck });
    }

    /// <summary>A tense, driving loop for the missions.</summary>
    private static AudioClip MakeMissionMusic()
    {
        int[] roots = { 38, 38, 41, 36 }; // D2 D2 F2 C2
        var bass = new List<Note>();
        var lead = new List<Note>();
        var hat = new List<Note>();
        foreach (var r in roots)
        {
            for (var i = 0; i < 8; i++) bass.Add(new Note(i % 4 == 3 ? r + 12 : r, 0.5f));
            lead.Add(new Note(r + 24, 1.5f));
            lead.Add(new Note(r + 27, 1f));
            lead.Add(new Note(r + 31, 1.5f));
            for (var i = 0; i < 8; i++) hat.Add(new Note(96, 0.5f));
        }
        return SoundSynth.Sequence("BG_GamePlay", 124,
            new SequencerVoice(Waveform.Saw, 0.22f, bass.ToArray()) { envelope = new Envelope(0.005f, 0.12f, 0.5f, 0.05f) },
            new SequencerVoice(Waveform.Triangle, 0.12f, lead.ToArray()) { envelope = new Envelope(0.05f, 0.3f, 0.5f, 0.3f) },
            new SequencerVoice(Waveform.Square, 0.025f, hat.ToArray()) { envelope = Envelope.Pluck });
    }
}
