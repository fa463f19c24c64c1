using Platform.Rendering;

namespace Vesk;

/// <summary>One level of the simple chooser.</summary>
public sealed class AllLevelsData
{
    public string LevelTitle = "";
    public string LevelDescription = "";
    public string SceneToLoad = "";
    public Sprite? LevelSprite;
}
