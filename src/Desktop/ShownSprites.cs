using Platform.Rendering;
using UiImage = Platform.UI.Image;

namespace Desktop;

/// <summary>The pictures the images of the loaded scenes show, hidden ones included: what the GPU copies must keep after a scene load.</summary>
internal static class ShownSprites
{
    /// <summary>Fills <paramref name="shown"/> afresh. Reads every object, so it runs once per scene load, not per frame.</summary>
    public static void Collect(Platform.Core.Engine engine, HashSet<Sprite> shown)
    {
        shown.Clear();
        foreach (var obj in engine.AllObjects())
            foreach (var image in obj.GetComponents<UiImage>())
                if (image.sprite != null) shown.Add(image.sprite);
    }
}
