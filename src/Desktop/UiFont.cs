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

    /// <summary>
    /// The regular and bold font files, asked of fontconfig (two small programs run in turn): no
    /// window needed, so the start-up asks on a worker thread while the window opens.
    /// </summary>
    public static (string? Regular, string? Bold) FindFiles() =>
        (FindFile("DejaVu Sans", "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf"),
         FindFile("DejaVu Sans:bold", "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf"));

    public static UiFont Load() => Load(Rasterise(FindFiles()));

    /// <summary>
    /// The glyphs of a font file drawn into one picture in memory: the half of loading a font
    /// that needs no window (reading the file and rasterising some 340 glyphs at the atlas size),
    /// so the start-up does it on a worker thread while the window opens.
    /// </summary>
    internal readonly struct Rasterised
    {
        public readonly GlyphInfo* Glyphs;
        public readonly Rectangle* Recs;
        public readonly Image Atlas;
        public readonly int Count;

        public Rasterised(GlyphInfo* glyphs, Rectangle* recs, Image atlas, int count)
        {
            Glyphs = glyphs;
            Recs = recs;
            Atlas = atlas;
            Count = count;
        }
    }

    /// <summary>Rasterises the regular and bold files of <see cref="FindFiles"/>; null for one that cannot be read.</summary>
    public static (Rasterised? Regular, Rasterised? Bold) Rasterise((string? Regular, string? Bold) files) =>
        (RasteriseFile(files.Regular), RasteriseFile(files.Bold));

    /// <summary>Makes textures of what <see cref="Rasterise"/> drew; needs the window (the GPU).</summary>
    public static UiFont Load((Rasterised? Regular, Rasterised? Bold) drawn)
    {
        var regular = Upload(drawn.Regular);
        var bold = Upload(drawn.Bold);
        if (regular is null)
        {
            Log.Write("No system font found; text uses the built-in font.");
            var builtIn = Raylib.GetFontDefault();
            return bold is { } b ? new UiFont(builtIn, false, b, true) : new UiFont(builtIn, false, builtIn, false);
        }
        return bold is { } boldFont ? new UiFont(regular.Value, true, boldFont, true) : new UiFont(regular.Value, true, regular.Value, false);
    }

    // The window library's own spacing round each glyph in a font atlas.
    private const int GlyphPadding = 4;

    private static Rasterised? RasteriseFile(string? path)
    {
        if (path == null) return null;
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        var codepoints = Codepoints();
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, AtlasPixelSize, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, AtlasPixelSize, GlyphPadding, 0);
        // The smaller copies that keep small text smooth are made here too: made by the GPU
        // after the upload they cost the main thread some 70 ms a font on software GL.
        Raylib.ImageMipmaps(&atlas);
        return new Rasterised(glyphs, recs, atlas, codepoints.Length);
    }

    private static Font? Upload(Rasterised? drawn)
    {
        if (drawn is not { } d) return null;
        var texture = Raylib.LoadTextureFromImage(d.Atlas);
        Raylib.UnloadImage(d.Atlas);
        if (texture.Id == 0 || d.Count == 0)
        {
            Raylib.UnloadFontData(d.Glyphs, d.Count);
            Raylib.MemFree(d.Recs);
            return null;
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = AtlasPixelSize, GlyphCount = d.Count, GlyphPadding = GlyphPadding, Texture = texture, Recs = d.Recs, Glyphs = d.Glyphs };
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
