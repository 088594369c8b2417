/*
 * Measure runs a callback a fixed number of times and stores raw Stopwatch ticks in an array sized
 * at construction, so recording never has to grow it. The other members derive their figures from
 * that array and from counters read around the loop, so Measure has to run first. Allocation
 * figures cover the calling thread only, while the gen-0 count is for the whole process.
 */
using System.Diagnostics;

namespace Cuddlebox.Bench;

/// <summary>Per-frame timings and allocations, recorded without allocating while measuring.</summary>
public sealed class FrameStats(int frames)
{
    private readonly long[] _ticks = new long[frames];
    private int _count;
    private long _allocatedBefore;
    private long _allocatedAfter;
    private int _gcBefore;
    private int _gcAfter;
    private int _framesThatAllocated;

    public int Frames => _count;

    /// <summary>Bytes allocated on this thread per measured frame.</summary>
    public double BytesPerFrame => _count == 0 ? 0 : (double)(_allocatedAfter - _allocatedBefore) / _count;

    public int FramesThatAllocated => _framesThatAllocated;

    public int Gen0Collections => _gcAfter - _gcBefore;

    public double MeanMicroseconds => _count == 0 ? 0 : ToMicroseconds(Sum() / (double)_count);

    /// <summary>Runs <paramref name="frame"/> once per slot and records each frame's time and allocation.</summary>
    public void Measure(Action frame)
    {
        _gcBefore = GC.CollectionCount(0);
        _allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        long previous = _allocatedBefore;
        // The field itself is the loop counter, so it holds the number of completed frames, and a
        // second call starts again from slot 0.
        for (_count = 0; _count < _ticks.Length; _count++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            _ticks[_count] = Stopwatch.GetTimestamp() - start;
            long now = GC.GetAllocatedBytesForCurrentThread();
            if (now != previous) _framesThatAllocated++;
            previous = now;
        }
        _allocatedAfter = GC.GetAllocatedBytesForCurrentThread();
        _gcAfter = GC.CollectionCount(0);
    }

    public double PercentileMicroseconds(double p)
    {
        // Sorts a copy, so the recorded ticks stay in frame order.
        var sorted = _ticks[.._count];
        Array.Sort(sorted);
        // Nearest-rank percentile: with 2000 frames, p50 is rank 1000 at index 999 and p100 is
        // index 1999, the maximum. Needs at least one recorded frame.
        int index = Math.Clamp((int)Math.Ceiling(p / 100.0 * _count) - 1, 0, _count - 1);
        return ToMicroseconds(sorted[index]);
    }

    public void Print(string label)
    {
        Console.WriteLine($"{label}: {_count} frames");
        Console.WriteLine($"  mean {MeanMicroseconds,8:F1} µs   p50 {PercentileMicroseconds(50),8:F1} µs   p99 {PercentileMicroseconds(99),8:F1} µs   max {PercentileMicroseconds(100),8:F1} µs");
        Console.WriteLine($"  allocated {BytesPerFrame:F1} bytes/frame ({FramesThatAllocated} frames allocated, {Gen0Collections} gen-0 collections)");
    }

    private long Sum()
    {
        long sum = 0;
        for (int i = 0; i < _count; i++) sum += _ticks[i];
        return sum;
    }

    private static double ToMicroseconds(double ticks) => ticks * 1_000_000.0 / Stopwatch.Frequency;
}
