namespace Desktop;

/// <summary>
/// Paints the game's UI canvases over the 3D picture, scaled from the 1280×720 layout to the
/// window.
/// TODO: walk the UI system's draw list once Platform.UI is on main; until then there is
/// nothing to paint.
/// </summary>
internal sealed class UiPainter
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private readonly TextPainter _text;
    private readonly SpriteTextures _sprites;

    public UiPainter(TextPainter text, SpriteTextures sprites)
    {
        _text = text;
        _sprites = sprites;
    }

    /// <summary>Layout units to pixels: the reference size fitted into the window.</summary>
    public static float Scale(int width, int height) => MathF.Min(width / ReferenceWidth, height / ReferenceHeight);

    public void Paint(int width, int height)
    {
        _ = _text;
        _ = _sprites;
        _ = Scale(width, height);
    }
}
