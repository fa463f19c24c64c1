namespace Platform.Audio;

/// <summary>A named bus that sources play through; its volume scales every source routed to it.</summary>
public sealed class AudioMixerGroup
{
    private float _volume = 1f;

    public AudioMixerGroup(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public float volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public override string ToString() => name;
}
