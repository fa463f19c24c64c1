using System.Numerics;
using Platform.UI;
using Raylib_cs;
using Image = Platform.UI.Image;
using Rect = Platform.UI.Rect;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Paints the UI system's draw list over the 3D picture, back to front: solid and picture
/// images (whole, cropped by a horizontal or vertical fill, or cut to a radial wedge) and
/// texts. The list is in UI units; one scale factor turns them into window pixels.
/// </summary>
internal sealed class UiPainter
{
    private readonly UISystem _ui;
    private readonly TextPainter _text;
    private readonly SpriteTextures _sprites;
    private readonly UiAtlas? _atlas;
    private readonly RadialFill _radial = new();

    /// <param name="atlas">The shared HUD texture; without one every picture keeps its own texture.</param>
    public UiPainter(UISystem ui, TextPainter text, SpriteTextures sprites, UiAtlas? atlas = null)
    {
        _ui = ui;
        _text = text;
        _sprites = sprites;
        _atlas = atlas;
    }

    public void Paint()
    {
        if (_atlas == null)
        {
            PaintList();
            return;
        }
        // Plain rectangles take their white from the atlas too, for this pass only: other
        // drawing (the frame overlay) keeps the library's own.
        Raylib.SetShapesTexture(_atlas.Texture, _atlas.White);
        PaintList();
        Rlgl.DrawRenderBatchActive();
        Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            new Rectangle(0, 0, 1, 1));
    }

    private void PaintList()
    {
        var scale = _ui.Scale;
        var list = _ui.DrawList;
        var frameAt = _ui.FocusFrameDrawIndex;
        for (var i = 0; i < list.Count; i++)
        {
            if (i == frameAt) PaintFocusFrame(scale);
            var entry = list[i];
            if (entry.color.a <= 0f) continue;
            switch (entry.graphic)
            {
                case Image image:
                    PaintImage(image, entry, scale);
                    break;
                case Text text:
                    PaintText(text, entry, scale);
                    break;
            }
        }
        if (frameAt >= list.Count) PaintFocusFrame(scale);
    }

    /// <summary>
    /// The focused control's frame, over the control (it shows on a black button and on a slider
    /// alike) and under the first picture that covers it whole, which hides it as it hides the control.
    /// </summary>
    private void PaintFocusFrame(float scale)
    {
        if (_ui.FocusedControl is not { } focused) return;
        var r = focused.rect;
        var pad = FocusFramePadding;
        var dest = Pixels(new Rect(r.x - pad, r.y - pad, r.width + 2 * pad, r.height + 2 * pad), scale);
        Raylib.DrawRectangleLinesEx(dest, MathF.Max(2f, 3f * scale), FocusFrameColor);
    }

    private const float FocusFramePadding = UISystem.FocusFramePadding;

    private static readonly RlColor FocusFrameColor = new(255, 236, 150, 255);

    private void PaintImage(Image image, in UIDrawEntry entry, float scale)
    {
        var tint = Palette.ToRaylib(entry.color);
        var sprite = image.sprite;
        if (image.type == ImageType.Filled && image.fillMethod == FillMethod.Radial360)
        {
            if (image.fillAmount <= 0f) return;
            image.GetRadialSweep(out var start, out var sweep);
            var texture = default(Texture2D);
            var wedgeUv = entry.uv;
            if (_atlas != null && (sprite == null || _atlas.TryGet(sprite, out _)))
            {
                texture = _atlas.Texture;
                wedgeUv = AtlasUv(sprite, entry.uv);
            }
            else if (sprite != null) texture = _sprites.Get(sprite);
            _radial.Draw(Pixels(entry.contentRect, scale), wedgeUv, start, sweep, texture, tint);
            return;
        }

        var dest = Pixels(entry.contentRect, scale);
        if (dest.Width <= 0 || dest.Height <= 0) return;
        // Rotation turns about the element's pivot: the window library turns about an origin
        // given relative to the destination's corner, which then sits at the pivot.
        var pivot = entry.pivotPoint * scale;
        var origin = new Vector2(pivot.X - dest.X, pivot.Y - dest.Y);
        var placed = new Rectangle(pivot.X, pivot.Y, dest.Width, dest.Height);
        if (sprite == null)
        {
            Raylib.DrawRectanglePro(placed, origin, entry.rotation, tint);
            return;
        }
        var uv = entry.uv;
        if (_atlas != null && _atlas.TryGet(sprite, out var region))
        {
            var inAtlas = new Rectangle(region.X + uv.x * region.Width, region.Y + uv.y * region.Height,
                uv.width * region.Width, uv.height * region.Height);
            Raylib.DrawTexturePro(_atlas.Texture, inAtlas, placed, origin, entry.rotation, tint);
            return;
        }
        var tex = _sprites.Get(sprite);
        var source = new Rectangle(uv.x * tex.Width, uv.y * tex.Height, uv.width * tex.Width, uv.height * tex.Height);
        Raylib.DrawTexturePro(tex, source, placed, origin, entry.rotation, tint);
    }

    /// <summary>A picture's part (0..1 of the picture) as a part of the atlas; a solid colour maps to the white block.</summary>
    private Rect AtlasUv(Platform.Rendering.Sprite? sprite, Rect uv)
    {
        var atlas = _atlas!;
        const float size = UiAtlas.Size;
        if (sprite == null || !atlas.TryGet(sprite, out var region))
        {
            var w = atlas.White;
            return new Rect(w.X / size, w.Y / size, w.Width / size, w.Height / size);
        }
        return new Rect((region.X + uv.x * region.Width) / size, (region.Y + uv.y * region.Height) / size,
            uv.width * region.Width / size, uv.height * region.Height / size);
    }

    private void PaintText(Text text, in UIDrawEntry entry, float scale)
    {
        var content = text.text;
        if (content.Length == 0) return;
        var size = entry.fontSize * scale;
        var (horizontal, vertical) = Split(text.alignment);
        var rim = text.outline;
        var outline = rim.a > 0f ? Palette.ToRaylib(rim.WithAlpha(rim.a * entry.color.a)) : default;
        _text.Draw(content, Pixels(entry.rect, scale), size, Palette.ToRaylib(entry.color), horizontal, vertical, text.wrap, text.bold, outline);
    }

    private static Rectangle Pixels(Rect r, float scale) => new(r.x * scale, r.y * scale, r.width * scale, r.height * scale);

    private static (TextHorizontalAlignment, TextVerticalAlignment) Split(Alignment alignment)
    {
        var i = (int)alignment;
        return ((TextHorizontalAlignment)(i % 3), (TextVerticalAlignment)(i / 3));
    }
}
