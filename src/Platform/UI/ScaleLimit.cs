using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// How far the player's UI scale may grow a piece of interface: <see cref="NeededSize"/> is the
/// area (in UI units, at 100 %) its layout needs to stay inside the canvas without its parts
/// running into each other. Above 100 % the piece grows only while that area, grown, still fits
/// the canvas; below 100 % it always shrinks with the scale. A root canvas without one needs
/// the whole reference area, so a layout made for 1280×720 never grows off a 16:9 window. On a
/// root canvas the limit scales all the canvas holds; on any other element it scales that element
/// and what is under it, as if its parent were laid out at the element's scale (a fixed-size
/// dialog grows about its anchor, a stretched frame keeps its parent's area).
/// </summary>
public sealed class ScaleLimit : Component
{
    public Vector2 NeededSize { get; set; } = new(UISystem.ReferenceWidth, UISystem.ReferenceHeight);

    /// <summary>
    /// Lays the piece out at 100 % whatever the player's scale: for a frame matched to something
    /// drawn outside the interface, such as a window onto the world that a camera fills.
    /// </summary>
    public bool KeepsSize { get; set; }
}
