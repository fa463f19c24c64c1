using Platform.Core;

namespace Platform.Audio;

/// <summary>The ear of the running game: one volume for every sound it plays.</summary>
public static class AudioListener
{
    public static float volume
    {
        get => Engine.Require.GetSystem<AudioSystem>().masterVolume;
        set => Engine.Require.GetSystem<AudioSystem>().masterVolume = value;
    }
}
