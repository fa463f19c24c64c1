namespace Desktop;

/// <summary>
/// Where the host keeps its log and screenshots.
/// TODO: replace with Platform.Storage.DataPaths once the storage branch is on main; the rule
/// here is the same one, so both always agree on the folder.
/// </summary>
internal static class HostDataFolder
{
    private const string FolderName = "frontier-ops";

    /// <summary>
    /// <c>$XDG_DATA_HOME/frontier-ops</c>, or <c>~/.local/share/frontier-ops</c> when the variable is
    /// unset, empty or relative (relative values are ignored, as the XDG base directory rules say).
    /// </summary>
    public static string DataDirectory
    {
        get
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            if (!string.IsNullOrEmpty(xdg) && Path.IsPathFullyQualified(xdg)) return Path.Combine(xdg, FolderName);
            return Path.Combine(HomeDirectory(), ".local", "share", FolderName);
        }
    }

    public static string LogFile => Path.Combine(DataDirectory, "log.txt");

    public static string ScreenshotFolder => Path.Combine(DataDirectory, "screenshots");

    private static string HomeDirectory()
    {
        var home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home)) return home;
        return Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
    }
}
