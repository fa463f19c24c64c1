using System.Globalization;

namespace Platform.Storage;

/// <summary>
/// A database file travels with its -wal and -shm companions: the newest commits may live only
/// in the -wal file, so moving the main file without it would lose them.
/// </summary>
internal static class PreferenceFileSet
{
    private static readonly string[] Companions = ["", "-wal", "-shm"];

    public static bool AnyExists(string path) => Companions.Any(suffix => File.Exists(path + suffix));

    /// <summary>
    /// Renames <c>name</c> to <c>name.corrupt-yyyyMMddTHHmmssZ</c> (companions keep their suffix
    /// after it) in the same folder. A counter is added when that name is already taken, so an
    /// earlier moved-aside file is never overwritten.
    /// </summary>
    public static bool TryMoveAside(string path, DateTime utcNow, out string movedTo, out string? error)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = path + ".corrupt-" + stamp;
        for (var attempt = 1; Companions.Any(suffix => File.Exists(target + suffix)); attempt++)
            target = path + ".corrupt-" + stamp + "-" + attempt.ToString(CultureInfo.InvariantCulture);

        movedTo = target;
        var moved = new List<string>();
        try
        {
            foreach (var suffix in Companions)
            {
                if (!File.Exists(path + suffix)) continue;
                File.Move(path + suffix, target + suffix);
                moved.Add(suffix);
            }
            error = null;
            return true;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A fresh database beside a stale -wal would replay the old frames into it, so a
            // half-done move is put back and the caller leaves the files alone.
            foreach (var suffix in moved) TryMove(target + suffix, path + suffix);
            error = failure.Message;
            return false;
        }
    }

    private static void TryMove(string from, string to)
    {
        try
        {
            File.Move(from, to);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Nothing more can be done here; the caller logs the failure and leaves the folder alone.
        }
    }
}
