using System.Text.RegularExpressions;

namespace Platform.Storage;

/// <summary>
/// Record tables become SQL table names, so a name is only ever a short identifier chosen in
/// code: lower-case letters, digits and underscores, starting with a letter, never "prefs".
/// </summary>
public static partial class RecordTableName
{
    public static void Check(string table)
    {
        ArgumentNullException.ThrowIfNull(table);
        if (!Pattern().IsMatch(table) || table == "prefs")
            throw new ArgumentException($"\"{table}\" is not a record table name (lower-case letters, digits and underscores, at most 40).", nameof(table));
    }

    /// <summary>True for a name <see cref="Check"/> accepts (SQLite's own tables are never record tables).</summary>
    public static bool IsValid(string table) =>
        table != null && Pattern().IsMatch(table) && table != "prefs" && !table.StartsWith("sqlite_", StringComparison.Ordinal);

    [GeneratedRegex("^[a-z][a-z0-9_]{0,39}$")]
    private static partial Regex Pattern();
}
