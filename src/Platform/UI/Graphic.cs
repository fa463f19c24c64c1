using Platform.Core;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// Something a canvas draws. Its final colour is <see cref="color"/> times the tint of the
/// control that uses it (<see cref="tintColor"/>) times the alpha of the canvas groups above it.
/// </summary>
public abstract class Graphic : Component
{
    public Color color { get; set; } = Color.white;

    /// <summary>Whether the pointer can land on this graphic (and so be stopped by it).</summary>
    public bool raycastTarget { get; set; } = true;

    /// <summary>The colour tint a button or other control puts on this graphic for its hover, press and disabled looks.</summary>
    public Color tintColor { get; internal set; } = Color.white;

    /// <summary>The graphic's rectangle in UI units as of the last layout pass.</summary>
    public Rect rect { get; internal set; }

    public RectTransform? rectTransform => GetComponent<RectTransform>();
}
