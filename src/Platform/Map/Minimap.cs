using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.Shooter;
using Platform.UI;

namespace Platform.Map;

/// <summary>
/// The map in a corner of the HUD, north up: a picture of the whole mission ground drawn
/// from the walking grid (walls and buildings dark, open ground light; the same picture again
/// on the next visit of an unchanged mission), the player's arrow
/// where he stands and turned the way he looks, and a dot for every active marker.
/// </summary>
public sealed class Minimap : Component
{
    /// <summary>Whose position and heading the arrow shows.</summary>
    public Transform? target;

    /// <summary>The map picture; drawn from the mission's grid once it is baked.</summary>
    public Image? background;

    /// <summary>The player's arrow.</summary>
    public RectTransform? arrow;

    /// <summary>Half the size of the map on screen, in UI units.</summary>
    public float radius = 90f;

    /// <summary>The ground the map covers: its centre (x, z) and half its width in metres; taken from the grid when there is one.</summary>
    public Vector2 worldCentre;
    public float worldHalfSize = 100f;

    /// <summary>Marker images, made by the scene; as many markers as there are images can be shown.</summary>
    public List<Image> markers = new();

    /// <summary>One letter per marker, shown while <see cref="Lettered"/> is set.</summary>
    public List<Text> MarkerLetters = new();

    /// <summary>
    /// Markers told apart without colour: each carries its pin's letter and its shape (a diamond
    /// for an objective), for players who cannot tell the colours apart.
    /// </summary>
    public bool Lettered;

    /// <summary>The round marker's picture; Lettered markers are plain shapes.</summary>
    public Sprite? RoundPicture;

    public Color openGround = new(0.72f, 0.64f, 0.48f, 0.9f);
    public Color blocked = new(0.22f, 0.2f, 0.18f, 0.95f);

    /// <summary>The map's own panel; hidden while the player it follows is not in play (before the mission starts).</summary>
    public GameObject? panel;

    /// <summary>The markers shown in the last frame (tests).</summary>
    public int shownMarkers { get; private set; }

    private bool _drawn;

    /// <summary>Where a world point lands on the map, in UI units from its middle (y grows downwards).</summary>
    public Vector2 MapPoint(Vector3 world)
    {
        var scale = radius / MathF.Max(1f, worldHalfSize);
        var p = new Vector2(world.X - worldCentre.X, world.Z - worldCentre.Y) * scale;
        return Vector2.Clamp(p, new Vector2(-radius + 4f), new Vector2(radius - 4f));
    }

    protected internal override void LateUpdate()
    {
        var inPlay = target != null && target.gameObject.activeInHierarchy;
        if (panel != null && panel.activeSelf != inPlay) panel.SetActive(inPlay);
        if (!_drawn) DrawGround();

        var pins = MapPins.Current.Pins;
        var shown = 0;
        for (var i = 0; i < pins.Count && shown < markers.Count; i++)
        {
            var pin = pins[i];
            if (!pin.isActiveAndEnabled) continue;
            var marker = markers[shown++];
            if (!marker.gameObject.activeSelf) marker.gameObject.SetActive(true);
            marker.color = pin.color;
            var rt = marker.rectTransform;
            if (rt != null)
            {
                rt.anchoredPosition = MapPoint(pin.transform.position);
                rt.rotation = Lettered && pin.Shape == MapPinShape.Diamond ? 45f : 0f;
                rt.sizeDelta = Lettered ? new Vector2(15f, 15f) : new Vector2(11f, 11f);
            }
            marker.sprite = Lettered ? null : RoundPicture;
            if (shown - 1 < MarkerLetters.Count)
            {
                var letter = MarkerLetters[shown - 1];
                if (letter.gameObject.activeSelf != Lettered) letter.gameObject.SetActive(Lettered);
                if (Lettered)
                {
                    letter.text = pin.Letter;
                    if (letter.rectTransform is { } lt) lt.anchoredPosition = MapPoint(pin.transform.position);
                }
            }
        }
        for (var i = shown; i < markers.Count; i++)
            if (markers[i].gameObject.activeSelf) markers[i].gameObject.SetActive(false);
        for (var i = shown; i < MarkerLetters.Count; i++)
            if (MarkerLetters[i].gameObject.activeSelf) MarkerLetters[i].gameObject.SetActive(false);
        shownMarkers = shown;

        var t = target;
        if (t == null || t.gameObject.IsDestroyed || arrow == null) return;
        arrow.anchoredPosition = MapPoint(t.position);
        var f = t.forward;
        // Heading 0 looks north (up); turning right turns the arrow clockwise.
        arrow.rotation = -MathF.Atan2(-f.X, -f.Z) * (180f / MathF.PI);
    }

    private void DrawGround()
    {
        var grid = ShooterWorld.Current.Grid;
        if (grid == null || !grid.IsBaked) return;
        _drawn = true;
        worldHalfSize = MathF.Max(grid.width, grid.depth) * grid.cellSize * 0.5f;
        worldCentre = new Vector2(grid.origin.X + grid.width * grid.cellSize * 0.5f, grid.origin.Z + grid.depth * grid.cellSize * 0.5f);
        if (background == null) return;
        background.sprite = MapPins.Current.GroundPicture(grid, openGround, blocked);
    }
}
