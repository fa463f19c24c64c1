/*
 * Drives the static log against real files in a temporary folder and reads back what reached the
 * disk or standard error. The usual path is Configure, one or more Write calls, then Close, and
 * only then are the files inspected, because Close is what guarantees the lines are out. The
 * constructor diverts standard error into a string that the failure cases read, and Dispose undoes
 * this. The log and the console belong to the whole process, so the class joins a shared
 * collection, whose tests do not run side by side.
 */
using Platform.Core;
using Platform.Tests.Storage;
using Xunit;

namespace Platform.Tests.Core;

/// <summary>The log's file: one open handle, nothing lost at close, and never an exception when the file is unusable.</summary>
[Collection(ProcessWide.Name)]
public sealed class LogTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TextWriter _previousError = Console.Error;
    private readonly StringWriter _standardError = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with an empty capture. The
    /// synchronized wrapper lets more than one thread write to the StringWriter, which does not
    /// support that by itself.
    /// </summary>
    public LogTests() => Console.SetError(TextWriter.Synchronized(_standardError));

    [Fact]
    public void Every_line_written_before_close_is_in_the_file_in_order()
    {
        var path = _folder.File("log.txt");
        // The old line ends in a newline so that the first new one starts on a line of its own.
        // Finding it again at index 0, with 5001 lines in all, shows that Configure appends and
        // does not truncate.
        File.WriteAllText(path, "from an earlier run\n");
        Log.Configure(path, echoToConsole: false);
        for (var i = 0; i < 5000; i++) Log.Write("line " + i);
        Log.Close();

        var lines = File.ReadAllLines(path);
        Assert.Equal(5001, lines.Length);
        Assert.Equal("from an earlier run", lines[0]);
        Assert.Equal(Enumerable.Range(0, 5000).Select(i => "line " + i), lines.Skip(1).Select(Log.TextOfFileLine));
        Assert.Empty(_standardError.ToString());
    }

    [Fact]
    public void The_file_is_opened_once_not_once_per_line()
    {
        var path = _folder.File("log.txt");
        Log.Configure(path, echoToConsole: false);
        Log.Write("first");
        // The move below needs the file to exist, so the first line must have reached the disk by
        // then.
        Log.Flush();
        // Renamed away while the game runs: an open handle keeps writing to it; opening per line would make a new file.
        File.Move(path, _folder.File("log-moved.txt"));
        Log.Write("second");
        Log.Close();

        Assert.False(File.Exists(path));
        Assert.Equal(["first", "second"], File.ReadAllLines(_folder.File("log-moved.txt")).Select(Log.TextOfFileLine));
    }

    [Theory]
    [InlineData("a folder where the file should be")]
    [InlineData("a file where the folder should be")]
    [InlineData("an unwritable file")]
    [InlineData("an unwritable folder")]
    [InlineData("a full disk")]
    public void An_unusable_log_file_sends_the_lines_to_standard_error_and_says_so_once(string place)
    {
        string path;
        switch (place)
        {
            case "a folder where the file should be":
                path = _folder.File("log.txt");
                Directory.CreateDirectory(path);
                break;
            case "a file where the folder should be":
                File.WriteAllText(_folder.File("data"), "");
                // The path runs through "data", which is a plain file, so neither the folder nor
                // the log inside it can be created.
                path = Path.Combine(_folder.File("data"), "log.txt");
                break;
            case "an unwritable file":
                path = _folder.File("log.txt");
                File.WriteAllText(path, "");
                WriteProtection.Protect(path);
                break;
            case "an unwritable folder":
                Directory.CreateDirectory(_folder.File("data"));
                path = Path.Combine(_folder.File("data"), "log.txt");
                WriteProtection.Protect(_folder.File("data"));
                break;
            case "a full disk":
                // Opens fine; every write fails with "no space left on device", as a full disk does mid-game.
                path = "/dev/full";
                break;
            default:
                throw new ArgumentException("no such place: " + place);
        }

        Log.Configure(path, echoToConsole: false);
        Log.Write("one");
        Log.Write("two");
        Log.Close();

        var said = _standardError.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two lines were written but the notice may appear only once, so a failure on the second
        // write must not announce itself again.
        Assert.Single(said, l => l.StartsWith("Log file " + path + " could not be written") && l.Contains("standard error only"));
        // With the notice filtered out, both lines must remain in order, including the one whose
        // write uncovered the failure.
        Assert.Equal(["one", "two"], said.Where(l => !l.StartsWith("Log file ")));
        Assert.Null(Log.FilePath);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(200, false)]
    [InlineData(201, true)]
    [InlineData(100_000, true)]
    public void Quoted_outside_text_is_cut_to_the_limit_with_its_length(int length, bool cut)
    {
        var text = new string('x', length);

        // The rows sit either side of the limit: 200 characters come back unchanged, while 201
        // become the first QuoteLimit characters followed by "… (201 characters)". The number is
        // the full length, not the count removed.
        var expected = cut ? new string('x', Log.QuoteLimit) + $"… ({length} characters)" : text;
        Assert.Equal(expected, Log.Quote(text));
    }

    public void Dispose()
    {
        // Closing comes first, so that the log has let go of its file before the folder is deleted
        // and anything it still has to say goes to the capture, not the real console.
        Log.Close();
        Console.SetError(_previousError);
        _folder.Dispose();
    }

    [Theory]
    [InlineData(LogLevel.Info, "INFO ")]
    [InlineData(LogLevel.Warning, "WARN ")]
    [InlineData(LogLevel.Error, "ERROR")]
    public void Each_file_line_carries_its_utc_time_and_level_and_the_words_unchanged(LogLevel level, string shown)
    {
        var path = _folder.File("log.txt");
        Log.Configure(path, echoToConsole: false);
        // A second of slack on each side keeps the range check from failing on rounding, since the
        // file keeps only milliseconds.
        var before = DateTime.UtcNow.AddSeconds(-1);
        Log.Write(level, "mainmenu mainmenu");
        Log.Close();

        var line = Assert.Single(File.ReadAllLines(path));
        // The timestamp takes 24 characters: 10 for the date, the T, 12 for the time with
        // milliseconds, and the Z. Level names are padded to five, so the text starts in the same
        // column for each level.
        Assert.Equal(" " + shown + " mainmenu mainmenu", line[24..]);
        var at = DateTime.ParseExact(line[..24], "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.AdjustToUniversal | System.Globalization.DateTimeStyles.AssumeUniversal);
        Assert.InRange(at, before, DateTime.UtcNow.AddSeconds(1));
        Assert.Equal("mainmenu mainmenu", Log.TextOfFileLine(line));
    }

    [Fact]
    public void Rotation_moves_each_run_one_back_and_drops_the_sixth()
    {
        var path = _folder.File("log.txt");
        for (var run = 1; run <= 7; run++)
        {
            // Rotation comes before the write, as at the start of a run. On the first pass there
            // is no file yet, so Rotate must accept a missing path.
            LogRotation.Rotate(path);
            File.WriteAllText(path, "run " + run);
        }
        // Age 0 is the current file. After seven runs, ages 0 to 4 hold runs 7 down to 3, and run
        // 2, which would be age 5, has been dropped along with run 1.
        Assert.Equal(new[] { "run 7", "run 6", "run 5", "run 4", "run 3" },
            Enumerable.Range(0, 5).Select(age => File.ReadAllText(LogRotation.Older(path, age))));
        Assert.False(File.Exists(LogRotation.Older(path, 5)));
    }
}
