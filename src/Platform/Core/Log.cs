using System.Collections.Concurrent;
using System.Globalization;
using System.Text;

namespace Platform.Core;

/// <summary>How much a log line matters: most are information, some warn, a few report errors.</summary>
public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's diagnostic log. Lines go to standard output as they are written and to
/// <c>log.txt</c> in the data folder with their UTC time and level in front
/// ("2027-01-01T03:30:00.000Z INFO  Scene loaded: Start"), so a report can be read against the clock. Writing happens on a background thread so that a
/// log line never blocks a frame; tests read the lines back from <see cref="Lines"/>, which
/// remembers the lines of one flow of control (the thread that wrote them and the threads and
/// tasks it started): headless tests side by side in one process each read only their own.
/// The log never throws: when its file cannot be opened or written, the lines go to standard
/// error instead and one line there says why.
/// </summary>
public static class Log
{
    /// <summary>How much of a piece of outside text (an address, a stored name) a line quotes.</summary>
    public const int QuoteLimit = 200;

    private const int RememberedLines = 10_000;

    private static readonly object Gate = new();
    private static readonly object FileGate = new();
    private static readonly Encoding NoByteOrderMark = new UTF8Encoding(false);
    // The remembered lines of each flow of control; the file and the console take every flow's.
    private static readonly AsyncLocal<List<string>?> RecentOfFlow = new();
    private static readonly ConcurrentQueue<Entry> Queue = new();
    private static readonly SemaphoreSlim Waiting = new(0);
    // The lines of the batch being written, so that a file failing at its flush loses none of them.
    private static readonly List<Entry> Batch = new();
    private static Thread? _writer;
    private static StreamWriter? _file;
    private static string? _filePath;
    private static bool _toStandardError;
    private static bool _echoToConsole = true;
    private static long _queued;
    private static long _written;

    /// <summary>The most recent lines of this flow of control (up to 10,000), oldest first.</summary>
    public static IReadOnlyList<string> Lines
    {
        get
        {
            var recent = Recent;
            lock (recent) return recent.ToArray();
        }
    }

    // This flow's lines, begun at its first use: a line written afterwards by the flow or by a
    // thread or task it started lands in the same list.
    private static List<string> Recent => RecentOfFlow.Value ??= new List<string>();

    /// <summary>
    /// Starts remembering this flow's lines now if it does not yet (a new engine does), so that a
    /// line first written by a task the flow starts later is still among its <see cref="Lines"/>.
    /// </summary>
    internal static void KeepLinesOfThisFlow() => _ = Recent;

    /// <summary>Raised on the writing thread for every line; tests and tools may listen.</summary>
    public static event Action<string>? LineWritten;

    /// <summary>The file lines go to, or null when there is none (not configured, or it could not be written).</summary>
    public static string? FilePath
    {
        get { lock (FileGate) return _file != null ? _filePath : null; }
    }

    /// <summary>
    /// Sends lines to a file (appended) and, if asked, to standard output. The file is opened
    /// once here and kept open; if it cannot be, the log says so once on standard error and
    /// carries on there.
    /// </summary>
    public static void Configure(string? filePath, bool echoToConsole = true)
    {
        lock (Gate)
        {
            _echoToConsole = echoToConsole;
            if (_writer == null)
            {
                _writer = new Thread(WriteLoop) { IsBackground = true, Name = "log writer" };
                _writer.Start();
                // The host flushes on the way out too; this catches every other way the process ends normally.
                AppDomain.CurrentDomain.ProcessExit += (_, _) => Close();
            }
        }

        Flush();
        lock (FileGate)
        {
            CloseFile();
            _filePath = filePath;
            _toStandardError = false;
            if (filePath == null) return;
            try
            {
                var dir = Path.GetDirectoryName(filePath);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                _file = new StreamWriter(stream, NoByteOrderMark) { AutoFlush = false };
            }
            catch (Exception error)
            {
                FallBackToStandardError(error);
            }
        }
    }

    private readonly record struct Entry(DateTime Utc, LogLevel Level, string Text);

    /// <summary>Adds a line of information. Never throws and never waits on the disk.</summary>
    public static void Write(string line) => Write(LogLevel.Info, line);

    /// <summary>Adds a line that warns (something was refused or replaced, the game carries on).</summary>
    public static void Warning(string line) => Write(LogLevel.Warning, line);

    /// <summary>Adds a line that reports an error (something failed that the player will notice).</summary>
    public static void Error(string line) => Write(LogLevel.Error, line);

    /// <summary>A line as the log file holds it: UTC time to the millisecond, the level, the text.</summary>
    public static string FileLine(DateTime utc, LogLevel level, string text) =>
        string.Concat(utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture), " ", LevelName(level), " ", text);

    /// <summary>The text of a line of the log file, without its time and level; the line itself when it has none.</summary>
    public static string TextOfFileLine(string fileLine)
    {
        // "2027-01-01T03:30:00.000Z " is 25 characters, the level is padded to five and a space.
        const int prefix = 25 + 6;
        if (fileLine.Length < prefix || fileLine[24] != ' ' || fileLine[23] != 'Z') return fileLine;
        return fileLine[prefix..];
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };

    public static void Write(LogLevel level, string line)
    {
        line ??= "";
        var recent = Recent;
        lock (recent)
        {
            recent.Add(line);
            if (recent.Count > RememberedLines) recent.RemoveRange(0, recent.Count - RememberedLines);
        }
        if (_writer != null)
        {
            Interlocked.Increment(ref _queued);
            Queue.Enqueue(new Entry(DateTime.UtcNow, level, line));
            Waiting.Release();
        }
        else
        {
            Announce(line);
        }
    }

    /// <summary>
    /// Outside text as a log line may quote it: whole when short, otherwise its first
    /// <paramref name="limit"/> characters and its full length, so that a hostile address or
    /// stored name cannot blow one line up to megabytes.
    /// </summary>
    public static string Quote(string? text, int limit = QuoteLimit)
    {
        if (text == null) return "";
        if (text.Length <= limit) return text;
        return string.Concat(text.AsSpan(0, limit), "… (", text.Length.ToString(CultureInfo.InvariantCulture), " characters)");
    }

    /// <summary>Forgets this flow's remembered lines (tests start each case with an empty log).</summary>
    public static void Clear()
    {
        var recent = Recent;
        lock (recent) recent.Clear();
    }

    /// <summary>Blocks until every line written so far is on its way to the disk, or the time runs out.</summary>
    public static void Flush(int timeoutMs = 2000)
    {
        if (_writer == null || Thread.CurrentThread == _writer) return;
        var target = Interlocked.Read(ref _queued);
        var deadline = Environment.TickCount64 + timeoutMs;
        lock (FileGate)
        {
            while (Interlocked.Read(ref _written) < target)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0) return;
                Monitor.Wait(FileGate, (int)Math.Min(left, 100));
            }
        }
    }

    /// <summary>Writes out what is queued and closes the file; a later line opens nothing and goes to the console only.</summary>
    public static void Close()
    {
        Flush();
        lock (FileGate)
        {
            CloseFile();
            _filePath = null;
        }
    }

    private static void WriteLoop()
    {
        while (true)
        {
            Waiting.Wait();
            lock (FileGate)
            {
                // Everything queued goes out in one go and the file is flushed once per batch, so a
                // burst of lines costs one write, and a line is on disk soon after it was logged.
                var count = 0;
                Batch.Clear();
                while (Queue.TryDequeue(out var entry))
                {
                    WriteOut(entry);
                    Batch.Add(entry);
                    count++;
                }
                FlushFile();
                Batch.Clear();
                _written += count;
                Monitor.PulseAll(FileGate);
            }
        }
    }

    // Runs on the writer thread with FileGate held.
    private static void WriteOut(Entry entry)
    {
        var line = entry.Text;
        if (_echoToConsole) TryWrite(Console.Out, line);
        if (_file != null)
        {
            try
            {
                _file.Write(FileLine(entry.Utc, entry.Level, line));
                _file.Write('\n');
            }
            catch (Exception error)
            {
                FallBackToStandardError(error);
            }
        }
        if (_toStandardError) TryWrite(Console.Error, line);
        Announce(line);
    }

    private static void FlushFile()
    {
        if (_echoToConsole) TryFlush(Console.Out);
        if (_toStandardError) TryFlush(Console.Error);
        if (_file == null) return;
        try
        {
            _file.Flush();
        }
        catch (Exception error)
        {
            FallBackToStandardError(error);
        }
    }

    // FileGate held. Said once per file: after this the file is out of the picture.
    private static void FallBackToStandardError(Exception error)
    {
        var wasFile = _file;
        _file = null;
        if (wasFile != null)
        {
            try { wasFile.Dispose(); }
            catch (Exception) { /* the handle is gone either way */ }
        }
        if (_toStandardError) return;
        _toStandardError = true;
        TryWrite(Console.Error, $"Log file {Quote(_filePath)} could not be written ({error.Message}); log lines go to standard error only.");
        // This batch's earlier lines sat in the file's buffer, which is gone now.
        foreach (var entry in Batch) TryWrite(Console.Error, entry.Text);
        TryFlush(Console.Error);
    }

    private static void CloseFile()
    {
        if (_file == null) return;
        try
        {
            _file.Flush();
            _file.Dispose();
        }
        catch (Exception)
        {
            // Closing at exit: nothing is left to tell.
        }
        _file = null;
    }

    private static void TryWrite(TextWriter writer, string line)
    {
        try { writer.WriteLine(line); }
        catch (Exception) { /* a closed console must not take the game down */ }
    }

    private static void TryFlush(TextWriter writer)
    {
        try { writer.Flush(); }
        catch (Exception) { /* see TryWrite */ }
    }

    private static void Announce(string line)
    {
        try { LineWritten?.Invoke(line); }
        catch (Exception) { /* a listener's fault is not the log's */ }
    }
}
