using System.Diagnostics;
using System.Globalization;

namespace Hookline.Platform.Desktop;

/// <summary>What the operating system knows of this process: when it started, its CPU time, its peak memory.</summary>
public static class ProcessClock
{
    /// <summary>Seconds since the operating system started this process (to its clock's tick, 10 ms on Linux).</summary>
    public static double SecondsSinceStart()
    {
        using Process self = Process.GetCurrentProcess();
        // The system gives the start in local time, so it is measured against the local clock.
#pragma warning disable RS0030
        return (DateTime.Now - self.StartTime).TotalSeconds;
#pragma warning restore RS0030
    }

    /// <summary>CPU seconds used so far by every thread of the process.</summary>
    public static double CpuSeconds()
    {
        using Process self = Process.GetCurrentProcess();
        return self.TotalProcessorTime.TotalSeconds;
    }

    /// <summary>The most resident memory the process has had, in bytes.</summary>
    public static long PeakResidentBytes()
    {
        try
        {
            if (OperatingSystem.IsLinux())
            {
                foreach (string line in File.ReadLines("/proc/self/status"))
                {
                    if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    {
                        string kb = line.AsSpan(6).Trim().ToString().Replace(" kB", "", StringComparison.Ordinal);
                        return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
        }

        using Process self = Process.GetCurrentProcess();
        return self.PeakWorkingSet64;
    }
}
