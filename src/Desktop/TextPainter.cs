using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Desktop;

/// <summary>
/// Lays out and draws text inside a rectangle: alignment, explicit line breaks and, if asked,
/// word wrapping. Each text is encoded as UTF-8 into one buffer kept for the purpose, so drawing
/// allocates nothing, not even for a string never drawn before (a counter's next value, a page
/// opened for the first time): a cache of encoded strings allocated for each new one.
/// </summary>
internal sealed unsafe class TextPainter
{
    private const float LineHeightFactor = 1.18f;

    private readonly UiFont _fonts;
    private byte[] _encoded = new byte[1024];
    private int[] _lineStart = new int[32];
    private int[] _lineEnd = new int[32];
    private float[] _lineWidth = new float[32];
    private byte[] _scratch = new byte[512];
    private int _lineCount;

    public TextPainter(UiFont fonts) => _fonts = fonts;

    public void Draw(string text, Rectangle rect, float size, RlColor color,
        TextHorizontalAlignment horizontal, TextVerticalAlignment vertical, bool wrap, bool bold = false, RlColor outline = default)
    {
        if (text.Length == 0) return;
        var length = Encode(text);
        Draw(_encoded, length, rect, size, color, horizontal, vertical, wrap, bold, outline);
    }

    /// <summary>Draws the first <paramref name="length"/> bytes of a UTF-8 buffer (no terminator needed).</summary>
    public void Draw(byte[] utf8, int length, Rectangle rect, float size, RlColor color,
        TextHorizontalAlignment horizontal, TextVerticalAlignment vertical, bool wrap, bool bold = false, RlColor outline = default)
    {
        // Transparent text returns here too, so it gets no outline even when one is set.
        if (length <= 0 || size <= 0 || color.A == 0) return;
        var font = bold ? _fonts.Bold : _fonts.Regular;
        var advances = bold ? _fonts.BoldAdvances : _fonts.RegularAdvances;
        // Advances are stored at the font's base size; with a base of 64, text at size 16 uses a
        // quarter of each.
        var scale = size / font.BaseSize;
        // Layout and DrawTextEx must get the same spacing, or measured widths would drift from
        // what is drawn.
        var spacing = _fonts.IsBuiltIn ? size / 10f : 0f;
        Layout(utf8, length, advances, scale, spacing, wrap ? rect.Width : float.PositiveInfinity);

        var lineHeight = size * LineHeightFactor;
        // The last line adds its size rather than a full line step: three lines at size 20 take 2
        // × 23.6 + 20 = 67.2 pixels.
        var total = (_lineCount - 1) * lineHeight + size;
        var top = vertical switch
        {
            TextVerticalAlignment.Middle => rect.Y + (rect.Height - total) * 0.5f,
            TextVerticalAlignment.Bottom => rect.Y + rect.Height - total,
            _ => rect.Y,
        };
        for (var i = 0; i < _lineCount; i++)
        {
            var start = _lineStart[i];
            var count = _lineEnd[i] - start;
            // A blank line draws nothing but keeps its vertical step, since the position depends
            // on i.
            if (count <= 0) continue;
            var width = _lineWidth[i];
            var x = horizontal switch
            {
                TextHorizontalAlignment.Center => rect.X + (rect.Width - width) * 0.5f,
                TextHorizontalAlignment.Right => rect.X + rect.Width - width,
                _ => rect.X,
            };
            // DrawTextEx reads up to a zero byte, which a line in the middle of the text lacks, so
            // the line is copied out and terminated.
            if (_scratch.Length < count + 1) _scratch = new byte[Math.Max(count + 1, _scratch.Length * 2)];
            Buffer.BlockCopy(utf8, start, _scratch, 0, count);
            _scratch[count] = 0;
            var position = new Vector2(MathF.Round(x), MathF.Round(top + i * lineHeight));
            fixed (byte* p = _scratch)
            {
                if (outline.A > 0) DrawRim(font, (sbyte*)p, position, size, spacing, outline);
                Raylib.DrawTextEx(font, (sbyte*)p, position, size, spacing, color);
            }
        }
    }

    /// <summary>
    /// The text's rim: the line drawn in the rim colour shifted a pixel or two each way (eight
    /// ways, so diagonal strokes get an even edge), under the text itself.
    /// </summary>
    private static void DrawRim(Font font, sbyte* text, Vector2 position, float size, float spacing, RlColor rim)
    {
        // The shift grows with the text: 1 pixel at size 14, 2 at 28, 3 at 42.
        var w = MathF.Max(1f, MathF.Round(size / 14f));
        for (var dy = -1; dy <= 1; dy++)
            for (var dx = -1; dx <= 1; dx++)
                if (dx != 0 || dy != 0)
                    Raylib.DrawTextEx(font, text, position + new Vector2(dx * w, dy * w), size, spacing, rim);
    }

    /// <summary>Width of one line of text, as <see cref="Draw(string, Rectangle, float, RlColor, TextHorizontalAlignment, TextVerticalAlignment, bool, bool)"/> would lay it out.</summary>
    public float MeasureWidth(string text, float size, bool bold = false)
    {
        var length = Encode(text);
        var font = bold ? _fonts.Bold : _fonts.Regular;
        Layout(_encoded, length, bold ? _fonts.BoldAdvances : _fonts.RegularAdvances,
            size / font.BaseSize, _fonts.IsBuiltIn ? size / 10f : 0f, float.PositiveInfinity);
        var widest = 0f;
        for (var i = 0; i < _lineCount; i++) widest = MathF.Max(widest, _lineWidth[i]);
        return widest;
    }

    /// <summary>Writes <paramref name="text"/> into the encoding buffer (grown for a longer text than any before); returns its length in bytes.</summary>
    private int Encode(string text)
    {
        var needed = System.Text.Encoding.UTF8.GetMaxByteCount(text.Length);
        if (_encoded.Length < needed) _encoded = new byte[Math.Max(needed, _encoded.Length * 2)];
        return System.Text.Encoding.UTF8.GetBytes(text, _encoded);
    }

    private void Layout(byte[] text, int length, float[] advances, float scale, float spacing, float maxWidth)
    {
        _lineCount = 0;
        var i = 0;
        while (i < length)
        {
            var lineStart = i;
            var width = 0f;
            var lastSpace = -1;
            var widthBeforeSpace = 0f;
            var end = -1;
            var next = length;
            var j = i;
            while (j < length)
            {
                var codepoint = Decode(text, j, length, out var bytes);
                // The newline belongs to neither line. Text ending in one gets no extra blank
                // line, because the outer loop stops at length.
                if (codepoint == '\n') { end = j; next = j + 1; break; }
                var advance = UiFont.Advance(advances, codepoint) * scale + spacing;
                // The spacing after a line's last character does not count against the limit.
                // Requiring j > lineStart keeps the first character however narrow the rectangle
                // is, so the loop always moves on.
                if (width + advance - spacing > maxWidth && j > lineStart)
                {
                    // Goes back to the last space, which is dropped, or breaks mid-word when there
                    // is none. With 10-pixel characters, no spacing and a limit of 50, "abc defg"
                    // overflows at 'e' and ends as "abc", width 30; the next line starts at 'd'.
                    if (lastSpace >= 0) { end = lastSpace; next = lastSpace + 1; width = widthBeforeSpace; }
                    else { end = j; next = j; }
                    break;
                }
                if (codepoint == ' ') { lastSpace = j; widthBeforeSpace = width; }
                width += advance;
                j += bytes;
            }
            if (end < 0) { end = j; next = j; }
            AddLine(lineStart, end, MathF.Max(0f, width - spacing));
            i = next;
        }
        // Zero-length text still counts as one empty line.
        if (_lineCount == 0) AddLine(0, 0, 0f);
    }

    private void AddLine(int start, int end, float width)
    {
        if (_lineCount == _lineStart.Length)
        {
            Array.Resize(ref _lineStart, _lineCount * 2);
            Array.Resize(ref _lineEnd, _lineCount * 2);
            Array.Resize(ref _lineWidth, _lineCount * 2);
        }
        _lineStart[_lineCount] = start;
        _lineEnd[_lineCount] = end;
        _lineWidth[_lineCount] = width;
        _lineCount++;
    }

    /// <summary>Reads one UTF-8 code point; a broken sequence reads as '?' one byte long.</summary>
    private static int Decode(byte[] s, int i, int length, out int size)
    {
        int b = s[i];
        if (b < 0x80) { size = 1; return b; }
        int extra, cp;
        if ((b & 0xE0) == 0xC0) { extra = 1; cp = b & 0x1F; }
        else if ((b & 0xF0) == 0xE0) { extra = 2; cp = b & 0x0F; }
        else if ((b & 0xF8) == 0xF0) { extra = 3; cp = b & 0x07; }
        else { size = 1; return '?'; }
        // The sequence would run past length, so its lead byte is treated as broken instead of
        // reading beyond the given text.
        if (i + extra >= length) { size = 1; return '?'; }
        for (var k = 1; k <= extra; k++)
        {
            int c = s[i + k];
            if ((c & 0xC0) != 0x80) { size = 1; return '?'; }
            // Each continuation byte adds six bits: C3 A9 starts as 3, then (3 << 6) | 0x29 gives
            // 0xE9, 'é'.
            cp = (cp << 6) | (c & 0x3F);
        }
        size = extra + 1;
        return cp;
    }
}
