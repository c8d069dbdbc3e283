using System.Runtime.InteropServices;
using Hookline.Platform.Core;

namespace Hookline.Platform.App;

/// <summary>
/// Ctrl-C in the terminal (SIGINT) and a polite end request (SIGTERM, as sent when the user logs
/// out) ask the run loop to quit the way the window's close button does, so the game saves. The
/// signal only sets a flag; the loop reads it on the main thread. A second signal ends the process
/// at once, for a game that hangs while quitting.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();
    private readonly Action<int> exit;
    private int received;
    private volatile string? first;

    /// <param name="exit">Ends the process with that status (tests pass their own).</param>
    private QuitSignals(Action<int> exit) => this.exit = exit;

    /// <summary>The signal that asked to quit (SIGINT or SIGTERM), or null.</summary>
    public string? Requested => first;

    /// <summary>Starts listening; where the system has no such signals, it listens to nothing.</summary>
    public static QuitSignals Listen(Action<int>? exit = null)
    {
        var signals = new QuitSignals(exit ?? Environment.Exit);
        signals.Add(PosixSignal.SIGINT);
        signals.Add(PosixSignal.SIGTERM);
        return signals;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration r in registrations)
        {
            r.Dispose();
        }

        registrations.Clear();
    }

    /// <summary>What a signal does (called on the runtime's signal thread).</summary>
    internal void Receive(PosixSignalContext context)
    {
        context.Cancel = true;
        string name = context.Signal == PosixSignal.SIGINT ? "SIGINT" : "SIGTERM";
        if (Interlocked.Increment(ref received) == 1)
        {
            first = name;
            return;
        }

        // The shell's convention: 128 plus the signal's number.
        Console.Error.WriteLine(name + " again: ending now, without saving");
        exit(context.Signal == PosixSignal.SIGINT ? 130 : 143);
    }

    private void Add(PosixSignal signal)
    {
        try
        {
            registrations.Add(PosixSignalRegistration.Create(signal, Receive));
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            Log.Warning("cannot listen to " + signal + ": " + e.Message);
        }
    }
}
