namespace Hookline.Platform.Core;

/// <summary>The diagnostic log: one line per event, to stderr and to any attached listener.</summary>
public static class Log
{
    /// <summary>Extra sinks (tests capture lines here).</summary>
    public static event Action<string>? LineWritten;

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

        LineWritten?.Invoke(line);
    }
}
