using Platform.Core;
using Platform.UI;
using Game.Ui;

namespace Game.MissionKit;

/// <summary>
/// One line in the upper middle of the screen that says what a scripted event just did ("Alarm!",
/// "Lights out"), so a player learns of it when it happens and not from its effects alone. A
/// line shown with <see cref="Hold"/> stays until <see cref="Release"/> (a prompt that lasts while
/// the player stands in reach); any other line fades after a few seconds of real time.
/// </summary>
public sealed class EventCaption : Component
{
    public const float ShownSeconds = 3.5f;

    public Text? Line;

    private float _shownAt = float.NegativeInfinity;
    private string? _held;

    /// <summary>The caption of the current mission scene, made the first time something is said.</summary>
    public static EventCaption Current => FindObjectOfType<EventCaption>() ?? Build();

    /// <summary>Shows <paramref name="text"/> for a few seconds.</summary>
    public void Say(string text)
    {
        if (Line == null) return;
        Line.text = text;
        _shownAt = Time.unscaledTime;
        Line.gameObject.SetActive(true);
        Log.Write("Caption: " + text);
    }

    /// <summary>Shows <paramref name="text"/> until it is released.</summary>
    public void Hold(string text)
    {
        _held = text;
        Say(text);
    }

    public void Release(string text)
    {
        if (_held != text) return;
        _held = null;
        _shownAt = float.NegativeInfinity;
    }

    /// <summary>True while <paramref name="text"/> is on screen.</summary>
    public bool Shows(string text) => Line != null && Line.gameObject.activeInHierarchy && Line.text == text;

    protected override void Update()
    {
        if (Line == null || !Line.gameObject.activeSelf) return;
        if (_held != null && Line.text == _held) return;
        var age = Time.unscaledTime - _shownAt;
        if (age >= ShownSeconds) Line.gameObject.SetActive(false);
        else Line.color = Line.color.WithAlpha(Math.Clamp((ShownSeconds - age) * 2f, 0f, 1f));
    }

    private static EventCaption Build()
    {
        var canvas = UiBuild.Canvas("EventCaption", 30);
        UiBuild.GrowsWithin(canvas, UiBuild.HudArea);
        var text = UiBuild.Label(canvas.transform, "Line", "", UiBuild.V(0.5f, 0), UiBuild.V(0, 150), UiBuild.V(900, 50), 36,
            Alignment.Center, UiBuild.Accent, bold: true);
        text.gameObject.SetActive(false);
        var caption = canvas.AddComponent<EventCaption>();
        caption.Line = text;
        return caption;
    }
}
