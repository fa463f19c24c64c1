using System.Diagnostics;

namespace TestSupport;

/// <summary>
/// Makes files and folders unwritable for the test process the way a player's machine would,
/// and undoes it. Permission bits do not stop root, so as root the immutable attribute is used
/// instead (it stops every write, as a read-only file system does).
/// </summary>
public static class WriteProtection
{
    private static bool IsRoot => Environment.UserName == "root";

    public static void Protect(params string[] paths)
    {
        if (OperatingSystem.IsWindows()) throw new PlatformNotSupportedException("write protection is set up for Linux");
        foreach (var path in paths)
        {
            if (IsRoot) Run("chattr", "+i", path);
            else if (Directory.Exists(path)) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            else File.SetUnixFileMode(path, UnixFileMode.UserRead);
        }
    }

    /// <summary>Lifts the protection from everything under <paramref name="root"/>, so it can be deleted.</summary>
    public static void LiftAll(string root)
    {
        if (OperatingSystem.IsWindows() || !Directory.Exists(root) && !File.Exists(root)) return;
        if (IsRoot)
        {
            Run("chattr", "-R", "-i", root);
            return;
        }
        if (Directory.Exists(root))
        {
            File.SetUnixFileMode(root, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            foreach (var entry in Directory.EnumerateFileSystemEntries(root)) LiftAll(entry);
        }
        else File.SetUnixFileMode(root, UnixFileMode.UserRead | UnixFileMode.UserWrite);
    }

    private static void Run(string tool, params string[] arguments)
    {
        var info = new ProcessStartInfo(tool) { RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) info.ArgumentList.Add(argument);
        using var process = Process.Start(info)!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{tool} {string.Join(' ', arguments)} failed: {error}");
    }
}
