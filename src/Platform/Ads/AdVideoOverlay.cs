/*
 * Draws the countdown picture for a video that AdNetwork is timing; it keeps no clock of its own
 * and reads SecondsLeft on each tick. The network calls Show from its posted opening events, Tick
 * on every run once it is initialised, and Hide when the video ends or is closed early. The
 * objects are built on the first Show and reused, and are built again only if the canvas has been
 * destroyed.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Ads;

/// <summary>
/// The full-screen picture of a simulated reward video, on a canvas named "AdLoader" that
/// survives scene loads. It counts down on real time and offers an early close (which forfeits
/// the reward), as real reward videos do.
/// </summary>
public sealed class AdVideoOverlay : IAdOverlay
{
    /// <summary>
    /// Indexed by whole seconds left, and built once so that ticking creates no strings.
    /// </summary>
    private static readonly string[] Countdown = BuildCountdown();

    private GameObject? _canvas;
    private GameObject? _root;
    private Text? _countdown;
    private Image? _progress;
    private Image? _band;
    /// <summary>
    /// The second now written in the text; -1 means none, a value the rounded-up time left can't
    /// take because SecondsLeft is at least 0.
    /// </summary>
    private int _shownSecond = -1;

    public GameObject? Canvas => _canvas;

    public void Show(AdNetwork network)
    {
        if (_canvas == null || _canvas.IsDestroyed) Build(network);
        // UIController can switch this canvas off when it opens a screen that spares only "Fader",
        // so activating the root alone might show nothing.
        _canvas!.SetActive(true);
        _root!.SetActive(true);
        _shownSecond = -1;
        Tick(network);
    }

    public void Hide(AdNetwork network)
    {
        // Only the root goes dark; the canvas stays for the next Show.
        if (_root != null && !_root.IsDestroyed) _root.SetActive(false);
    }

    public void Tick(AdNetwork network)
    {
        // Ticks also arrive between videos and before the first Show, when there is nothing to
        // draw.
        if (_root == null || _root.IsDestroyed || !_root.activeSelf) return;
        var left = network.SecondsLeft;
        // Rounding up keeps "Reward in 1" until the time left is 0: 4.2 seconds left reads 5, and
        // 0.3 reads 1.
        var second = (int)MathF.Ceiling(left);
        if (second != _shownSecond && _countdown != null)
        {
            _shownSecond = second;
            // Float rounding can leave slightly more than 5 seconds at the start, which rounds up
            // to 6; the clamp keeps the index in the table.
            _countdown.text = Countdown[Math.Clamp(second, 0, Countdown.Length - 1)];
        }
        if (_progress != null) _progress.fillAmount = 1f - left / AdNetwork.VideoSeconds;
        // The band crosses the 800-wide screen from -400 to 400; with 2.5 of 5 seconds left it is
        // at 0.
        if (_band?.rectTransform is { } band)
            band.anchoredPosition = new Vector2(-400f + (1f - left / AdNetwork.VideoSeconds) * 800f, 0f);
    }

    private void Build(AdNetwork network)
    {
        _canvas = new GameObject("AdLoader");
        _canvas.AddComponent<Canvas>().sortingOrder = 500;
        _canvas.AddComponent<RectTransform>().Stretch();
        Core.Object.DontDestroyOnLoad(_canvas);

        _root = new GameObject("Video", _canvas.transform);
        _root.AddComponent<RectTransform>().Stretch();
        var backdrop = _root.AddComponent<Image>();
        backdrop.color = new Color(0.02f, 0.02f, 0.03f, 0.97f);

        var screen = new GameObject("Screen", _root.transform);
        screen.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(800, 450));
        screen.AddComponent<Image>().color = new Color(0.16f, 0.30f, 0.42f);

        var band = new GameObject("Band", screen.transform);
        band.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(220, 450));
        _band = band.AddComponent<Image>();
        _band.color = new Color(0.95f, 0.68f, 0.16f, 0.55f);
        _band.raycastTarget = false;

        AddText(screen.transform, "Brand", "FRONTIER OPS SUPPLY DROP", new Vector2(0, -40), 44, Color.white);
        AddText(screen.transform, "Pitch", "Watch to the end to earn your reward", new Vector2(0, 30), 26, new Color(0.9f, 0.9f, 0.9f));
        _countdown = AddText(_root.transform, "Countdown", Countdown[^1], new Vector2(0, 250), 28, new Color(0.95f, 0.68f, 0.16f));

        var bar = new GameObject("Progress", _root.transform);
        bar.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, 215), new Vector2(800, 8));
        _progress = bar.AddComponent<Image>();
        _progress.type = ImageType.Filled;
        _progress.fillMethod = FillMethod.Horizontal;
        _progress.color = new Color(0.95f, 0.68f, 0.16f);
        _progress.raycastTarget = false;

        var close = new GameObject("Close", _root.transform);
        close.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(-30, 30), new Vector2(220, 48), new Vector2(1f, 0f));
        var closeImage = close.AddComponent<Image>();
        closeImage.color = new Color(0.25f, 0.25f, 0.28f, 0.9f);
        var button = close.AddComponent<Button>();
        button.targetGraphic = closeImage;
        // The button stays bound to the network given at build time. The click hides nothing
        // itself: the network clears its end time and posts the Hide.
        button.onClick.Bind(network.CloseVideoEarly);
        AddText(close.transform, "Text", "Close (no reward)", Vector2.Zero, 20, Color.white).rectTransform!.Stretch();
    }

    private static Text AddText(Transform parent, string name, string text, Vector2 position, float size, Color color)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), position, new Vector2(780, size * 1.6f));
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = Alignment.Center;
        t.raycastTarget = false;
        return t;
    }

    private static string[] BuildCountdown()
    {
        // One entry per whole second plus entry 0 for the end: 5 seconds give 6 entries.
        var s = new string[(int)AdNetwork.VideoSeconds + 1];
        s[0] = "Reward earned";
        for (var i = 1; i < s.Length; i++) s[i] = "Reward in " + i;
        return s;
    }
}
