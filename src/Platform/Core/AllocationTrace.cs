namespace Platform.Core;

/// <summary>
/// Finds what a frame that should allocate nothing allocated: while <see cref="On"/>, the engine
/// notes the managed bytes of every component call and system run that allocated, the host adds
/// its own stages, and the host logs them for each settled frame that allocated. Off (the
/// default) it costs one flag test per call. Main thread only; the notes live in arrays sized
/// once, so the trace adds nothing to the bytes it reports.
/// </summary>
public static class AllocationTrace
{
    private const int Room = 16;
    private static readonly object?[] Who = new object?[Room];
    private static readonly string?[] What = new string?[Room];
    private static readonly long[] Bytes = new long[Room];
    private static int _count;

    /// <summary>Set by the host from its environment before the first frame.</summary>
    public static bool On { get; set; }

    /// <summary>Bytes the current thread has allocated so far, or 0 while off.</summary>
    public static long Mark() => On ? GC.GetAllocatedBytesForCurrentThread() : 0;

    /// <summary>Notes what <paramref name="who"/> allocated in <paramref name="what"/> since <paramref name="mark"/>, when anything.</summary>
    public static void Note(object who, string what, long mark)
    {
        if (!On) return;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - mark;
        if (bytes <= 0 || _count == Room) return;
        Who[_count] = who;
        What[_count] = what;
        Bytes[_count] = bytes;
        _count++;
    }

    /// <summary>"Type.What B, ..." for the frame's notes (allocates; call after the frame is counted), then forgets them.</summary>
    public static string Describe()
    {
        var parts = new string[_count];
        for (var i = 0; i < _count; i++)
        {
            var name = Who[i] switch
            {
                Component c => $"{c.GetType().Name} on '{c.gameObject.name}'",
                Delegate d => $"{d.Method.DeclaringType?.Name}.{d.Method.Name}",
                { } o => o.GetType().Name,
                _ => "",
            };
            parts[i] = $"{name}.{What[i]} {Bytes[i]} B";
        }
        Forget();
        return parts.Length == 0 ? "nowhere noted" : string.Join(", ", parts);
    }

    /// <summary>Starts a new frame's notes.</summary>
    public static void Forget()
    {
        Array.Clear(Who);
        _count = 0;
    }
}
