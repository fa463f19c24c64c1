using Platform.Core;
using Platform.Rendering;
using Platform.Storage;
using Platform.UI;
using Game.Config;

namespace Game.MissionKit;

/// <summary>
/// The sight as the player set it up: its style (which bars and the dot show), colour, size and
/// opacity, read from the store and put on the sight's pieces whenever one of them changed, so
/// a change in the pause menu shows on the next frame.
/// </summary>
public sealed class CrosshairLook : Component
{
    public static readonly string[] StyleNames = { "Cross", "Cross and dot", "Dot", "T" };
    public static readonly string[] ColourNames = { "White", "Green", "Yellow", "Cyan", "Magenta", "Red" };
    public static readonly Color[] Colours =
    {
        new(0.95f, 0.95f, 0.92f), new(0.30f, 1f, 0.35f), new(1f, 0.92f, 0.20f),
        new(0.25f, 0.95f, 1f), new(1f, 0.35f, 0.95f), new(1f, 0.25f, 0.20f),
    };
    public const float MinSize = 0.5f, MaxSize = 2.5f, MinOpacity = 0.2f;

    public Image? Up, Down, Left, Right, Dot;
    public Transform? Sight;

    private (int style, int colour, float size, float opacity) _shown = (-1, -1, float.NaN, float.NaN);

    public static int StoredStyle => Place(Keys.CrosshairStyle, StyleNames.Length);
    public static int StoredColour => Place(Keys.CrosshairColour, ColourNames.Length);
    public static float StoredSize => Within(PreferenceStore.GetFloat(Keys.CrosshairSize, 1f), MinSize, MaxSize, 1f);
    public static float StoredOpacity => Within(PreferenceStore.GetFloat(Keys.CrosshairOpacity, 1f), MinOpacity, 1f, 1f);

    protected override void LateUpdate()
    {
        var now = (StoredStyle, StoredColour, StoredSize, StoredOpacity);
        if (now == _shown) return;
        _shown = now;
        var colour = Colours[now.Item2].WithAlpha(now.Item4);
        var style = now.Item1;
        Show(Up, style is 0 or 1, colour);
        Show(Down, style is 0 or 1 or 3, colour);
        Show(Left, style is 0 or 1 or 3, colour);
        Show(Right, style is 0 or 1 or 3, colour);
        Show(Dot, style is 1 or 2, colour);
        if (Sight != null) Sight.localScale = new System.Numerics.Vector3(now.Item3, now.Item3, 1f);
    }

    private static void Show(Image? piece, bool shown, Color colour)
    {
        if (piece == null) return;
        piece.enabled = shown;
        piece.color = colour;
    }

    private static int Place(string key, int count)
    {
        var stored = PreferenceStore.GetInt(key, 0);
        return stored >= 0 && stored < count ? stored : 0;
    }

    private static float Within(float v, float min, float max, float fallback) => float.IsNaN(v) ? fallback : Math.Clamp(v, min, max);
}
