using System.Numerics;
using Platform.Audio;

namespace Platform.Shooter;

/// <summary>Loudness by distance from the player: the kit's stand-in for sound in 3-D.</summary>
public static class ShooterAudio
{
    /// <summary>Beyond this distance nothing is heard.</summary>
    public const float Audible = 140f;

    /// <summary>Volume scale for a sound made at <paramref name="position"/>: 1 at the player, falling with distance.</summary>
    public static float Falloff(Vector3 position)
    {
        var player = ShooterWorld.Current.Player;
        if (player == null) return 1f;
        var d = Vector3.Distance(position, player.position);
        if (d >= Audible) return 0f;
        return 12f / (12f + d) * (1f - d / Audible);
    }

    /// <summary>Plays a sound made somewhere in the world through the player's ears; nothing without a player.</summary>
    public static void PlayAt(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var ears = ShooterWorld.Current.Player?.GetComponent<PlayerSounds>()?.source;
        var v = volume * Falloff(position);
        if (ears != null && v > 0.005f) ears.PlayOneShot(clip, v);
    }
}
