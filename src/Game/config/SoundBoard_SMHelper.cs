using Platform.Audio;

namespace Game.Config;

/// <summary>One row of the scene-music table: which entry gets which clip in which scene.</summary>
public sealed class SoundBoard_SMHelper
{
    public string SceneName = "";
    public string name = "";
    public AudioClip? clip;
}
