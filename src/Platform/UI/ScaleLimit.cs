using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// How far the player's UI scale may grow a piece of interface: <see cref="NeededSize"/> is the
/// area (in UI units, at 100 %) its layout needs to stay inside the canvas without its parts
/// running into each other. Above 100 % the piece grows only while that area, grown, still fits
/// the canvas; below 100 % it always shrinks with the scale. A root canvas without one needs
/// the whole reference area, so a layout made for 1280×720 never grows off a 16:9 window; on a
/// root canvas the limit scales the whole canvas, on any other element that element and what is
/// under it (about its pivot).
/// </summary>
public sealed class ScaleLimit : Component
{
    public Vector2 NeededSize { get; set; } = new(UISystem.ReferenceWidth, UISystem.ReferenceHeight);
}
