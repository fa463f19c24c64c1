using Platform.Audio;
using Raylib_cs;

namespace Desktop;

/// <summary>What the speakers are doing for one audio source: its alias of the clip and the state last applied to it.</summary>
internal sealed class SourceVoice
{
    public Sound Alias;
    public AudioClip? Clip;
    public int PlayCount;
    public float Volume = -1f;
    public float Pitch = -1f;
    public bool Playing;
    public bool Paused;
    public int SeenStamp;

    public bool HasSound => Clip != null;

    public void Release()
    {
        if (Clip == null) return;
        Raylib.StopSound(Alias);
        Raylib.UnloadSoundAlias(Alias);
        Alias = default;
        Clip = null;
        Playing = false;
        Paused = false;
        Volume = -1f;
        Pitch = -1f;
    }
}
