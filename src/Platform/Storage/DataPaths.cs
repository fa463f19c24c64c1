namespace Platform.Storage;

/// <summary>Where the game keeps the files that outlive a run.</summary>
public static class DataPaths
{
    private const string FolderName = "frontier-ops";

    /// <summary>
    /// <c>$XDG_DATA_HOME/frontier-ops</c>, or <c>~/.local/share/frontier-ops</c> when the variable is
    /// unset, empty or relative (the XDG base directory rules say to ignore relative paths).
    /// Read on every call so that tests can point it at a temporary folder.
    /// </summary>
    public static string DataDirectory
    {
        get
        {
            if (Chosen is { } chosen) return chosen;
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, FolderName);
            return Path.Combine(HomeDirectory(), ".local", "share", FolderName);
        }
    }

    /// <summary>A folder the player named for this run (the program's --data-dir); null for the usual one.</summary>
    public static string? Chosen { get; set; }

    public static string PreferencesFile => Path.Combine(DataDirectory, "prefs.db");

    public static string LogFile => Path.Combine(DataDirectory, "log.txt");

    private static string HomeDirectory()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)) return home;
        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
