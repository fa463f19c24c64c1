/*
 * Shared timing loop for the scenarios: the caller passes one frame as a delegate and gets a
 * printed line, not a return value. Warm-up frames run first and are left out of all figures.
 */
using System.Diagnostics;

namespace Benchmarks;

/// <summary>Steps frames, timing each one and counting what the steady-state frames allocate.</summary>
public static class FrameStats
{
    public const int Frames = 10_000;
    public const int WarmUpFrames = 500;

    /// <summary>Runs <paramref name="step"/> for every frame and prints one line with the figures.</summary>
    public static void Measure(string label, Action step)
    {
        // 10,000 less 500 leaves 9,500 timed frames, so the median is entry 4,750 of the sorted
        // times and p99 entry 9,405.
        var measured = Frames - WarmUpFrames;
        var ticks = new long[measured];
        for (var i = 0; i < WarmUpFrames; i++) step();

        // Read after the tick array exists, so the array is not counted; allocations on other
        // threads are not seen.
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var collectionsBefore = GC.CollectionCount(0);
        for (var i = 0; i < measured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            step();
            ticks[i] = Stopwatch.GetTimestamp() - start;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var collections = GC.CollectionCount(0) - collectionsBefore;

        Array.Sort(ticks);
        double Us(long t) => t * 1_000_000.0 / Stopwatch.Frequency;
        var median = Us(ticks[measured / 2]);
        var p99 = Us(ticks[(int)(measured * 0.99)]);
        Console.WriteLine(
            $"{label} frame: median {median:0.0} us, p99 {p99:0.0} us, allocated {allocated / (double)measured:0.##} bytes/frame (steady state)" +
            (collections > 0 ? $", {collections} gen-0 collections" : ""));
    }
}
