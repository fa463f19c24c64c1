namespace Platform.Audio;

/// <summary>A sound as mono samples from -1 to 1. Clips are made in code (see <see cref="SoundSynth"/>) and never change.</summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 22050;

    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        this.name = name;
        this.samples = samples;
        this.sampleRate = sampleRate;
    }

    public string name { get; }
    public float[] samples { get; }
    public int sampleRate { get; }
    public int channels => 1;

    /// <summary>Duration in seconds.</summary>
    public float length => samples.Length / (float)sampleRate;

    public override string ToString() => name;
}
