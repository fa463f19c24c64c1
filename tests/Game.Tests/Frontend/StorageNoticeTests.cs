/*
 * Starts the main menu on preferences kept on a tiny mounted disk and checks the notice shown when
 * that disk is full or read-only. The order matters: the preference file is written while the disk
 * still works, then the disk is spoiled, and only then is the game loaded. Stored values must
 * still be readable in each case. Mounting needs root, hence the RootFact tests.
 */
using System.Diagnostics;
using Platform.Core;
using Platform.Storage;
using Platform.Tests.Storage;
using Platform.UI;
using Xunit;
using Game.Config;
using Game.FrontEnd;

namespace Game.Tests.Frontend;

/// <summary>
/// The main menu on a data folder that cannot be written, made for the test on a small tmpfs: one
/// filled to the last byte, one remounted read-only. The mount is undone whatever the test does.
/// </summary>
public class StorageNoticeTests
{
    /// <summary>
    /// Owns a mounted tmpfs and its directory. Callers declare it first, so it is disposed last,
    /// after the files on it are closed; a mount with open files cannot be undone.
    /// </summary>
    private sealed class SmallDisk : IDisposable
    {
        public readonly string Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "frontier-ops-disk-" + Guid.NewGuid().ToString("N"));

        public SmallDisk()
        {
            // The mount point must exist before anything can be mounted on it.
            Directory.CreateDirectory(Path);
            Run("mount", "-t", "tmpfs", "-o", "size=1m", "tmpfs", Path);
        }

        public string PrefsFile => System.IO.Path.Combine(Path, "prefs.db");

        /// <summary>
        /// Writes blocks of 4096 bytes until the system refuses one; on a 1 MiB disk that happens
        /// after at most 256.
        /// </summary>
        public void Fill()
        {
            using var filler = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create);
            var block = new byte[4096];
            try
            {
                while (true) filler.Write(block);
            }
            catch (IOException)
            {
                // The disk is full.
            }
        }

        public void MakeReadOnly() => Run("mount", "-o", "remount,ro", Path);

        public void Dispose()
        {
            // Unmounting drops the files with the tmpfs, leaving an empty directory. Delete
            // without the recursive flag needs exactly that.
            Run("umount", Path);
            Directory.Delete(Path);
        }
    }

    private static void Run(string tool, params string[] arguments)
    {
        using var process = Process.Start(new ProcessStartInfo(tool, arguments) { RedirectStandardError = true })!;
        // Read to the end before waiting: a tool that filled the error pipe would otherwise block
        // while the test waits for it to exit.
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"{tool} {string.Join(' ', arguments)}: {error}");
    }

    /// <summary>
    /// Committed durably and closed again, so the file is complete on the disk before the disk is
    /// spoiled.
    /// </summary>
    private static void WriteSoundFile(string path)
    {
        using var storage = SqlitePreferenceStorage.Open(path);
        var data = new PreferenceData(storage);
        data.SetInt("Dollars", 777);
        data.SetInt(Keys.Rate, 1);
        Assert.True(data.Commit(durable: true));
    }

    [RootFact]
    public void A_writable_folder_shows_no_notice()
    {
        using var disk = new SmallDisk();
        WriteSoundFile(disk.PrefsFile);
        Assert.Null(NoticeOn(disk.PrefsFile, out var dollars));
        Assert.Equal(777, dollars);
    }

    [RootFact]
    public void A_full_disk_is_named_as_such_on_the_menu_and_in_the_log() => ShowsNotice("full", FolderWriteCheck.DiskFull);

    [RootFact]
    public void A_read_only_disk_is_named_as_such_on_the_menu_and_in_the_log() => ShowsNotice("read-only", FolderWriteCheck.ReadOnly);

    private static void ShowsNotice(string how, string reason)
    {
        using var disk = new SmallDisk();
        WriteSoundFile(disk.PrefsFile);
        if (how == "full") disk.Fill();
        else disk.MakeReadOnly();
        // Cleared after the set-up, so that the single notice line counted below comes from the
        // menu.
        Log.Clear();

        var shown = NoticeOn(disk.PrefsFile, out var dollars);

        Assert.Equal(StorageNotice.Lead + reason, shown);
        // The disk refuses writes only; the amount saved earlier must still be read.
        Assert.Equal(777, dollars);
        Assert.Single(Log.Lines, l => l == "Menu notice: " + StorageNotice.Lead + reason);
        // A full disk is never called read-only, nor the other way round.
        var other = reason == FolderWriteCheck.DiskFull ? FolderWriteCheck.ReadOnly : FolderWriteCheck.DiskFull;
        Assert.DoesNotContain(Log.Lines, l => l.Contains("(" + other));
        Assert.Contains(Log.Lines, l => l.Contains("cannot be written (" + reason + ")"));
    }

    /// <returns>The notice's text when it shows, else null.</returns>
    private static string? NoticeOn(string prefsFile, out int dollars)
    {
        using var storage = SqlitePreferenceStorage.Open(prefsFile);
        var data = new PreferenceData(storage);
        // Declared after the storage and so disposed before it, which keeps the store open for as
        // long as the game runs.
        using var game = new HeadlessGame(GameBuild.Scenes(), preferences: data);
        GameBuild.Prepare();
        game.Load("MainMenu");
        game.Step(2);
        dollars = data.GetInt("Dollars");
        // The notice object exists in every case and is merely inactive when all is well, so it is
        // looked up among all objects and its active state decides the result.
        var notice = Engine.Require.AllObjects().Single(o => o.name == "StorageNotice");
        return notice.activeInHierarchy ? notice.GetComponent<Text>()!.text : null;
    }
}
