using Hookline.Platform.Core;

namespace Hookline.Platform.App;

/// <summary>
/// Where the game keeps its files: <c>$XDG_DATA_HOME/hookline</c> (else
/// <c>~/.local/share/hookline</c>) on Linux and other Unix systems, <c>%APPDATA%\Hookline</c>
/// on Windows, <c>~/Library/Application Support/Hookline</c> on macOS, or the folder the host
/// was given with <c>--data-dir</c>. Nothing here creates the folder; the first save does.
/// </summary>
public static class DataPaths
{
    public const string PrefsFileName = "prefs.json";

    // The process's folder (a test run's, set once at its start), and the one a flow of execution
    // (the program's, or one test's) chose for itself, which then holds for that flow alone.
    private static string? processDirectory;
    private static readonly FlowLocal<Chosen?> FlowDirectory = new(null);

    /// <summary>
    /// The folder given on the command line (<c>--data-dir DIR</c>), made absolute against the
    /// current directory; null or empty returns to the system's folder. Set, it is the folder of
    /// this flow of execution (see <see cref="UseForProcess"/> for every flow's).
    /// </summary>
    public static string? Override
    {
        get => FlowDirectory.Value is { } chosen ? chosen.path : processDirectory;
        set => FlowDirectory.Value = new Chosen(Absolute(value));
    }

    /// <summary>The folder of every flow that chooses none of its own (a test run sets it once, first).</summary>
    public static void UseForProcess(string? folder) => processDirectory = Absolute(folder);

    private static string? Absolute(string? folder) => string.IsNullOrEmpty(folder) ? null : Path.GetFullPath(folder);

    private sealed record Chosen(string? path);

    /// <summary>The data folder in use now.</summary>
    public static string DataDirectory => Override ?? SystemDataDirectory;

    /// <summary>The preference file in the data folder.</summary>
    public static string PrefsFile => Path.Combine(DataDirectory, PrefsFileName);

    /// <summary>This system's own data folder for the game, ignoring any override.</summary>
    public static string SystemDataDirectory =>
        Resolve(CurrentSystem(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal enum HostSystem
    {
        Linux,
        Windows,
        MacOS,
    }

    internal static HostSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? HostSystem.Windows
        : OperatingSystem.IsMacOS() ? HostSystem.MacOS
        : HostSystem.Linux;

    internal static string Resolve(HostSystem system, Func<string, string?> environment, string home)
    {
        if (string.IsNullOrEmpty(home))
        {
            // No home folder (a bare service account): keep the saves beside the working folder
            // rather than nowhere.
            home = Directory.GetCurrentDirectory();
        }

        switch (system)
        {
            case HostSystem.Windows:
                string? appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, "Hookline");

            case HostSystem.MacOS:
                return Path.Combine(home, "Library", "Application Support", "Hookline");

            default:
                // The base-directory rules ignore an empty or relative XDG_DATA_HOME.
                string? xdg = environment("XDG_DATA_HOME");
                string dataHome = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
                return Path.Combine(dataHome, "hookline");
        }
    }
}
