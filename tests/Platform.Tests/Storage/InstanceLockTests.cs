/*
 * Checks that only one copy at a time can hold the lock on a data folder, whatever state the
 * folder or its lock file is in. Each test puts a temporary folder into one state, takes the lock
 * twice while the first is still held, and expects the second to be refused as held elsewhere. The
 * immutable case needs root and calls chattr, so it is a separate fact.
 */
using System.Diagnostics;
using Platform.Storage;
using Xunit;

namespace Platform.Tests.Storage;

public class InstanceLockTests
{
    /// <summary>Ways the data folder can stand; the lock must shut a second copy out in every one.</summary>
    public static TheoryData<string> Folders => new()
    {
        "a fresh folder", "a lock file that cannot be written", "a folder that cannot be written, with its lock file",
        "a folder that cannot be written, without a lock file", "a lock file that is a folder",
    };

    private static void Prepare(string folderCase, TempFolder folder)
    {
        var lockFile = folder.File(InstanceLock.FileName);
        switch (folderCase)
        {
            case "a fresh folder":
                break;
            case "a lock file that cannot be written":
                // The file has to exist before protection goes on, here and in the next case,
                // since a protected folder would refuse to create it.
                File.WriteAllText(lockFile, "");
                WriteProtection.Protect(lockFile);
                break;
            case "a folder that cannot be written, with its lock file":
                File.WriteAllText(lockFile, "");
                WriteProtection.Protect(folder.Path);
                break;
            case "a folder that cannot be written, without a lock file":
                WriteProtection.Protect(folder.Path);
                break;
            case "a lock file that is a folder":
                Directory.CreateDirectory(lockFile);
                break;
            default:
                throw new ArgumentException("no such folder case: " + folderCase);
        }
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_second_copy_is_shut_out_however_the_folder_stands(string folderCase)
    {
        using var folder = new TempFolder();
        Prepare(folderCase, folder);

        using (var first = InstanceLock.Take(folder.Path))
        {
            Assert.True(first.IsHeld, first.Failure);
            using var second = InstanceLock.Take(folder.Path);
            Assert.False(second.IsHeld);
            Assert.True(second.HeldElsewhere);
            // Both copies must settle on the same path, even where the usual lock file is
            // unusable; two different files would let both run.
            Assert.Equal(first.FilePath, second.FilePath);
        }

        // Released with the first copy: the next one runs.
        using var third = InstanceLock.Take(folder.Path);
        Assert.True(third.IsHeld, third.Failure);
    }

    [RootFact]
    public void An_immutable_lock_file_still_shuts_a_second_copy_out()
    {
        using var folder = new TempFolder();
        var lockFile = folder.File(InstanceLock.FileName);
        File.WriteAllText(lockFile, "");
        Chattr("+i", lockFile);
        try
        {
            // Proves the attribute took effect: if the file could still be opened for writing, the
            // rest would only repeat the ordinary case.
            Assert.Throws<UnauthorizedAccessException>(() => new FileStream(lockFile, FileMode.Open, FileAccess.ReadWrite).Dispose());
            using var first = InstanceLock.Take(folder.Path);
            Assert.True(first.IsHeld, first.Failure);
            Assert.Equal(lockFile, first.FilePath);
            using var second = InstanceLock.Take(folder.Path);
            Assert.True(second.HeldElsewhere);
        }
        finally
        {
            // Runs after both locks are released and before the folder is disposed, because an
            // immutable file cannot be deleted.
            Chattr("-i", lockFile);
        }
    }

    private static void Chattr(string change, string path)
    {
        using var process = Process.Start(new ProcessStartInfo("chattr", [change, path]) { RedirectStandardError = true })!;
        process.WaitForExit();
        // A nonzero exit fails the test with chattr's own error text.
        Assert.True(process.ExitCode == 0, process.StandardError.ReadToEnd());
    }
}
