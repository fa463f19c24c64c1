using Platform.Audio;
using Platform.Engine;

/// <summary>
/// The single sound cue player: menu music, mission music and the button click are played
/// by cue name. It survives scene loads; a later copy removes itself.
/// </summary>
public sealed class SoundBoard : Component
{
    public static SoundBoard? instance;

    public AudioMixerGroup? mixerGroup;
    public List<SoundBoard_Helper> helper = new();

    protected override void Start()
    {
        if (instance != null && !instance.IsDestroyed && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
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

    /// <summary>Plays a cue: "BG" and "Click" use entry 0, every other cue entry 1.</summary>
    public void Play(string sound)
    {
        var index = sound == "BG" || sound == "Click" ? 0 : 1;
        // A list too short for the cue has nothing to play; the scene data is expected to hold two entries.
        if (index < helper.Count) helper[index].source?.Play();
        if (sound == "Click") GameConfiguration.PlayButtonSound();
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
