/*
 * Starts the game on a prepared data folder inside a temporary home and checks that it still gets
 * to the main menu. The constructor redirects XDG_DATA_HOME and standard error, both shared by the
 * whole process, which is why the class is in the process-wide collection; Dispose puts them back.
 * Each case first shapes the folder and names the log line and the settings it expects. Only then
 * are the log, the instance lock and the storage opened, in that order, and the game run. Said
 * gathers what was reported, and Stored reads settings back for comparison.
 */
using System.Numerics;
using Microsoft.Data.Sqlite;
using Platform.Core;
using Platform.Input;
using Platform.Shooter;
using Platform.Storage;
using Xunit;
using Game.Screens;
using Object = Platform.Core.Object;

namespace Game.Tests.Config;

/// <summary>
/// The game started on damaged or unusual data folders, the way the desktop host starts it (the
/// log, the instance lock, the preferences file), headless up to its main menu.
/// </summary>
[Collection(ProcessWide.Name)]
public sealed class DataFolderStartTests : IDisposable
{
    /// <summary>
    /// What WriteSoundFolder stores and what the kept keys are compared with. Dollars is 777
    /// because a fresh start gives 300, so a kept value cannot be mistaken for a default.
    /// </summary>
    private static readonly Dictionary<string, PreferenceValue> PlayerValues = new()
    {
        ["default"] = PreferenceValue.From(1),
        ["Dollars"] = PreferenceValue.From(777),
        ["Grenades"] = PreferenceValue.From(9),
        ["weaponType"] = PreferenceValue.From("Rifles"),
        ["sensitivity"] = PreferenceValue.From(0.15f),
    };

    private readonly TempFolder _home = new();
    /// <summary>
    /// Null when the variable was not set; passing null back in Dispose removes it again.
    /// </summary>
    private readonly string? _previousDataHome = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly TextWriter _previousError = Console.Error;
    private readonly StringWriter _standardError = new();
    private readonly TextWriter _standardErrorWriter;

    /// <summary>
    /// xUnit makes a new instance for each theory row, so each case gets its own empty home. The
    /// variable is set here, before the test body asks DataPaths for a path.
    /// </summary>
    public DataFolderStartTests()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _home.Path);
        _standardErrorWriter = TextWriter.Synchronized(_standardError);
        Console.SetError(_standardErrorWriter);
    }

    private string DataFolder => DataPaths.DataDirectory;

    [Theory]
    [InlineData("a file in place of the data folder")]
    [InlineData("a read-only file system")]
    [InlineData("an unwritable log.txt")]
    [InlineData("a read-only valid database")]
    [InlineData("a damaged first-run marker row")]
    [InlineData("garbage in place of the database")]
    [InlineData("a truncated database")]
    [InlineData("non-finite and out-of-range stored settings")]
    public void The_game_reaches_its_main_menu_says_what_happened_in_one_line_and_keeps_what_it_could_read(string folderCase)
    {
        // A piece of text that exactly one reported line must contain.
        string line;
        // Keys that must still hold their PlayerValues after the start; an empty list means the
        // game must have begun afresh.
        string[] kept;
        var playMission = false;
        switch (folderCase)
        {
            case "a file in place of the data folder":
                // With a file at this path no directory can be made there, so neither the database
                // nor the log has a place to go.
                File.WriteAllText(DataFolder, "not a folder");
                line = "could not be created";
                kept = [];
                break;
            case "a read-only file system":
                WriteSoundFolder();
                // Protection comes after WriteSoundFolder, which needs to write these same paths.
                WriteProtection.Protect(DataPaths.PreferencesFile, DataPaths.LogFile, DataFolder);
                line = "can be read but not written";
                kept = [.. PlayerValues.Keys];
                break;
            case "an unwritable log.txt":
                WriteSoundFolder();
                WriteProtection.Protect(DataPaths.LogFile);
                // The log cannot record its own failure in its file, so Said also looks for this
                // line in standard error.
                line = "Log file " + DataPaths.LogFile + " could not be written";
                kept = [.. PlayerValues.Keys];
                break;
            case "a read-only valid database":
                WriteSoundFolder();
                WriteProtection.Protect(DataPaths.PreferencesFile);
                line = "can be read but not written";
                kept = [.. PlayerValues.Keys];
                break;
            case "a damaged first-run marker row":
                WriteSoundFolder();
                // The row is of kind int but now holds text. Only "default" is left out of the
                // kept keys: losing the marker must not make the first-run step overwrite the
                // other rows.
                Sql("UPDATE prefs SET value = 'x' WHERE key = 'default'");
                line = "ignored 1 entries whose value does not match their kind (first: \"default\")";
                kept = ["Dollars", "Grenades", "weaponType", "sensitivity"];
                break;
            case "garbage in place of the database":
                Directory.CreateDirectory(DataFolder);
                // A fixed pattern, the same on each run: the remainders stay within 0 to 250 and
                // begin 0, 138, 25, which is not how a SQLite file starts.
                File.WriteAllBytes(DataPaths.PreferencesFile, Enumerable.Range(0, 8192).Select(i => (byte)(i * 7919 % 251)).ToArray());
                line = "moved it aside";
                kept = [];
                break;
            case "a truncated database":
                WriteSoundFolder();
                // OpenWrite does not empty an existing file, so this keeps the leading 4096 bytes
                // and cuts off what follows.
                using (var file = File.OpenWrite(DataPaths.PreferencesFile)) file.SetLength(4096);
                line = "moved it aside";
                kept = [];
                break;
            case "non-finite and out-of-range stored settings":
                WriteSoundFolder();
                // Text that parses as a float yet is no usable number, so it gets past a check
                // that only asks whether the value can be read.
                Sql("UPDATE prefs SET value = 'NaN' WHERE key = 'sensitivity'");
                // SQLite reads a literal too large for a double as infinity.
                Sql("INSERT INTO prefs VALUES ('musicValue', 'float', 9e999)");
                line = "Stored setting \"sensitivity\" is NaN";
                kept = ["Dollars", "Grenades", "weaponType", "default"];
                playMission = true;
                break;
            default:
                throw new ArgumentException("no such data folder case: " + folderCase);
        }

        Log.Clear();
        // The log is set up before the lock and the storage are opened, so that whatever they
        // report ends up in the lines Said reads.
        Log.Configure(DataPaths.LogFile, echoToConsole: false);
        using var instance = InstanceLock.Take(DataPaths.DataDirectory);
        using var storage = SqlitePreferenceStorage.Open(DataPaths.PreferencesFile);
        // The inner block disposes the game while its storage and the lock are still open, and
        // before the log is flushed and counted.
        using (var game = new HeadlessGame(GameBuild.Scenes(), preferences: new PreferenceData(storage)))
        {
            GameBuild.Prepare();
            game.Load("Start");
            Assert.True(game.RunUntil(() => SceneManager.GetActiveScene().name == "MainMenu", 5f), Said());
            Assert.False(instance.HeldElsewhere);

            foreach (var key in kept) Assert.True(PlayerValues[key].Equals(Stored(game.Preferences, key)), $"{key}: {Said()}");
            // 300 is the first-run amount, so this shows that defaults were written when nothing
            // could be read.
            if (kept.Length == 0) Assert.Equal(300, game.Preferences.GetInt("Dollars"));

            if (playMission) LookAroundInMission01(game);
        }
        // Lines may still be with the log's writer thread, so they are flushed before the count.
        Log.Flush();

        // Exactly one: a missing report fails, and so does one repeated by a retry.
        Assert.True(Said().Split('\n').Count(l => l.Contains(line)) == 1, $"expected one line with \"{line}\":\n{Said()}");
    }

    /// <summary>A NaN sensitivity used to turn the view's angles into NaN with the first mouse move.</summary>
    private static void LookAroundInMission01(HeadlessGame game)
    {
        game.Load("Mission01");
        Object.FindObjectOfType<GameStartScene>()!.closeMap();
        game.RunFor(1.1f); // the start screens are gone a second after play starts
        // The sensitivity reaches the motor when the pause menu's options first show.
        game.Press(Key.Escape);
        game.Step(30);
        game.Press(Key.Down);
        game.Step(5);
        game.Press(Key.Escape);
        game.Step(30);
        Cursor.lockState = CursorLockMode.Locked;
        for (var i = 0; i < 10; i++)
        {
            // Both axes move, so a bad sensitivity would show in yaw as well as pitch.
            game.Input.AddPointerDelta(new Vector2(30, -20));
            game.Step();
        }
        var motor = Object.FindObjectOfType<PlayerMotor>()!;
        // IsFinite rejects NaN and both infinities. The next check makes sure the stored NaN was
        // replaced by the default sensitivity rather than merely not used yet.
        Assert.True(float.IsFinite(motor.yaw) && float.IsFinite(motor.pitch), $"view angles {motor.yaw}, {motor.pitch}");
        Assert.Equal(LookOptions.DefaultSensitivity, motor.lookSensitivity);
    }

    // The log's lines, and the one line it writes to standard error alone when its file is unusable.
    private string Said()
    {
        // The log's writer thread may be writing standard error right now; the synchronized
        // writer locks itself, so reading under the same lock sees whole lines.
        string error;
        lock (_standardErrorWriter) error = _standardError.ToString();
        // Standard error belongs to the whole process, so only lines with the log's own prefix are
        // taken from it.
        return string.Join('\n', Log.Lines.Concat(error.Split('\n').Where(l => l.StartsWith("Log file "))));
    }

    /// <summary>
    /// Returns null for an absent key, so a getter's fallback cannot pass for a stored value. The
    /// kind to read comes from PlayerValues, so the key must be one of its entries.
    /// </summary>
    private static PreferenceValue? Stored(PreferenceData data, string key) =>
        !data.HasKey(key) ? null
        : PlayerValues[key].Kind switch
        {
            PreferenceKind.Int => PreferenceValue.From(data.GetInt(key)),
            PreferenceKind.Float => PreferenceValue.From(data.GetFloat(key)),
            _ => PreferenceValue.From(data.GetString(key)),
        };

    /// <summary>A data folder as a player's earlier run left it: settings, a save record and a log.</summary>
    private static void WriteSoundFolder()
    {
        // The block closes the storage before the caller protects, edits or truncates the file.
        using (var storage = SqlitePreferenceStorage.Open(DataPaths.PreferencesFile))
        {
            var data = new PreferenceData(storage);
            foreach (var (key, value) in PlayerValues)
            {
                switch (value.Kind)
                {
                    case PreferenceKind.Int: data.SetInt(key, value.IntValue); break;
                    case PreferenceKind.Float: data.SetFloat(key, value.FloatValue); break;
                    default: data.SetString(key, value.StringValue!); break;
                }
            }
            data.PutRecord("slots", "2/header", 1, "slot two");
            // The commit has to succeed here, or a case would test an empty folder instead of a
            // damaged one.
            Assert.True(data.Commit(durable: true));
        }
        File.WriteAllText(DataPaths.LogFile, "Scene loaded: MainMenu\n");
    }

    /// <summary>
    /// Changes rows behind the storage's back, to values its own setters would not write. Without
    /// pooling the connection lets go of the file when disposed, before the game opens it.
    /// </summary>
    private static void Sql(string sql)
    {
        using var connection = new SqliteConnection($"Data Source={DataPaths.PreferencesFile};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The log is closed first because its file lies in the temporary home, which is deleted last,
    /// once nothing here points to it any more.
    /// </summary>
    public void Dispose()
    {
        Log.Close();
        Console.SetError(_previousError);
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", _previousDataHome);
        _home.Dispose();
    }
}
