namespace Platform.Audio;

/// <summary>One step of a sequence: a MIDI note number (60 = middle C, 69 = A 440 Hz) held for a number of beats; a negative number is a rest.</summary>
public readonly record struct Note(int midi, float beats)
{
    public static Note Rest(float beats) => new(-1, beats);
    public bool isRest => midi < 0;
}

/// <summary>One line of a sequence: its notes in order, the waveform that plays them, and its level.</summary>
public sealed record SequencerVoice(Waveform wave, float volume, Note[] notes)
{
    public Envelope envelope { get; init; } = Envelope.Default;
}
