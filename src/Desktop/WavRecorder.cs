using System.Buffers.Binary;
using System.Collections.Concurrent;
using Platform.Core;

namespace Desktop;

/// <summary>
/// Writes 16-bit mono sound to a WAV file. The frame loop only copies each frame's samples
/// into a pooled buffer; a thread of its own does the writing, and it brings the header's
/// lengths up to date every second, so the file can be read while the game still runs and
/// stays readable if the game is killed.
/// </summary>
internal sealed class WavRecorder : IDisposable
{
    private const int HeaderBytes = 44;
    private const int ChunkSamples = 8192;

    private readonly FileStream _file;
    private readonly BlockingCollection<(short[] data, int count)> _queue = new();
    private readonly ConcurrentBag<short[]> _pool = new();
    private readonly Thread _writer;
    private readonly int _rate;
    private long _dataBytes;
    private bool _disposed;

    public WavRecorder(string path, int rate)
    {
        _rate = rate;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        _file.Write(Header(0));
        _file.Flush();
        FilePath = path;
        _writer = new Thread(Write) { IsBackground = true, Name = "Sound recording" };
        _writer.Start();
    }

    public string FilePath { get; }

    /// <summary>Queues a frame's samples for writing (copied: the span may be reused at once).</summary>
    public void Add(ReadOnlySpan<short> samples)
    {
        if (_disposed) return;
        while (!samples.IsEmpty)
        {
            var n = Math.Min(samples.Length, ChunkSamples);
            if (!_pool.TryTake(out var buffer)) buffer = new short[ChunkSamples];
            samples[..n].CopyTo(buffer);
            _queue.Add((buffer, n));
            samples = samples[n..];
        }
    }

    private void Write()
    {
        var bytes = new byte[ChunkSamples * 2];
        var lastHeader = Environment.TickCount64;
        try
        {
            foreach (var (data, count) in _queue.GetConsumingEnumerable())
            {
                for (var i = 0; i < count; i++) BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), data[i]);
                _pool.Add(data);
                _file.Write(bytes, 0, count * 2);
                _dataBytes += count * 2;
                if (Environment.TickCount64 - lastHeader < 1000) continue;
                lastHeader = Environment.TickCount64;
                UpdateHeader();
            }
            UpdateHeader();
        }
        catch (IOException e)
        {
            Log.Write($"The sound recording stopped: {e.Message}");
        }
    }

    private void UpdateHeader()
    {
        var end = _file.Position;
        _file.Position = 0;
        _file.Write(Header(_dataBytes));
        _file.Position = end;
        _file.Flush();
    }

    private byte[] Header(long dataBytes)
    {
        var h = new byte[HeaderBytes];
        var data = (uint)Math.Min(dataBytes, uint.MaxValue - HeaderBytes);
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), data + HeaderBytes - 8);
        "WAVE"u8.CopyTo(h.AsSpan(8));
        "fmt "u8.CopyTo(h.AsSpan(12));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), 1); // mono
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(24), (uint)_rate);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(28), (uint)_rate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), 16);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(40), data);
        return h;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _queue.CompleteAdding();
        _writer.Join();
        _file.Dispose();
        _queue.Dispose();
    }
}
