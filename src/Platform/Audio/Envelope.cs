namespace Platform.Audio;

public enum Waveform { Sine, Square, Triangle, Saw }

public enum NoiseColor
{
    /// <summary>Even hiss: gunfire cracks, static.</summary>
    White,
    /// <summary>Deep rumble: explosions, wind, engines.</summary>
    Brown,
}

/// <summary>
/// How loud a note is over its life: it rises to full in <see cref="attack"/> seconds, falls to
/// <see cref="sustain"/> (0..1) over <see cref="decay"/>, holds, and fades to silence over the last
/// <see cref="release"/> seconds of the note, so a note never rings past its own length.
/// </summary>
public readonly record struct Envelope(float attack, float decay, float sustain, float release)
{
    /// <summary>A soft start and end with a steady middle.</summary>
    public static readonly Envelope Default = new(0.01f, 0.05f, 0.8f, 0.05f);

    /// <summary>A short strike that dies away: clicks, plucks, footsteps.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.15f, 0f, 0.02f);

    /// <summary>The level (0..1) at <paramref name="t"/> seconds into a note lasting <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float t, float duration)
    {
        if (t < 0f || t > duration) return 0f;
        var releaseStart = MathF.Max(0f, duration - release);
        if (t <= releaseStart || release <= 0f) return Shape(t);
        var fade = 1f - (t - releaseStart) / MathF.Min(release, duration);
        return Shape(releaseStart) * MathF.Max(0f, fade);
    }

    private float Shape(float t)
    {
        if (t < attack) return t / attack;
        var s = Math.Clamp(sustain, 0f, 1f);
        if (decay > 0f && t < attack + decay) return 1f - (1f - s) * ((t - attack) / decay);
        return s;
    }
}
