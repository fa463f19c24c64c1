using Platform.Audio;
using Platform.Core;
using Game.FrontEnd;

namespace Game.Config;

/// <summary>
/// The single sound cue player: menu music, mission music and the button click are played
/// by cue name. It survives scene loads; a later copy removes itself.
/// </summary>
public sealed class SoundBoard : Component
{
    public static SoundBoard? instance => InstanceOf<SoundBoard>();

    public AudioMixerGroup? mixerGroup;
    public List<SoundBoard_Helper> helper = new();

    protected override void Start()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        BecomeInstance();
        DontDestroyOnLoad(gameObject);

        foreach (var entry in helper)
        {
            var source = gameObject.AddComponent<AudioSource>();
            source.clip = entry.clip;
            source.loop = entry.loop;
            source.outputAudioMixerGroup = mixerGroup;
            entry.source = source;
        }

        if (FindObjectOfType<MainMenuController>() != null) Play("BG");
    }

    /// <summary>
    /// Plays a cue: "BG" restarts entry 0, every other cue entry 1. "Click" only plays the
    /// button sound: entry 0 is the menu music, and restarting it on every click would cut
    /// the music off (or start it over the mission music) each time a button is pressed.
    /// </summary>
    public void Play(string sound)
    {
        if (sound == "Click")
        {
            GameConfiguration.PlayButtonSound();
            return;
        }
        var index = sound == "BG" ? 0 : 1;
        // A list too short for the cue has nothing to play; the scene data is expected to hold two entries.
        if (index < helper.Count) helper[index].source?.Play();
    }

    /// <summary>Stops the first entry carrying the cue name.</summary>
    public void Stop(string sound)
    {
        foreach (var entry in helper)
        {
            if (entry.name != sound) continue;
            entry.source?.Stop();
            return;
        }
    }
}
