using Platform.Audio;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The sound-card copy of each clip, converted once from the clip's float samples to 16-bit
/// sound. Sources never play these directly: each gets an alias that shares the samples, so
/// several sources can play one clip at the same time.
/// </summary>
internal sealed unsafe class ClipSounds : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);

    /// <summary>Clips on the sound card.</summary>
    public int Count => _sounds.Count;

    public Sound Get(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound)) return sound;
        var pcm = new short[Math.Max(clip.samples.Length, 1)];
        for (var i = 0; i < clip.samples.Length; i++)
        {
            var s = clip.samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)(Math.Clamp(s, -1f, 1f) * short.MaxValue);
        }
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.sampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds.Add(clip, sound);
        return sound;
    }

    public void Dispose()
    {
        foreach (var sound in _sounds.Values) Raylib.UnloadSound(sound);
        _sounds.Clear();
    }
}
