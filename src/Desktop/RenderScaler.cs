namespace Desktop;

/// <summary>
/// The share of the window's width and height the world is drawn at. A fixed setting is used
/// as it is; on automatic the frames' cost is watched half a second at a time and the share
/// lowered, in steps of 5 %, as far as it takes to hold 60 frames a second (the cost of the
/// world follows its pixel count, the square of the share), and raised again while frames have
/// time to spare. The interface is never scaled.
/// </summary>
internal sealed class RenderScaler
{
    public const float Lowest = Platform.Rendering.RenderSystem.MinRenderScale / 100f;
    private const int Window = 30;
    private const float Step = 0.05f;
    /// <summary>Aimed a little under a 60th of a second, so a frame that wobbles still makes it.</summary>
    private const double TargetMs = 1000.0 / 60 * 0.9;

    private readonly float[] _recent = new float[Window];
    private readonly float[] _sorted = new float[Window];
    private int _count;
    private float _auto = 1f;

    /// <summary>The share in force (0.5–1).</summary>
    public float Scale { get; private set; } = 1f;

    /// <param name="percent">The setting: 50–100, or 0 for automatic.</param>
    /// <param name="workMs">What the last frame cost (update, draw and swap) while the world was drawn.</param>
    public void Observe(int percent, double workMs)
    {
        if (percent != 0)
        {
            Scale = Math.Clamp(percent / 100f, Lowest, 1f);
            _count = 0;
            return;
        }
        _recent[_count++] = (float)workMs;
        if (_count == Window)
        {
            _count = 0;
            Array.Copy(_recent, _sorted, Window);
            Array.Sort(_sorted);
            _auto = Next(_auto, _sorted[Window / 2]);
        }
        Scale = _auto;
    }

    /// <summary>The next share from the current one and the median cost of the frames drawn at it.</summary>
    public static float Next(float scale, double medianMs)
    {
        if (medianMs > TargetMs)
        {
            // Pixels cost the most; the share that would fit goes by the square root.
            var fit = scale * (float)Math.Sqrt(TargetMs / medianMs);
            var stepped = MathF.Floor(fit / Step) * Step;
            return Math.Clamp(MathF.Min(stepped, scale - Step), Lowest, 1f);
        }
        // Plenty to spare at the next step up as well: raise it.
        var up = scale + Step;
        if (scale < 1f && medianMs * (up * up) / (scale * scale) < TargetMs * 0.85) return MathF.Min(1f, MathF.Round(up / Step) * Step);
        return scale;
    }

    /// <summary>The world's drawn size for a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public (int Width, int Height) WorldSize(int width, int height) =>
        Scale >= 1f ? (width, height) : (Math.Max(1, (int)MathF.Round(width * Scale)), Math.Max(1, (int)MathF.Round(height * Scale)));
}
