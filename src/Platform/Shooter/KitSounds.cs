/*
 * Synthesises the shooter's sound effects from noise, tones and pitch sweeps, without loading
 * audio files. Each property builds its clip on first read, stores it in a static field and hands
 * back that same clip afterwards. Prepare reads all these properties in advance, so the synthesis
 * cost falls where the caller chooses. Crack and Boom are open recipes whose results are not kept:
 * every call synthesises again, so a caller should hold on to the clip. Noise layers take fixed
 * seeds, which keeps a recipe repeatable.
 */
using Platform.Audio;

namespace Platform.Shooter;

/// <summary>
/// The shooter's sounds, made in code the first time each is needed: gunshot recipes the game
/// voices its guns with, reloads, enemy fire and dogs, hits, deaths, footsteps and the grenade.
/// </summary>
public static class KitSounds
{
    /// <summary>
    /// Null means not made yet. EnsureInitialized fills the field on first read; if two threads
    /// race, both may run the recipe, but only one clip is stored and both receive it. Nothing here
    /// resets the fields, so clips are shared for the life of the process.
    /// </summary>
    private static AudioClip? _plainShot, _rifleReport, _reload, _dry, _enemyShot, _sniperShot, _bark, _growl, _hurt, _hitMarker, _death, _dogDeath,
        _footstep, _throw, _blast, _pickup, _bite;

    /// <summary>Makes every sound now, at start-up, so the first shot of a fight does not stall a frame.</summary>
    public static void Prepare()
    {
        // Reading the property is what makes the clip; the discard only drops the result. A sound
        // added to this class needs a read here too, or it will be synthesised in the middle of
        // play. Calling this again just reads the stored clips.
        _ = PlainShot; _ = RifleReport; _ = Reload; _ = DryFire; _ = EnemyShot; _ = SniperShot; _ = Bark; _ = Growl; _ = Bite; _ = Hurt; _ = HitMarker;
        _ = Death; _ = DogDeath; _ = Footstep; _ = Throw; _ = Blast; _ = Pickup;
    }

    /// <summary>The shot of a weapon the game gives no sound of its own.</summary>
    public static AudioClip PlainShot => LazyInitializer.EnsureInitialized(ref _plainShot, () => Crack("gun", 0.2f, 2400f, 150f, 0.7f, 19u));

    /// <summary>A heavy rifle's report: a long crack with a rolling tail (a sniper rifle, near or far).</summary>
    public static AudioClip RifleReport => LazyInitializer.EnsureInitialized(ref _rifleReport, () => SoundSynth.Mix("sniper",
        Crack("sniper-crack", 0.35f, 2400f, 90f, 0.85f, 16u),
        SoundSynth.LowPass(SoundSynth.Noise("sniper-tail", 0.9f, NoiseColor.Brown, decay: 3.5f, volume: 0.5f, seed: 17u), 500f)));

    /// <summary>
    /// Three clicks joined end to end with silences between: 0.05 + 0.35 + 0.06 + 0.25 + 0.05 gives
    /// 0.76 s, with the last click starting at 0.71 s. An animation timed to this sound depends on
    /// those gaps.
    /// </summary>
    public static AudioClip Reload => LazyInitializer.EnsureInitialized(ref _reload, () => SoundSynth.Concat("reload",
        Click("reload-out", 900f, 0.05f), SoundSynth.Silence("reload-gap", 0.35f),
        Click("reload-in", 700f, 0.06f), SoundSynth.Silence("reload-gap2", 0.25f),
        Click("reload-rack", 1300f, 0.05f)));

    public static AudioClip DryFire => LazyInitializer.EnsureInitialized(ref _dry, () => Click("dry", 1500f, 0.03f));

    /// <summary>
    /// With a length of 0.24, Crack uses a noise decay of 6 / 0.24 = 25 and a punch falling from
    /// 130 to 52 Hz over 0.144 s. The second low-pass dulls the whole mix, punch included.
    /// </summary>
    public static AudioClip EnemyShot => LazyInitializer.EnsureInitialized(ref _enemyShot, () => SoundSynth.LowPass(Crack("enemy-rifle", 0.24f, 2000f, 130f, 0.7f, 21u), 3200f));

    /// <summary>
    /// Derived from RifleReport, so reading this first also creates that clip, and a change to the
    /// rifle recipe changes this sound too.
    /// </summary>
    public static AudioClip SniperShot => LazyInitializer.EnsureInitialized(ref _sniperShot, () => SoundSynth.LowPass(RifleReport, 2500f, "enemy-sniper"));

    /// <summary>
    /// Two falling yelps, the second starting 0.2 s in, slightly higher, shorter and quieter than
    /// the first.
    /// </summary>
    public static AudioClip Bark => LazyInitializer.EnsureInitialized(ref _bark, () => SoundSynth.Concat("bark",
        SoundSynth.Sweep("bark-1", 520f, 260f, 0.12f, Waveform.Square, new Envelope(0.005f, 0.08f, 0.2f, 0.03f), 0.28f),
        SoundSynth.Silence("bark-gap", 0.08f),
        SoundSynth.Sweep("bark-2", 560f, 280f, 0.1f, Waveform.Square, new Envelope(0.005f, 0.06f, 0.2f, 0.03f), 0.25f)));

    /// <summary>A low snarl a dog gives just before it bites, so the player turns in time.</summary>
    public static AudioClip Growl => LazyInitializer.EnsureInitialized(ref _growl, () => SoundSynth.LowPass(
        SoundSynth.Sweep("growl", 140f, 95f, 0.7f, Waveform.Saw, new Envelope(0.08f, 0.3f, 0.6f, 0.15f), 0.3f), 700f));

    /// <summary>
    /// The noise snap dies away within 0.08 s while the snarl beneath it runs on to 0.25 s.
    /// </summary>
    public static AudioClip Bite => LazyInitializer.EnsureInitialized(ref _bite, () => SoundSynth.Mix("bite",
        SoundSynth.Sweep("bite-snarl", 300f, 180f, 0.25f, Waveform.Saw, new Envelope(0.01f, 0.15f, 0.3f, 0.05f), 0.2f),
        SoundSynth.Noise("bite-snap", 0.08f, NoiseColor.White, decay: 40f, volume: 0.35f, seed: 31u)));

    /// <summary>
    /// Only the noise goes through the low-pass; the grunt keeps its saw harmonics and stays
    /// audible above the thud.
    /// </summary>
    public static AudioClip Hurt => LazyInitializer.EnsureInitialized(ref _hurt, () => SoundSynth.Mix("hurt",
        SoundSynth.LowPass(SoundSynth.Noise("hurt-thud", 0.18f, NoiseColor.Brown, decay: 18f, volume: 0.8f, seed: 41u), 400f),
        SoundSynth.Sweep("hurt-grunt", 210f, 140f, 0.22f, Waveform.Saw, new Envelope(0.01f, 0.1f, 0.4f, 0.06f), 0.14f)));

    public static AudioClip HitMarker => LazyInitializer.EnsureInitialized(ref _hitMarker, () => SoundSynth.Tone("hit-marker", 2100f, 0.05f, Waveform.Triangle, Envelope.Pluck, 0.25f));

    public static AudioClip Death => LazyInitializer.EnsureInitialized(ref _death, () => SoundSynth.Mix("death",
        SoundSynth.Sweep("death-cry", 260f, 110f, 0.5f, Waveform.Saw, new Envelope(0.02f, 0.2f, 0.4f, 0.2f), 0.15f),
        SoundSynth.LowPass(SoundSynth.Noise("death-fall", 0.5f, NoiseColor.Brown, decay: 6f, volume: 0.5f, seed: 51u), 300f)));

    public static AudioClip DogDeath => LazyInitializer.EnsureInitialized(ref _dogDeath, () => SoundSynth.Sweep("dog-yelp", 900f, 380f, 0.35f, Waveform.Square,
        new Envelope(0.01f, 0.2f, 0.3f, 0.1f), 0.2f));

    public static AudioClip Footstep => LazyInitializer.EnsureInitialized(ref _footstep, () => SoundSynth.LowPass(
        SoundSynth.Noise("footstep", 0.09f, NoiseColor.White, decay: 35f, volume: 0.35f, seed: 61u), 900f));

    /// <summary>
    /// The pitch rises here, while the other sweeps in this class fall.
    /// </summary>
    public static AudioClip Throw => LazyInitializer.EnsureInitialized(ref _throw, () => SoundSynth.Sweep("throw", 400f, 900f, 0.2f, Waveform.Triangle,
        new Envelope(0.03f, 0.1f, 0.3f, 0.05f), 0.15f));

    /// <summary>
    /// Layers of unequal length shape the blast: a 0.15 s crack, a 0.7 s thump and a 1.6 s body
    /// that is left as the tail. The two noises use different seeds so they do not repeat the same
    /// samples.
    /// </summary>
    public static AudioClip Blast => LazyInitializer.EnsureInitialized(ref _blast, () => SoundSynth.Mix("blast",
        SoundSynth.LowPass(SoundSynth.Noise("blast-body", 1.6f, NoiseColor.Brown, decay: 2.2f, volume: 1f, seed: 71u), 700f),
        SoundSynth.Noise("blast-crack", 0.15f, NoiseColor.White, decay: 25f, volume: 0.6f, seed: 72u),
        SoundSynth.Sweep("blast-thump", 90f, 35f, 0.7f, Waveform.Sine, new Envelope(0.005f, 0.4f, 0.2f, 0.2f), 0.7f)));

    public static AudioClip Pickup => LazyInitializer.EnsureInitialized(ref _pickup, () => SoundSynth.Concat("pickup",
        SoundSynth.Tone("pickup-1", 880f, 0.06f, Waveform.Triangle, Envelope.Pluck, 0.3f),
        SoundSynth.Tone("pickup-2", 1320f, 0.09f, Waveform.Triangle, Envelope.Pluck, 0.3f)));

    /// <summary>A gunshot: a white-noise crack over a short low punch.</summary>
    public static AudioClip Crack(string name, float length, float cutoff, float punchHz, float volume, uint seed) =>
        SoundSynth.Mix(name,
            SoundSynth.LowPass(SoundSynth.Noise(name + "-crack", length, NoiseColor.White, decay: 6f / length, volume: volume, seed: seed), cutoff),
            SoundSynth.Sweep(name + "-punch", punchHz, punchHz * 0.4f, length * 0.6f, Waveform.Sine, new Envelope(0.001f, length * 0.4f, 0f, 0.02f), volume * 0.8f));

    /// <summary>A shotgun's blast: a wide crack, a rumble and a low punch.</summary>
    public static AudioClip Boom(string name, float length, float cutoff, float volume, uint seed) =>
        SoundSynth.Mix(name,
            SoundSynth.LowPass(SoundSynth.Noise(name + "-blast", length, NoiseColor.White, decay: 7f, volume: volume, seed: seed), cutoff),
            SoundSynth.Noise(name + "-rumble", length, NoiseColor.Brown, decay: 5f, volume: volume * 0.6f, seed: seed + 100u),
            SoundSynth.Sweep(name + "-punch", 110f, 45f, length * 0.5f, Waveform.Sine, new Envelope(0.001f, 0.2f, 0f, 0.05f), volume * 0.9f));

    /// <summary>
    /// The pitch doubles as the noise seed, so clicks at 900 and 700 Hz get different noise, while
    /// equal pitches share a seed. The cast drops any fraction, and hz must not be negative.
    /// </summary>
    private static AudioClip Click(string name, float hz, float length) => SoundSynth.Mix(name,
        SoundSynth.Tone(name + "-tone", hz, length, Waveform.Square, Envelope.Pluck, 0.2f),
        SoundSynth.Noise(name + "-noise", length, NoiseColor.White, decay: 80f, volume: 0.25f, seed: (uint)hz));
}
