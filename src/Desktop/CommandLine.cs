/*
 * Turns the argument list into one immutable record and supplies the usage and version texts.
 * Parse starts from an empty record and replaces it with a changed copy for each option it
 * accepts. The first argument it cannot use ends the walk, and the record returned then carries
 * Error beside whatever was read before it, so a caller has to look at Error before relying on the
 * rest.
 */
using System.Reflection;

namespace Desktop;

/// <summary>What the program was asked on its command line.</summary>
internal sealed record CommandLine
{
    public bool Help { get; init; }
    public bool Version { get; init; }
    /// <summary>True for --fullscreen, false for --windowed, null when neither was given.</summary>
    public bool? FullScreen { get; init; }
    public string? DataDirectory { get; init; }
    /// <summary>Why the command line cannot be used, or null.</summary>
    public string? Error { get; init; }

    public const string Usage =
        """
        Usage: FrontierOps.Desktop [option]...
        A first-person shooter in missions.

          --help            show this help and exit
          --version         show the version and exit
          --windowed        start in a window (kept, as the graphics page's Full screen box is)
          --fullscreen      start in full screen (kept the same way)
          --data-dir DIR    keep settings, saves, the log and screenshots in DIR
                            (default: $XDG_DATA_HOME/frontier-ops, else ~/.local/share/frontier-ops)

        In the game F11 switches full screen and F12 takes a screenshot.
        """;

    public static string VersionText()
    {
        var assembly = typeof(CommandLine).Assembly;
        var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                      ?? assembly.GetName().Version?.ToString() ?? "0";
        // The build appends "+<commit>" to the version; the player wants the number.
        var plus = version.IndexOf('+');
        // "1.4.0+3fa9c" gives "1.4.0"; with no plus IndexOf returns -1 and the whole text stays,
        // as it does when the plus comes first.
        return "Frontier Ops " + (plus > 0 ? version[..plus] : version);
    }

    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var result = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--help" or "-h":
                    result = result with { Help = true };
                    break;
                case "--version":
                    result = result with { Version = true };
                    break;
                case "--windowed":
                    // FullScreen is null until either switch is read, so repeating one switch
                    // passes and only the opposite one is refused.
                    if (result.FullScreen == true) return result with { Error = "--windowed and --fullscreen cannot both be given" };
                    result = result with { FullScreen = false };
                    break;
                case "--fullscreen":
                    if (result.FullScreen == false) return result with { Error = "--windowed and --fullscreen cannot both be given" };
                    result = result with { FullScreen = true };
                    break;
                case "--data-dir":
                    // A following option is not swallowed as the folder: "--data-dir --help" is an
                    // error, while a name with a single dash is accepted.
                    if (i + 1 >= args.Count || args[i + 1].Length == 0 || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        return result with { Error = "--data-dir needs a folder" };
                    // The increment steps over the folder, or the loop would read it as an option
                    // next; a later --data-dir replaces an earlier one.
                    result = result with { DataDirectory = args[++i] };
                    break;
                default:
                    // The joined form can name a folder that starts with two dashes, which the
                    // separate form refuses.
                    if (arg.StartsWith("--data-dir=", StringComparison.Ordinal) && arg.Length > "--data-dir=".Length)
                    {
                        result = result with { DataDirectory = arg["--data-dir=".Length..] };
                        break;
                    }
                    return result with { Error = $"unknown option '{Platform.Core.Log.Quote(arg, 80)}'" };
            }
        }
        return result;
    }
}
