using System.Numerics;
using Platform.Rendering;

namespace Platform.UI;

/// <summary>
/// One thing to draw this frame, in UI units (multiply by <see cref="UISystem.Scale"/> for
/// window pixels). The host draws <see cref="UISystem.DrawList"/> from first to last.
/// </summary>
public struct UIDrawEntry
{
    /// <summary>An <see cref="Image"/> or a <see cref="Text"/>; read its own fields (sprite, text, font size...) from here.</summary>
    public Graphic graphic { get; internal set; }

    /// <summary>The element's full rectangle; text is laid out in it.</summary>
    public Rect rect { get; internal set; }

    /// <summary>Where an image actually draws: the rectangle after the aspect fit and a horizontal or vertical fill.</summary>
    public Rect contentRect { get; internal set; }

    /// <summary>The part of the sprite to draw into <see cref="contentRect"/>, in 0..1 (v = 0 at the top).</summary>
    public Rect uv { get; internal set; }

    /// <summary>The final colour: the graphic's colour, its control's tint and the canvas groups' alpha multiplied.</summary>
    public Color color { get; internal set; }

    /// <summary>The canvas groups' combined alpha (already part of <see cref="color"/>).</summary>
    public float alpha { get; internal set; }

    /// <summary>Degrees clockwise on screen, about <see cref="pivotPoint"/>.</summary>
    public float rotation { get; internal set; }

    public Vector2 pivotPoint { get; internal set; }

    /// <summary>The local scales from the canvas down, multiplied; a text's size on screen is fontSize × scale.Y.</summary>
    public Vector2 scale { get; internal set; }

    /// <summary>The sorting order of the canvas this entry belongs to.</summary>
    public int sortingOrder { get; internal set; }

    /// <summary>Whether the pointer can land on this entry.</summary>
    internal bool catchesPointer { get; set; }

    /// <summary>The size a text is drawn at, in UI units.</summary>
    public float fontSize => graphic is Text t ? t.fontSize * scale.Y : 0f;
}
