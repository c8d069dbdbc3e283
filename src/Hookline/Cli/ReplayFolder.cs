using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Hookline.Platform.Core;

namespace Hookline.Cli;

/// <summary>
/// The window benchmark's temporary folder (<c>hookline-replay-PID</c> in the system's temporary
/// folder), where the recorded frame, its textures and fonts go for the bare replay. It is removed
/// when the benchmark ends, and also when Ctrl-C or SIGTERM ends it early; one left by a benchmark
/// whose process is gone (killed outright) is removed by the next benchmark's start.
/// </summary>
internal sealed class ReplayFolder : IDisposable
{
    public const string Prefix = "hookline-replay-";

    private readonly List<PosixSignalRegistration> signals = new();
    private readonly object gate = new();
    private Process? child;
    private bool removed;
    private volatile int interrupted;

    private ReplayFolder(string path)
    {
        Path = path;
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public string Path { get; }

    /// <summary>The shell's status for the signal that ended the benchmark (130, 143), or 0.</summary>
    public int InterruptedStatus => interrupted;

    /// <summary>This process's folder under <paramref name="root"/> (not made yet: the recording makes it).</summary>
    public static ReplayFolder For(string root) =>
        new(System.IO.Path.Combine(root, Prefix + Environment.ProcessId.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// From here on Ctrl-C and SIGTERM end the benchmark at once: the replay (if running) is
    /// stopped, the folder removed, and the status is the shell's 130 or 143. For the time the
    /// bare replay runs, where no frame loop is there to hear them.
    /// </summary>
    public void EndOnSignal(Process replay)
    {
        child = replay;
        foreach (PosixSignal signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Warning("cannot listen to " + signal + ": " + e.Message);
            }
        }
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in signals)
        {
            r.Dispose();
        }

        signals.Clear();
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        Remove();
    }

    /// <summary>
    /// Removes every such folder under <paramref name="root"/> that no live process owns: its
    /// process is gone, or the process of that number started after the folder was last written
    /// (the number was given again). Returns how many went.
    /// </summary>
    public static int RemoveLeftovers(string root, Func<int, DateTime?> processStartUtc)
    {
        int count = 0;
        IEnumerable<string> folders;
        try
        {
            folders = Directory.EnumerateDirectories(root, Prefix + "*").ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }

        foreach (string folder in folders)
        {
            string suffix = System.IO.Path.GetFileName(folder)[Prefix.Length..];
            if (!int.TryParse(suffix, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || pid == Environment.ProcessId)
            {
                continue;
            }

            DateTime? started = processStartUtc(pid);
            if (started is DateTime s && s <= Directory.GetLastWriteTimeUtc(folder))
            {
                continue;
            }

            if (TryDelete(folder))
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>When the process of that number started (UTC), or null if there is none.</summary>
    public static DateTime? ProcessStartUtc(int pid)
    {
        try
        {
            using Process p = Process.GetProcessById(pid);
            return p.StartTime.ToUniversalTime();
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or System.ComponentModel.Win32Exception or NotSupportedException)
        {
            return null;
        }
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        interrupted = context.Signal == PosixSignal.SIGINT ? 130 : 143;
        try
        {
            if (child is { HasExited: false })
            {
                child.Kill();
                child.WaitForExit(5000);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Already gone.
        }

        Remove();
        Environment.Exit(interrupted);
    }

    private void OnProcessExit(object? sender, EventArgs e) => Remove();

    // Whoever comes second (the signal's thread or the benchmark's end) waits for the first.
    private void Remove()
    {
        lock (gate)
        {
            if (!removed)
            {
                TryDelete(Path);
                removed = true;
            }
        }
    }

    private static bool TryDelete(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("could not remove " + folder + ": " + e.Message);
            return false;
        }
    }
}
