using System.Diagnostics;
using Platform.Core;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The fonts text is drawn with: DejaVu Sans from the system (found through fontconfig),
/// rasterised once at a large size with mipmaps so it stays smooth when drawn small; the
/// window library's built-in font when no system font can be loaded.
/// </summary>
internal sealed unsafe class UiFont : IDisposable
{
    private const int AtlasPixelSize = 64;
    private const int AdvanceTableSize = 0x3000;

    private readonly bool _ownsRegular;
    private readonly bool _ownsBold;

    private UiFont(Font regular, bool ownsRegular, Font bold, bool ownsBold)
    {
        Regular = regular;
        Bold = bold;
        _ownsRegular = ownsRegular;
        _ownsBold = ownsBold;
        RegularAdvances = BuildAdvances(regular);
        BoldAdvances = BuildAdvances(bold);
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>True when no system font could be loaded; the built-in font needs letter spacing.</summary>
    public bool IsBuiltIn => !_ownsRegular;

    /// <summary>Horizontal advance of each code point at the atlas size, so layout needs no native calls.</summary>
    public float[] RegularAdvances { get; }
    public float[] BoldAdvances { get; }

    public static UiFont Load()
    {
        var regular = TryLoad(FindFile("DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"));
        var bold = TryLoad(FindFile("DejaVu Sans:bold", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"));
        if (regular is null)
        {
            Log.Write("No system font found; text uses the built-in font.");
            var builtIn = Raylib.GetFontDefault();
            return bold is { } b ? new UiFont(builtIn, false, b, true) : new UiFont(builtIn, false, builtIn, false);
        }
        return bold is { } boldFont ? new UiFont(regular.Value, true, boldFont, true) : new UiFont(regular.Value, true, regular.Value, false);
    }

    private static Font? TryLoad(string? path)
    {
        if (path == null) return null;
        var codepoints = Codepoints();
        Font font;
        fixed (int* cp = codepoints)
        {
            var bytes = System.Text.Encoding.UTF8.GetBytes(path + "\0");
            fixed (byte* p = bytes) font = Raylib.LoadFontEx((sbyte*)p, AtlasPixelSize, cp, codepoints.Length);
        }
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return null;
        var texture = font.Texture;
        Raylib.GenTextureMipmaps(&texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        font.Texture = texture;
        return font;
    }

    /// <summary>Asks fontconfig first, then tries the usual Debian location.</summary>
    private static string? FindFile(string pattern, string fallback)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process != null)
            {
                var output = process.StandardOutput.ReadToEnd().Trim();
                process.WaitForExit(2000);
                if (IsFontFile(output)) return output;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig on this machine; the fixed location may still hold the font.
        }
        return IsFontFile(fallback) ? fallback : null;
    }

    private static bool IsFontFile(string path) =>
        path.Length > 0 && File.Exists(path) &&
        (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    /// <summary>Printable ASCII, Latin-1 and the punctuation and symbols game texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        int[] extra = { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713, 0x00D7 };
        foreach (var c in extra) if (!list.Contains(c)) list.Add(c);
        return list.ToArray();
    }

    private static float[] BuildAdvances(Font font)
    {
        var table = new float[AdvanceTableSize];
        var fallback = 0f;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var g = font.Glyphs[i];
            var advance = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            if ((uint)g.Value < AdvanceTableSize) table[g.Value] = advance;
            if (g.Value == '?') fallback = advance;
        }
        for (var i = 32; i < table.Length; i++)
            if (table[i] == 0) table[i] = fallback;
        return table;
    }

    /// <summary>Advance of <paramref name="codepoint"/> at the atlas size.</summary>
    public static float Advance(float[] table, int codepoint) =>
        (uint)codepoint < (uint)table.Length ? table[codepoint] : table['?'];

    public void Dispose()
    {
        if (_ownsRegular) Raylib.UnloadFont(Regular);
        if (_ownsBold) Raylib.UnloadFont(Bold);
    }
}
