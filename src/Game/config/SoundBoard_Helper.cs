using Platform.Audio;

namespace Game.Config;

/// <summary>One sound entry of the cue player, set in the scene.</summary>
public sealed class SoundBoard_Helper
{
    public string name = "";
    public AudioClip? clip;
    public float volume = 1f;
    public float volumeVariance;
    public float pitch = 1f;
    public float pitchVariance;
    public bool loop;
    public AudioSource? source;
}
