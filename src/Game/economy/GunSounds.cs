using Platform.Audio;
using Platform.Shooter;

namespace Game.Economy;

/// <summary>The voice of each gun, made in code the first time it is needed and kept.</summary>
public static class GunSounds
{
    private static readonly Dictionary<GunName, AudioClip> Shots = new();

    /// <summary>Makes every gun's voice now, at start-up, so the first shot of a fight does not stall a frame.</summary>
    public static void Prepare()
    {
        foreach (var gun in Enum.GetValues<GunName>()) Shot(gun);
    }

    // Locked: games running side by side in one process (the headless tests) share the voices.
    public static AudioClip Shot(GunName gun)
    {
        lock (Shots) return Shots.TryGetValue(gun, out var clip) ? clip : Shots[gun] = Make(gun);
    }

    private static AudioClip Make(GunName gun) =>
        gun switch
        {
            GunName.m1911 => KitSounds.Crack("m1911", 0.22f, 2600f, 180f, 0.75f, 11u),
            GunName.ak47 => KitSounds.Crack("ak47", 0.26f, 1900f, 120f, 0.8f, 12u),
            GunName.m4 => KitSounds.Crack("m4", 0.2f, 3200f, 150f, 0.7f, 13u),
            GunName.mp5 => KitSounds.Crack("mp5", 0.14f, 3600f, 210f, 0.55f, 14u),
            GunName.shotgun => KitSounds.Boom("shotgun", 0.5f, 1400f, 0.95f, 15u),
            GunName.sniper => KitSounds.RifleReport,
            GunName.knife => SoundSynth.Mix("knife",
                SoundSynth.Sweep("knife-swish", 1800f, 500f, 0.16f, Waveform.Saw, new Envelope(0.02f, 0.1f, 0f, 0.03f), 0.12f),
                SoundSynth.Noise("knife-air", 0.16f, NoiseColor.White, decay: 14f, volume: 0.25f, seed: 18u)),
            _ => KitSounds.PlainShot,
        };
}
