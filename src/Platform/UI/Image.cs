using Platform.Rendering;

namespace Platform.UI;

public enum ImageType { Simple, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A picture, or a solid block of colour when there is no sprite. A filled image shows only
/// <see cref="fillAmount"/> of itself, for health and progress bars and round timers.
/// </summary>
public sealed class Image : Graphic
{
    public const int FillOriginLeft = 0, FillOriginRight = 1;
    public const int FillOriginBottom = 0, FillOriginTop = 1;
    public const int RadialOriginBottom = 0, RadialOriginRight = 1, RadialOriginTop = 2, RadialOriginLeft = 3;

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }
    public ImageType type { get; set; } = ImageType.Simple;
    public FillMethod fillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where the fill starts: for Horizontal <see cref="FillOriginLeft"/>/<see cref="FillOriginRight"/>, for Vertical <see cref="FillOriginBottom"/>/<see cref="FillOriginTop"/>, for Radial360 one of the Radial origins.</summary>
    public int fillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise on screen when set, anticlockwise otherwise.</summary>
    public bool fillClockwise { get; set; } = true;

    /// <summary>How much of the image shows, 0 to 1; values outside (and NaN) are clamped.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Fits the sprite inside the rectangle without stretching it.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>
    /// Where to draw within <paramref name="rect"/> and which part of the sprite to use
    /// (<paramref name="uv"/> in 0..1 sprite space, v = 0 at the top), after the aspect fit and a
    /// horizontal or vertical fill. Radial fills keep the whole rectangle; see <see cref="GetRadialSweep"/>.
    /// </summary>
    public void GetDrawGeometry(Rect rect, out Rect content, out Rect uv)
    {
        content = rect;
        uv = new Rect(0, 0, 1, 1);
        if (preserveAspect && sprite != null && rect.hasArea)
        {
            var aspect = (float)sprite.width / sprite.height;
            var w = rect.width;
            var h = w / aspect;
            if (h > rect.height)
            {
                h = rect.height;
                w = h * aspect;
            }
            content = new Rect(rect.x + (rect.width - w) * 0.5f, rect.y + (rect.height - h) * 0.5f, w, h);
        }
        if (type != ImageType.Filled) return;
        var f = _fillAmount;
        switch (fillMethod)
        {
            case FillMethod.Horizontal when fillOrigin == FillOriginRight:
                content = new Rect(content.xMax - content.width * f, content.y, content.width * f, content.height);
                uv = new Rect(1 - f, 0, f, 1);
                break;
            case FillMethod.Horizontal:
                content = content with { width = content.width * f };
                uv = new Rect(0, 0, f, 1);
                break;
            case FillMethod.Vertical when fillOrigin == FillOriginTop:
                content = content with { height = content.height * f };
                uv = new Rect(0, 0, 1, f);
                break;
            case FillMethod.Vertical:
                content = new Rect(content.x, content.yMax - content.height * f, content.width, content.height * f);
                uv = new Rect(0, 1 - f, 1, f);
                break;
        }
    }

    /// <summary>
    /// The visible wedge of a radial fill: the start angle and the signed sweep, in degrees
    /// clockwise on screen with 0 pointing right and 90 pointing down.
    /// </summary>
    public void GetRadialSweep(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = fillOrigin switch
        {
            RadialOriginRight => 0f,
            RadialOriginTop => 270f,
            RadialOriginLeft => 180f,
            _ => 90f,
        };
        sweepDegrees = _fillAmount * 360f * (fillClockwise ? 1f : -1f);
    }
}
