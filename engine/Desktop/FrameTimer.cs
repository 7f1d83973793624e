/*
 * Times frames between Begin and End into a fixed ring of samples, where a full ring overwrites
 * its oldest entry. Median and Percentile sort a fresh copy on each call, which leaves the ring's
 * write order intact.
 */
using System.Diagnostics;

namespace Engine.Desktop;

/// <summary>Records the CPU time of each frame's update and draw submission; keeps the latest samples.</summary>
public sealed class FrameTimer(int capacity = 600)
{
    private readonly double[] _samples = new double[Math.Max(1, capacity)];
    private long _start;
    private int _next;
    private int _count;

    public int Count => _count;

    public void Begin() => _start = Stopwatch.GetTimestamp();

    public double End()
    {
        double ms = Stopwatch.GetElapsedTime(_start).TotalMilliseconds;
        Add(ms);
        return ms;
    }

    public void Add(double milliseconds)
    {
        // Slots fill from 0, so the first _count entries are the valid ones both before and after
        // the ring wraps.
        _samples[_next] = milliseconds;
        _next = (_next + 1) % _samples.Length;
        _count = Math.Min(_count + 1, _samples.Length);
    }

    /// <summary>Median of the kept samples in milliseconds (0 with none).</summary>
    public double Median()
    {
        if (_count == 0)
        {
            return 0;
        }

        var sorted = _samples.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        return _count % 2 == 1 ? sorted[_count / 2] : (sorted[_count / 2 - 1] + sorted[_count / 2]) / 2;
    }

    /// <summary>
    /// Nearest rank, without interpolation: with 10 samples, p = 95 gives ceil(9.5) - 1 = 9, the
    /// largest; the clamp lifts p = 0 from -1 to 0.
    /// </summary>
    public double Percentile(double p)
    {
        if (_count == 0)
        {
            return 0;
        }

        var sorted = _samples.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        int index = (int)Math.Clamp(Math.Ceiling(p / 100.0 * _count) - 1, 0, _count - 1);
        return sorted[index];
    }
}
