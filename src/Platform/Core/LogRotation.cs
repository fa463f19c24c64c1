namespace Platform.Core;

/// <summary>
/// Keeps the logs of the last few runs beside each other: at the start of a run log.txt becomes
/// log.1.txt, log.1.txt becomes log.2.txt and so on, and the oldest beyond the count is removed.
/// Only the copy of the game that owns the data folder rotates, so a second copy never renames
/// a log the first is writing.
/// </summary>
public static class LogRotation
{
    public const int RunsKept = 5;

    /// <summary>The file of the run <paramref name="age"/> runs back: 0 is the path itself, 1 is "log.1.txt".</summary>
    public static string Older(string path, int age)
    {
        if (age == 0) return path;
        var dir = Path.GetDirectoryName(path) ?? "";
        return Path.Combine(dir, Path.GetFileNameWithoutExtension(path) + "." + age + Path.GetExtension(path));
    }

    /// <summary>Moves the logs one run back, keeping <paramref name="runs"/> files with the new one; never throws.</summary>
    public static void Rotate(string path, int runs = RunsKept)
    {
        try
        {
            if (!File.Exists(path)) return;
            var oldest = Older(path, runs - 1);
            if (File.Exists(oldest)) File.Delete(oldest);
            for (var age = runs - 2; age >= 0; age--)
            {
                var from = Older(path, age);
                if (File.Exists(from)) File.Move(from, Older(path, age + 1), overwrite: true);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder that cannot be written loses its older logs, not the game: the log says so on standard error.
            Console.Error.WriteLine($"The older logs could not be moved aside ({e.Message}); this run's lines are added to {path}.");
        }
    }
}
