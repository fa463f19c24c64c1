using System.Numerics;
using Platform.UI;
using Raylib_cs;
using Image = Platform.UI.Image;
using Rect = Platform.UI.Rect;

namespace Desktop;

/// <summary>
/// The interface over a black screen (a menu with no world behind it), kept as a picture while
/// it stands still: each frame the draw list is compared with the last one, entry by entry, and
/// once it has not changed for a frame it is painted once into an off-screen picture that then
/// goes to the screen in one copy, instead of painting every rectangle and letter again; once the
/// screen shows it, the frames that follow draw nothing and leave the screen as it is. A list that
/// moves (a page sliding in, a field's caret) is painted straight to the screen as before.
/// </summary>
internal sealed class StillUi : IDisposable
{
    private struct Seen
    {
        public Graphic Graphic;
        public Rect Rect, Content, Uv;
        public Platform.Rendering.Color Color, Outline;
        public float Rotation, Fill, FontSize;
        public Vector2 Pivot;
        public object? Sprite;
        public string? Text;
    }

    private Seen[] _seen = new Seen[256];
    private int _seenCount = -1;
    private float _seenScale;
    private int _seenWidth;
    private int _seenHeight;
    private RenderTexture2D _picture;
    private int _width;
    private int _height;
    private bool _pictureCurrent;
    private int _stillFrames;

    /// <summary>Frames painted from the kept picture; the menu benchmark reads it.</summary>
    public long CopiedFrames { get; private set; }

    /// <summary>
    /// Frames the screen may keep showing the kept picture without drawing or swapping; then it
    /// is put up again anyway, in case the window system lost what the window showed.
    /// </summary>
    public const int RefreshFrames = 30;

    private bool _onScreen;
    private int _sinceShown;

    /// <summary>Compares this frame's draw list with the last one; call once a frame, before <see cref="Draw"/> or <see cref="TryKeepScreen"/>.</summary>
    public void Observe(UISystem ui, int width, int height)
    {
        if (Changed(ui, width, height))
        {
            _pictureCurrent = false;
            _onScreen = false;
            _stillFrames = 0;
        }
        else if (_stillFrames < 2) _stillFrames++;
    }

    /// <summary>
    /// True when the screen already shows the kept picture and nothing changed: the frame needs
    /// no drawing and no buffer swap at all.
    /// </summary>
    public bool TryKeepScreen()
    {
        if (!_onScreen || !_pictureCurrent || _sinceShown >= RefreshFrames) return false;
        _sinceShown++;
        return true;
    }

    /// <summary>Clears the screen to black and paints the interface on it, from the kept picture when nothing changed.</summary>
    public void Draw(UiPainter painter, int width, int height)
    {
        if (!_pictureCurrent && _stillFrames >= 1 && EnsureSize(width, height))
        {
            Raylib.BeginTextureMode(_picture);
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            painter.Paint();
            Raylib.EndTextureMode();
            _pictureCurrent = true;
        }
        if (!_pictureCurrent)
        {
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            painter.Paint();
            return;
        }
        // Opaque: the picture already holds the black under the interface, so the screen needs
        // no clearing, and the copy is a blit rather than a drawn picture.
        FramebufferCopy.ToScreen(_picture, _width, _height);
        CopiedFrames++;
        _onScreen = true;
        _sinceShown = 0;
    }

    /// <summary>Compares this frame's list with the one kept, and keeps this one.</summary>
    private bool Changed(UISystem ui, int width, int height)
    {
        var list = ui.DrawList;
        var changed = list.Count != _seenCount || ui.Scale != _seenScale || width != _seenWidth || height != _seenHeight;
        if (list.Count > _seen.Length) Array.Resize(ref _seen, Math.Max(list.Count, _seen.Length * 2));
        for (var i = 0; i < list.Count; i++)
        {
            var e = list[i];
            ref var s = ref _seen[i];
            object? sprite = null;
            string? text = null;
            var fill = 0f;
            if (e.graphic is Image image)
            {
                sprite = image.sprite;
                fill = image.type == ImageType.Filled ? image.fillAmount : 1f;
            }
            var outline = default(Platform.Rendering.Color);
            if (e.graphic is Text t)
            {
                text = t.text;
                outline = t.outline;
            }
            if (!changed)
            {
                changed = !ReferenceEquals(s.Graphic, e.graphic) || !Same(s.Rect, e.rect) || !Same(s.Content, e.contentRect) || !Same(s.Uv, e.uv)
                          || s.Color != e.color || s.Outline != outline || s.Rotation != e.rotation || s.Pivot != e.pivotPoint || s.Fill != fill
                          || s.FontSize != e.fontSize || !ReferenceEquals(s.Sprite, sprite) || !string.Equals(s.Text, text, StringComparison.Ordinal);
            }
            s.Graphic = e.graphic;
            s.Rect = e.rect;
            s.Content = e.contentRect;
            s.Uv = e.uv;
            s.Color = e.color;
            s.Outline = outline;
            s.Rotation = e.rotation;
            s.Pivot = e.pivotPoint;
            s.Fill = fill;
            s.FontSize = e.fontSize;
            s.Sprite = sprite;
            s.Text = text;
        }
        // Let go of what the list no longer holds, so a closed page's widgets are not kept alive.
        if (list.Count < _seenCount) Array.Clear(_seen, list.Count, _seenCount - list.Count);
        _seenCount = list.Count;
        _seenScale = ui.Scale;
        _seenWidth = width;
        _seenHeight = height;
        return changed;
    }

    private static bool Same(Rect a, Rect b) => a.x == b.x && a.y == b.y && a.width == b.width && a.height == b.height;

    private bool EnsureSize(int width, int height)
    {
        if (_picture.Id != 0 && width == _width && height == _height) return true;
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = Raylib.LoadRenderTexture(width, height);
        _width = width;
        _height = height;
        return _picture.Id != 0;
    }

    public void Dispose()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
    }
}
