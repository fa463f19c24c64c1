using Platform.Audio;

namespace Game.MissionKit;

/// <summary>Sounds the missions' scripted helpers share, synthesised once when first asked for.</summary>
public static class MissionSounds
{
    private static AudioClip? _siren;

    /// <summary>An alarm siren, rising and falling twice.</summary>
    public static AudioClip Siren => LazyInitializer.EnsureInitialized(ref _siren, () => SoundSynth.Concat("siren",
        SoundSynth.Sweep("siren up", 520f, 880f, 0.9f, Waveform.Triangle, volume: 0.5f),
        SoundSynth.Sweep("siren down", 880f, 520f, 0.9f, Waveform.Triangle, volume: 0.5f),
        SoundSynth.Sweep("siren up", 520f, 880f, 0.9f, Waveform.Triangle, volume: 0.5f),
        SoundSynth.Sweep("siren down", 880f, 520f, 0.9f, Waveform.Triangle, volume: 0.5f)));
}
