using System.Numerics;
using Platform.Engine;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Map;

/// <summary>
/// The map in a corner of the HUD: the player's arrow in the middle, the map turning with him
/// so ahead is always up, and the active markers around him; a marker farther than the map
/// shows sits on its rim, pointing the way.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>Whose position and heading the map follows.</summary>
    public Transform? target;

    /// <summary>Metres from the middle of the map to its rim.</summary>
    public float range = 70f;

    /// <summary>Half the size of the map on screen, in UI units.</summary>
    public float radius = 90f;

    /// <summary>Marker images, made by the scene; as many markers as there are images can be shown.</summary>
    public List<Image> markers = new();

    /// <summary>Turned so its top shows north (−Z) as the map turns.</summary>
    public RectTransform? northTick;

    /// <summary>The markers shown in the last frame (tests).</summary>
    public int shownMarkers { get; private set; }

    protected internal override void LateUpdate()
    {
        var t = target;
        var pins = MapPins.Current.Pins;
        var shown = 0;
        if (t != null && !t.gameObject.IsDestroyed)
        {
            var here = t.position;
            var f = t.forward;
            var forward = Vector2.Normalize(new Vector2(f.X, f.Z) + new Vector2(1e-6f, 0f));
            var right = new Vector2(-forward.Y, forward.X);
            var scale = radius / MathF.Max(1f, range);
            for (var i = 0; i < pins.Count && shown < markers.Count; i++)
            {
                var pin = pins[i];
                if (!pin.isActiveAndEnabled) continue;
                var p = pin.transform.position;
                var offset = new Vector2(p.X - here.X, p.Z - here.Z);
                // Screen x along the player's right, screen up along his forward (UI y grows downwards).
                var screen = new Vector2(Vector2.Dot(offset, right), -Vector2.Dot(offset, forward)) * scale;
                var length = screen.Length();
                var edge = radius - 6f;
                if (length > edge) screen *= edge / length;
                var marker = markers[shown++];
                if (!marker.gameObject.activeSelf) marker.gameObject.SetActive(true);
                marker.color = length > edge ? pin.color.WithAlpha(0.6f) : pin.color;
                var rt = marker.rectTransform;
                if (rt != null) rt.anchoredPosition = screen;
            }
            if (northTick != null)
            {
                // North is −Z; its angle on screen follows the player's heading.
                var yaw = MathF.Atan2(-f.X, -f.Z) * (180f / MathF.PI);
                var north = new Vector2(Vector2.Dot(new Vector2(0, -1), right), -Vector2.Dot(new Vector2(0, -1), forward)) * (radius - 8f);
                northTick.anchoredPosition = north;
                northTick.rotation = yaw;
            }
        }
        for (var i = shown; i < markers.Count; i++)
            if (markers[i].gameObject.activeSelf) markers[i].gameObject.SetActive(false);
        shownMarkers = shown;
    }
}
