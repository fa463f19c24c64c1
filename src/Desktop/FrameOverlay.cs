/*
 * Draws one line of text on a dark bar near the bottom left of the window. Draw assembles it as
 * UTF-8 bytes in one reused buffer: Append and AppendNumber write at a running length and advance
 * it through the ref parameter, then the painter gets the buffer and that length, so no string is
 * built for the figures.
 */
using System.Buffers.Text;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>The small frame-time and allocation readout that F3 shows in the top-left corner.</summary>
internal sealed class FrameOverlay
{
    private static readonly byte[] FramePrefix = "frame "u8.ToArray();
    private static readonly byte[] MedianPrefix = " ms   median "u8.ToArray();
    private static readonly byte[] BytesPrefix = " ms   alloc "u8.ToArray();
    private static readonly byte[] Suffix = " B/frame"u8.ToArray();

    /// <summary>
    /// The fixed wording takes 39 of these bytes, leaving 25 for the three numbers; longer wording
    /// needs a larger buffer, because CopyTo throws when room runs out.
    /// </summary>
    private readonly byte[] _line = new byte[64];
    private readonly TextPainter _text;

    public FrameOverlay(TextPainter text) => _text = text;

    public bool Visible { get; set; }

    /// <summary>Draws the readout low on the left, above the health panel, where no HUD button sits.</summary>
    public void Draw(FrameStats stats, int width, int height)
    {
        if (!Visible) return;
        var length = 0;
        Append(FramePrefix, ref length);
        AppendNumber(stats.LastMs, ref length);
        Append(MedianPrefix, ref length);
        AppendNumber(stats.RecentMedianMs, ref length);
        Append(BytesPrefix, ref length);
        AppendNumber(stats.RecentBytesPerFrame, ref length);
        Append(Suffix, ref length);

        var x = 24;
        var y = Math.Max(0, height - 124);
        Raylib.DrawRectangle(x, y, 470, 30, new RlColor(0, 0, 0, 170));
        _text.Draw(_line, length, new Rectangle(x + 8, y, 460, 30), 18f, RlColor.White,
            TextHorizontalAlignment.Left, TextVerticalAlignment.Middle, wrap: false);
    }

    private void Append(byte[] bytes, ref int length)
    {
        bytes.CopyTo(_line, length);
        length += bytes.Length;
    }

    private void AppendNumber(float value, ref int length)
    {
        // One decimal, so 16.67 shows as 16.7; a number that does not fit leaves length as it was.
        if (Utf8Formatter.TryFormat(value, _line.AsSpan(length), out var written, new System.Buffers.StandardFormat('F', 1)))
            length += written;
    }
}
