using System.Text;

namespace Desktop;

/// <summary>
/// Zero-terminated UTF-8 copies of the strings the host draws. The window library's string
/// overloads allocate native memory on every call; drawing from these buffers does not, and a
/// string that is drawn every frame is converted once.
/// </summary>
internal sealed class Utf8Cache
{
    /// <summary>Counters and timers make new strings all the time; past this many the cache starts over.</summary>
    private const int MaxEntries = 4096;

    private readonly Dictionary<string, byte[]> _buffers = new(StringComparer.Ordinal);

    public int Count => _buffers.Count;

    /// <summary>The bytes of <paramref name="text"/> followed by a zero byte.</summary>
    public byte[] Get(string text)
    {
        if (_buffers.TryGetValue(text, out var bytes)) return bytes;
        if (_buffers.Count >= MaxEntries) _buffers.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, 0, text.Length, bytes, 0);
        _buffers.Add(text, bytes);
        return bytes;
    }
}
