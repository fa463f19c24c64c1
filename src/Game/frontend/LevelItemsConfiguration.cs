using Platform.Rendering;

namespace Game.FrontEnd;

/// <summary>One level of the level list, in list order.</summary>
public sealed class LevelItemsConfiguration
{
    public string levelName = "";
    public bool hasSubLevel;
    public string subLevelName = "";
    public bool isLocked;
    public string levelToLoad = "";
    public Sprite? levelImage;
}
