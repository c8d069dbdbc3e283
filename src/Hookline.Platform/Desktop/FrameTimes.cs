using System.Diagnostics;
using System.Globalization;

namespace Hookline.Platform.Desktop;

/// <summary>
/// Wall time between successive frames, kept in a buffer made up front so that taking the times
/// costs the frames nothing; with the process's CPU time over the same span.
/// </summary>
public sealed class FrameTimes
{
    private readonly double[] times;
    private long last;
    private double cpuAtStart;
    private double cpuAtEnd;

    public FrameTimes(int capacity) => times = new double[Math.Max(capacity, 16)];

    /// <summary>Frames timed so far.</summary>
    public int Count { get; private set; }

    /// <summary>Seconds from <see cref="Start"/> to the last <see cref="Tick"/>.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Starts the clock at the start of a frame.</summary>
    public void Start()
    {
        Count = 0;
        Elapsed = 0;
        cpuAtStart = ProcessClock.CpuSeconds();
        last = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends the frame that began at the last tick (or at <see cref="Start"/>).</summary>
    public void Tick()
    {
        long now = Stopwatch.GetTimestamp();
        double seconds = (now - last) / (double)Stopwatch.Frequency;
        last = now;
        Elapsed += seconds;
        if (Count < times.Length)
        {
            times[Count++] = seconds;
        }
    }

    /// <summary>Reads the CPU clock once the timed frames are over.</summary>
    public void Stop() => cpuAtEnd = ProcessClock.CpuSeconds();

    public FrameSummary Summary()
    {
        double[] sorted = times[..Count];
        Array.Sort(sorted);
        double cpu = Count == 0 ? 0 : (cpuAtEnd - cpuAtStart) / Count;
        if (Count == 0)
        {
            return new FrameSummary(0, 0, 0, 0, 0, 0, 0);
        }

        return new FrameSummary(
            Count,
            sorted[0] * 1e3,
            sorted[Count / 2] * 1e3,
            sorted[Math.Min(Count - 1, (int)(Count * 0.99))] * 1e3,
            sorted[^1] * 1e3,
            Elapsed / Count * 1e3,
            cpu * 1e3);
    }
}

/// <summary>Frame times in milliseconds, and CPU milliseconds (every thread) per frame.</summary>
public readonly record struct FrameSummary(int Frames, double Min, double Median, double P99, double Max, double Mean, double CpuPerFrame)
{
    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "{0} frames, ms min {1:0.00} / median {2:0.00} / p99 {3:0.00} / max {4:0.00}, mean {5:0.00} ({6:0} fps), CPU {7:0.00} ms a frame",
        Frames, Min, Median, P99, Max, Mean, Mean > 0 ? 1000 / Mean : 0, CpuPerFrame);
}
