namespace Hookline.Platform.Core;

/// <summary>The diagnostic log: one line per event, to stderr and to any attached listener.</summary>
public static class Log
{
    private static readonly FlowLocal<Listeners?> Heard = new(null);

    /// <summary>
    /// Extra sinks (tests capture lines here). A listener hears the lines written on the flow of
    /// execution it was added on (the program's, or one test's, with the work it started), so
    /// tests side by side each hear their own.
    /// </summary>
    public static event Action<string>? LineWritten
    {
        add
        {
            Listeners own = Heard.Value ?? (Heard.Value = new Listeners());
            lock (own)
            {
                own.handlers += value;
            }
        }

        remove
        {
            if (Heard.Value is { } own)
            {
                lock (own)
                {
                    own.handlers -= value;
                }
            }
        }
    }

    /// <summary>When false nothing reaches stderr (tests keep their output clean).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write("info", message);

    public static void Warning(string message) => Write("warn", message);

    public static void Error(string message) => Write("error", message);

    public static void Exception(Exception e, string context) => Write("error", context + ": " + e);

    private static void Write(string level, string message)
    {
        string line = "[" + level + "] " + message;
        if (WriteToConsole)
        {
            Console.Error.WriteLine(line);
        }

        Heard.Value?.handlers?.Invoke(line);
    }

    private sealed class Listeners
    {
        public Action<string>? handlers;
    }
}
