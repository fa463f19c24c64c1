using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Places a UI element inside its parent's rectangle. Anchors are fractions of the parent
/// ((0,0) top-left, (1,1) bottom-right); when both anchors are the same point the element
/// has a fixed <see cref="sizeDelta"/>, when they differ it stretches with the parent and
/// <see cref="sizeDelta"/> is added to the stretched size. <see cref="anchoredPosition"/>
/// moves the <see cref="pivot"/> away from the anchors. The object's Transform local scale
/// (x and y) scales the element about its pivot, and the scale carries down to children.
/// The layout pass writes <see cref="rect"/> every frame.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 anchoredPosition { get; set; }
    public Vector2 sizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Turns this element's own drawing about its pivot, in degrees clockwise on screen; children are not turned and hit-testing uses the upright rectangle.</summary>
    public float rotation { get; set; }

    /// <summary>The element's rectangle in UI units as of the last layout pass.</summary>
    public Rect rect { get; internal set; }

    /// <summary>The product of the local scales from the canvas down to this element, as of the last layout pass.</summary>
    public Vector2 accumulatedScale { get; internal set; } = Vector2.One;

    internal int LayoutStamp { get; set; } = -1;

    // Builder helpers ------------------------------------------------------------------------

    /// <summary>A fixed-size element whose pivot sits at <paramref name="position"/> from the anchor point <paramref name="anchor"/>.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? anchor;
        anchoredPosition = position;
        sizeDelta = size;
        return this;
    }

    /// <summary>Fills the parent, keeping the given margins (UI units) free on each side.</summary>
    public RectTransform Stretch(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(top + bottom));
        anchoredPosition = new Vector2((left - right) * 0.5f, (top - bottom) * 0.5f);
        return this;
    }

    /// <summary>
    /// Works out an element's rectangle from its parent's: the anchors span part of the parent
    /// rectangle, the size and offset are in the parent's (scaled) units, and the element's own
    /// scale then shrinks or grows it about its pivot.
    /// </summary>
    internal static Rect Compute(Rect parent, Vector2 parentScale, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta, Vector2 ownScale)
    {
        var a0 = parent.PointAt(anchorMin);
        var a1 = parent.PointAt(anchorMax);
        var size = a1 - a0 + sizeDelta * parentScale;
        var pivotPoint = a0 + (a1 - a0) * pivot + anchoredPosition * parentScale;
        var scaled = size * ownScale;
        var topLeft = pivotPoint - pivot * scaled;
        return new Rect(topLeft.X, topLeft.Y, scaled.X, scaled.Y);
    }
}
