using Platform.Rendering;

namespace Game.Save;

/// <summary>The picture the loading screen shows while a given scene loads.</summary>
public sealed class SceneSpecificLoading
{
    public string sceneName = "";
    public Sprite? loadingImage;
}
