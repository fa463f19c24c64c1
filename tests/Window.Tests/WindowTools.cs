namespace Window.Tests;

/// <summary>The programs window tests drive the game with, and what is missing on this machine.</summary>
public static class WindowTools
{
    public const string Xvfb = "Xvfb";
    public const string Xdotool = "xdotool";
    public const string Import = "import";
    public const string Convert = "convert";
    public const string Sox = "sox";
    public const string Xmessage = "xmessage";

    /// <summary>Null when everything is there; otherwise a sentence naming what to install.</summary>
    public static string? MissingReason()
    {
        var missing = new List<string>();
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && Find(Xvfb) == null) missing.Add("Xvfb (package xvfb)");
        if (Find(Xdotool) == null) missing.Add("xdotool");
        if (Find(Import) == null || Find(Convert) == null) missing.Add("ImageMagick (import, convert)");
        if (Find(Xmessage) == null) missing.Add("xmessage (package x11-utils)");
        return missing.Count == 0
            ? null
            : "Window tests need " + string.Join(", ", missing) + "; install them to run the game under a virtual display.";
    }

    /// <summary>Full path of a program on PATH, or null.</summary>
    public static string? Find(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
