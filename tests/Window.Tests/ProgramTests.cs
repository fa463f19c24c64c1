/*
 * Checks the built program from outside, through its exit code, its two output streams and the log
 * files in its data folder. Most tests go through Program, which runs one process to its end and
 * hands back a Run to compare. The log tests give each run a folder of their own and read its
 * files only after the process has ended. The last test instead keeps a windowed copy running
 * through WindowSession while further copies start on the same data folder.
 */
using System.Diagnostics;
using Xunit;

namespace Window.Tests;

/// <summary>The program as a desktop user meets it from a terminal: its options, no display, its log files.</summary>
[Trait("Category", "Window")]
public sealed class ProgramTests
{
    private static readonly TimeSpan Timeout = WindowSession.DefaultTimeout;

    private sealed record Run(int Code, string Out, string Error);

    /// <summary>Runs the built program to its end with the given options; DISPLAY is left out unless given.</summary>
    private static Run Program(string? display, params string[] args)
    {
        // The dotnet host takes the assembly path as its first argument and passes the rest on to
        // the program. ArgumentList keeps each entry as one argument, so a folder with spaces
        // needs no quoting.
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(WindowSession.DesktopAssembly());
        foreach (var a in args) info.ArgumentList.Add(a);
        // The child inherits this process's environment, so both variables must go, or a test run
        // on a desktop would find a display after all.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) info.Environment["DISPLAY"] = display;
        using var process = Process.Start(info)!;
        // Both reads start before the wait: a child that fills a pipe nobody empties would block
        // and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(Timeout), "the program did not end");
        process.WaitForExit();
        return new Run(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// Only makes up a unique path; a test that needs the folder beforehand creates it itself.
    /// </summary>
    private static string NewFolder() => Path.Combine(Path.GetTempPath(), "frontier-ops-program-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void Help_lists_every_option_and_exits_0()
    {
        var run = Program(null, "--help");
        Assert.Equal(0, run.Code);
        foreach (var option in new[] { "--help", "--version", "--windowed", "--fullscreen", "--data-dir DIR" })
            Assert.Contains(option, run.Out);
    }

    [Theory]
    [InlineData("--version", 0, "Frontier Ops 1.0.0")]
    [InlineData("--frobnicate", 2, "unknown option '--frobnicate'; see --help.")]
    [InlineData("--data-dir", 2, "--data-dir needs a folder")]
    [InlineData("--windowed --fullscreen", 2, "cannot both be given")]
    public void Other_command_lines_answer_without_opening_a_window(string args, int code, string said)
    {
        // Splitting at spaces turns "--windowed --fullscreen" into two arguments, so no single
        // argument in the data above may contain a space.
        var run = Program(null, args.Split(' '));
        Assert.Equal(code, run.Code);
        Assert.Contains(said, run.Out + run.Error);
    }

    [Fact]
    public void Without_a_display_it_says_so_and_exits_1_with_the_line_in_its_log()
    {
        var folder = NewFolder();
        try
        {
            var run = Program(null, "--data-dir", folder);
            Assert.Equal(1, run.Code);
            Assert.Contains("no display (is DISPLAY set?)", run.Error);
            // Compares the end only, since a line in the file has its time in front.
            Assert.EndsWith("ERROR no display (is DISPLAY set?)", File.ReadAllLines(Path.Combine(folder, "log.txt")).Last());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_log_keeps_the_last_five_runs()
    {
        var folder = NewFolder();
        try
        {
            Directory.CreateDirectory(folder);
            // A marker to follow through the rotation: each run moves it one number up, from
            // log.txt to log.1.txt and, after four runs, log.4.txt.
            File.WriteAllText(Path.Combine(folder, "log.txt"), "the run before these\n");
            // Each run without a display is a run: it rotates the logs and writes its line.
            for (var i = 0; i < 4; i++) Assert.Equal(1, Program(null, "--data-dir", folder).Code);
            Assert.Equal("the run before these", File.ReadAllText(Path.Combine(folder, "log.4.txt")).Trim());

            // The fifth run pushes the marker out. Five files remain, and each holds "no display",
            // which the marker's text does not.
            Assert.Equal(1, Program(null, "--data-dir", folder).Code);
            var logs = Directory.GetFiles(folder, "log*.txt").Select(Path.GetFileName).Order().ToArray();
            Assert.Equal(new[] { "log.1.txt", "log.2.txt", "log.3.txt", "log.4.txt", "log.txt" }, logs);
            Assert.All(logs, l => Assert.Contains("no display", File.ReadAllText(Path.Combine(folder, l!))));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void A_second_copy_neither_writes_into_nor_moves_the_first_copys_log()
    {
        using var first = WindowSession.Start();
        // The first copy must be up and logging before the others start, and the Escape below
        // needs the main menu.
        Assert.True(first.WaitForLine("Scene loaded: MainMenu", Timeout), first.Transcript);
        var log = Path.Combine(first.DataFolder, "log.txt");

        // Two second copies: one without a display (it stops at once), one that shows its notice.
        var blind = Program(null, "--data-dir", first.DataFolder);
        Assert.Equal(1, blind.Code);
        using (var second = WindowSession.Start(dataHome: first.DataHome))
        {
            Assert.True(second.WaitForLine("Frontier Ops is already running", Timeout), second.Transcript);
            second.KillNow();
        }

        // The first copy carries on writing whole lines into the same file, which nobody renamed.
        Assert.True(first.WaitForLineAfter("Escape", "Menu shown: PopUpPanel"), first.Transcript);
        first.Keys("Left", "Return");
        Assert.Equal(0, first.WaitForExit(Timeout));
        Assert.False(File.Exists(Path.Combine(first.DataFolder, "log.1.txt")), "a second copy rotated the first copy's log");
        // Read after the exit, when the last line has been written.
        var lines = File.ReadAllLines(log);
        // The level fills five characters, so INFO is followed by two spaces and ERROR by one. A
        // line broken or mixed with another copy's would not match.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (INFO |WARN |ERROR) ", l));
        Assert.DoesNotContain(lines, l => l.Contains("already running") || l.Contains("no display"));
        Assert.Contains(lines, l => l.EndsWith("Quit from the main menu."));
        // Same lines, same order, same count: a lost or foreign line fails here. Lines starting
        // with "WARNING: " or "INFO: " are left out because the file does not hold them.
        Assert.Equal(first.Lines.Where(l => !l.StartsWith("WARNING: ") && !l.StartsWith("INFO: ")), lines.Select(Platform.Core.Log.TextOfFileLine));
    }
}
