using System.Collections.Concurrent;
using System.Text;

namespace Platform.Core;

/// <summary>
/// The game's diagnostic log: plain lines, no levels. Lines go to standard output and to
/// <c>log.txt</c> in the data folder. Writing happens on a background thread so that a
/// log line never blocks a frame; tests read the lines back from <see cref="Lines"/>.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly Encoding NoByteOrderMark = new UTF8Encoding(false);
    private static readonly List<string> Recent = new();
    private static BlockingCollection<string>? _queue;
    private static Thread? _writer;
    private static string? _filePath;
    private static bool _echoToConsole = true;

    /// <summary>The most recent lines (up to 10,000), oldest first.</summary>
    public static IReadOnlyList<string> Lines
    {
        get { lock (Gate) return Recent.ToArray(); }
    }

    /// <summary>Raised on the writing thread for every line; tests and tools may listen.</summary>
    public static event Action<string>? LineWritten;

    /// <summary>Sends lines to a file (appended) and, if asked, to standard output.</summary>
    public static void Configure(string? filePath, bool echoToConsole = true)
    {
        lock (Gate)
        {
            _filePath = filePath;
            _echoToConsole = echoToConsole;
            if (filePath != null)
            {
                var dir = Path.GetDirectoryName(filePath);
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            }
            if (_queue == null)
            {
                _queue = new BlockingCollection<string>(new ConcurrentQueue<string>());
                _writer = new Thread(WriteLoop) { IsBackground = true, Name = "log writer" };
                _writer.Start();
            }
        }
    }

    public static void Write(string line)
    {
        lock (Gate)
        {
            Recent.Add(line);
            if (Recent.Count > 10_000) Recent.RemoveRange(0, Recent.Count - 10_000);
        }
        if (_queue != null) _queue.Add(line);
        else LineWritten?.Invoke(line);
    }

    /// <summary>Forgets the remembered lines (tests start each case with an empty log).</summary>
    public static void Clear()
    {
        lock (Gate) Recent.Clear();
    }

    /// <summary>Blocks until every queued line has been written; used at exit.</summary>
    public static void Flush(int timeoutMs = 2000)
    {
        var q = _queue;
        if (q == null) return;
        var deadline = Environment.TickCount64 + timeoutMs;
        while (q.Count > 0 && Environment.TickCount64 < deadline) Thread.Sleep(2);
        Thread.Sleep(5);
    }

    private static void WriteLoop()
    {
        var q = _queue!;
        foreach (var line in q.GetConsumingEnumerable())
        {
            string? path;
            bool echo;
            lock (Gate) { path = _filePath; echo = _echoToConsole; }
            try
            {
                if (echo) { Console.Out.WriteLine(line); Console.Out.Flush(); }
                if (path != null) File.AppendAllText(path, line + "\n", NoByteOrderMark);
            }
            catch (IOException)
            {
                // A full disk or a vanished folder must not take the game down with it.
            }
            LineWritten?.Invoke(line);
        }
    }
}
