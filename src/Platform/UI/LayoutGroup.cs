using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// Places the active children that have a RectTransform, in child order, inside this
/// element's rectangle less its <see cref="padding"/>. The layout pass runs it each frame
/// before it lays the children out, by writing their anchors (top-left), positions and,
/// where the group decides sizes, their sizes. Children without a RectTransform are left alone.
/// </summary>
public abstract class LayoutGroup : Component
{
    public Padding padding { get; set; }

    /// <summary>Where the packed children sit when they take less room than there is.</summary>
    public Alignment childAlignment { get; set; } = Alignment.TopLeft;

    /// <summary>Positions the children; <paramref name="size"/> is this element's size in its own (unscaled) units.</summary>
    internal abstract void Arrange(Transform self, Vector2 size);

    protected static int CountChildren(Transform self)
    {
        var n = 0;
        for (var i = 0; i < self.childCount; i++)
            if (Laid(self.GetChild(i)) != null) n++;
        return n;
    }

    /// <summary>The child's RectTransform when the group places it, otherwise null.</summary>
    protected static RectTransform? Laid(Transform child)
    {
        var go = child.gameObject;
        if (!go.activeSelf || go.IsDestroyed) return null;
        var rt = go.GetComponent<RectTransform>();
        return rt is { enabled: true } ? rt : null;
    }

    /// <summary>Puts a child's box (top-left corner and size in the group's units) in place, whatever its pivot.</summary>
    protected static void Put(RectTransform child, Vector2 topLeft, Vector2 size)
    {
        child.anchorMin = Vector2.Zero;
        child.anchorMax = Vector2.Zero;
        child.sizeDelta = size;
        child.anchoredPosition = topLeft + child.pivot * size;
    }
}
