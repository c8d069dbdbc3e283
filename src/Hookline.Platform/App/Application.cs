using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using System.Text;
using Hookline.Platform.Core;
using Hookline.Platform.Storage;

namespace Hookline.Platform.App;

/// <summary>The languages a system can report (the numbers are kept stable: they may be saved).</summary>
public enum SystemLanguage
{
    Afrikaans = 0,
    Arabic = 1,
    Basque = 2,
    Belarusian = 3,
    Bulgarian = 4,
    Catalan = 5,
    Chinese = 6,
    Czech = 7,
    Danish = 8,
    Dutch = 9,
    English = 10,
    Estonian = 11,
    Faroese = 12,
    Finnish = 13,
    French = 14,
    German = 15,
    Greek = 16,
    Hebrew = 17,
    Hungarian = 18,
    Icelandic = 19,
    Indonesian = 20,
    Italian = 21,
    Japanese = 22,
    Korean = 23,
    Latvian = 24,
    Lithuanian = 25,
    Norwegian = 26,
    Polish = 27,
    Portuguese = 28,
    Romanian = 29,
    Russian = 30,
    SerboCroatian = 31,
    Slovak = 32,
    Slovenian = 33,
    Spanish = 34,
    Swedish = 35,
    Thai = 36,
    Turkish = 37,
    Ukrainian = 38,
    Vietnamese = 39,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    Unknown = 42,
    Hindi = 43,
}

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>Values for <see cref="Application.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

/// <summary>
/// The running program as the game sees it: frame rate, quitting, the system's language, the
/// device's identity and network, opening addresses in the user's browser or mail program.
/// What the game sets here for a run (frame rate, quitting, focus, screen sleep) belongs to the
/// running engine, so a new engine starts from the start values; the data folder belongs to the
/// flow of execution that set it (the program's, or one test's) and outlives its engine's resets;
/// what is read from the system is the process's and stays; the two host hooks belong to the
/// desktop host that sets them.
/// </summary>
public static class Application
{
    private const string DeviceIdFile = "device-id";
    private const int MaxDeviceIdBytes = 4096;
    private const long ReachabilityCacheMs = 2000;

    private static readonly object Gate = new();
    private static readonly EngineLocal<RunState> Run = new(static () => new RunState());
    // The data folder and the identity read from it, for each flow of execution that set one
    // (the program's, or one test's); a flow that set none has no folder.
    private static readonly FlowLocal<DataFolder?> Data = new(null);
    private static SystemLanguage? language;
    private static NetworkReachability reachability;
    private static long reachabilityCheckedAt = long.MinValue;
    private static int openFailureCount;

    /// <summary>Frames per second the host aims for; zero or less means as fast as the display allows.</summary>
    public static int targetFrameRate
    {
        get => Run.Value.frameRate;
        set
        {
            Run.Value.frameRate = value;
            frameRateChanged?.Invoke(value);
        }
    }

    /// <summary>True once <see cref="Quit"/> was called; the host ends its loop at the next frame.</summary>
    public static bool isQuitting => Run.Value.isQuitting;

    public static string identifier { get; set; } = "com.hookline.game";

    public static string version { get; set; } = "1.0";

    /// <summary>Kept for the game to read back; a desktop never dims its screen on its own.</summary>
    public static int sleepTimeout
    {
        get => Run.Value.sleepTimeout;
        set => Run.Value.sleepTimeout = value;
    }

    public static bool runInBackground
    {
        get => Run.Value.runInBackground;
        set => Run.Value.runInBackground = value;
    }

    /// <summary>Whether the game's window has the keyboard focus (the host keeps it up to date).</summary>
    public static bool isFocused
    {
        get => Run.Value.isFocused;
        internal set => Run.Value.isFocused = value;
    }

    /// <summary>The window's focus as a recorded run says it changed: the flag, then every component hears it.</summary>
    public static void ApplyFocus(bool hasFocus)
    {
        isFocused = hasFocus;
        Engine.Current.NotifyFocus(hasFocus);
    }

    public static float realtimeSinceStartup => Time.realtimeSinceStartup;

    /// <summary>The folder the game keeps its files in ("" until the host sets it).</summary>
    public static string persistentDataPath => Data.Value?.path ?? string.Empty;

    /// <summary>The last address handed to the system's opener (tests read it).</summary>
    public static string? lastOpenedURL => Run.Value.lastOpenedURL;

    /// <summary>
    /// How many addresses the system could not open since the process started (no opener, or no
    /// browser behind it). It may rise a moment after <see cref="OpenURL"/>, when the opener gives
    /// up; the game watches it to say so on screen. Safe to read from the main thread at any time.
    /// </summary>
    public static int openFailures => Volatile.Read(ref openFailureCount);

    /// <summary>The language of the user's environment, read once; hosts and tests may set it.</summary>
    public static SystemLanguage systemLanguage
    {
        get
        {
            lock (Gate)
            {
                language ??= DetectLanguage();
                return language.Value;
            }
        }

        set
        {
            lock (Gate)
            {
                language = value;
            }
        }
    }

    /// <summary>A random identity made once for this user and kept in the data folder.</summary>
    public static string deviceUniqueIdentifier
    {
        get
        {
            lock (Gate)
            {
                DataFolder data = Data.Value ?? (Data.Value = new DataFolder(null));
                data.deviceId ??= LoadOrCreateDeviceId(data.path);
                return data.deviceId;
            }
        }
    }

    /// <summary>Local network only: an interface other than loopback that is up. Checked at most every two seconds.</summary>
    public static NetworkReachability internetReachability
    {
        get
        {
            long now = Environment.TickCount64;
            lock (Gate)
            {
                if (now - reachabilityCheckedAt >= ReachabilityCacheMs)
                {
                    reachability = CheckReachability();
                    reachabilityCheckedAt = now;
                }

                return reachability;
            }
        }
    }

    /// <summary>Set by the desktop host while its window is open: applies a new frame rate to it.</summary>
    internal static Action<int>? frameRateChanged { get; set; }

    /// <summary>Set by the desktop host while its window is open; without one an address is only logged.</summary>
    internal static Action<string>? urlOpener { get; set; }

    /// <summary>Tells the application where its files live (the host calls this before anything reads them).</summary>
    public static void Initialize(string dataDirectory)
    {
        lock (Gate)
        {
            Data.Value = new DataFolder(dataDirectory);
        }
    }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public static void Quit()
    {
        if (!isQuitting)
        {
            Log.Info("quit requested");
        }

        Run.Value.isQuitting = true;
    }

    /// <summary>Opens a web or mail address with the user's programs; anything else is refused.</summary>
    public static void OpenURL(string url)
    {
        if (!IsOpenableAddress(url))
        {
            Log.Warning("not opening '" + Printable(url) + "': only http, https and mailto addresses are opened");
            return;
        }

        Run.Value.lastOpenedURL = url;
        Action<string>? opener = urlOpener;
        if (opener == null)
        {
            Log.Info("open address (no desktop to show it): " + url);
            return;
        }

        Log.Info("opening " + url);
        opener(url);
    }

    /// <summary>True for a well-formed absolute http, https or mailto address with no spaces or control characters.</summary>
    public static bool IsOpenableAddress(string? url)
    {
        if (string.IsNullOrEmpty(url) || url.Length > 4096)
        {
            return false;
        }

        foreach (char c in url)
        {
            if (c <= ' ' || c == '\u007f' || c == '"' || c == '\\')
            {
                return false;
            }
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? uri))
        {
            return false;
        }

        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        {
            return url.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase) && uri.Host.Length > 0;
        }

        if (uri.Scheme == Uri.UriSchemeMailto)
        {
            return url.Length > "mailto:".Length && url.IndexOf('@', StringComparison.Ordinal) > 0;
        }

        return false;
    }

    /// <summary>
    /// The language named by a POSIX or BCP 47 locale such as "zh_CN.UTF-8", "pt-BR" or "zh-Hant".
    /// A plain "zh" gives <see cref="SystemLanguage.Chinese"/>; "C", "POSIX" and empty give Unknown.
    /// </summary>
    private static readonly System.Buffers.SearchValues<char> LocaleSuffixStarts = System.Buffers.SearchValues.Create(".@");

    public static SystemLanguage LanguageFromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale))
        {
            return SystemLanguage.Unknown;
        }

        string s = locale.Trim();
        int cut = s.AsSpan().IndexOfAny(LocaleSuffixStarts);
        if (cut >= 0)
        {
            s = s[..cut];
        }

        string[] parts = s.Split('_', '-');
        string code = parts[0].ToLowerInvariant();
        if (code == "zh")
        {
            for (int i = 1; i < parts.Length; i++)
            {
                switch (parts[i].ToLowerInvariant())
                {
                    case "hans":
                    case "cn":
                    case "sg":
                    case "my":
                        return SystemLanguage.ChineseSimplified;
                    case "hant":
                    case "tw":
                    case "hk":
                    case "mo":
                        return SystemLanguage.ChineseTraditional;
                }
            }

            return SystemLanguage.Chinese;
        }

        return code switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" or "iw" => SystemLanguage.Hebrew,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" or "in" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "no" or "nb" or "nn" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sh" or "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            "hi" => SystemLanguage.Hindi,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>
    /// The language of a Unix environment: the first entry of LANGUAGE's list that names one,
    /// then LC_ALL, LC_MESSAGES and LANG in that order (a "C" locale names none and is passed over).
    /// </summary>
    public static SystemLanguage LanguageFromEnvironment(Func<string, string?> variable)
    {
        string? list = variable("LANGUAGE");
        if (!string.IsNullOrEmpty(list))
        {
            foreach (string entry in list.Split(':'))
            {
                SystemLanguage l = LanguageFromLocale(entry);
                if (l != SystemLanguage.Unknown)
                {
                    return l;
                }
            }
        }

        foreach (string name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            SystemLanguage l = LanguageFromLocale(variable(name));
            if (l != SystemLanguage.Unknown)
            {
                return l;
            }
        }

        return SystemLanguage.Unknown;
    }

    /// <summary>Reads the identity kept in the folder, or makes and keeps a new one; without a folder it lives as long as the process.</summary>
    internal static string LoadOrCreateDeviceId(string? folder)
    {
        if (string.IsNullOrEmpty(folder))
        {
            Log.Warning("no data folder: the device identifier is not kept");
            return Guid.NewGuid().ToString("N");
        }

        string path = Path.Combine(folder, DeviceIdFile);
        bool present = false;
        switch (RegularFile.TryReadAll(path, MaxDeviceIdBytes, out byte[] bytes, out string? problem))
        {
            case FileReadOutcome.Read:
                present = true;
                string kept = Encoding.UTF8.GetString(bytes).Trim();
                if (IsDeviceId(kept))
                {
                    return kept;
                }

                Log.Warning("the device identifier file holds no identifier: a new one is made");
                break;
            case FileReadOutcome.Refused:
                present = true;
                Log.Warning("the device identifier cannot be read (" + problem + "): a new one is made");
                break;
        }

        string id = Guid.NewGuid().ToString("N");
        try
        {
            // A game starting at the same moment may have kept its own first: then that one holds.
            AtomicFile.Write(path, Encoding.ASCII.GetBytes(id), replace: present);
        }
        catch (IOException) when (!present && File.Exists(path))
        {
            if (RegularFile.TryReadAll(path, MaxDeviceIdBytes, out byte[] theirs, out _) == FileReadOutcome.Read
                && IsDeviceId(Encoding.UTF8.GetString(theirs).Trim()))
            {
                return Encoding.UTF8.GetString(theirs).Trim();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("the device identifier cannot be kept: " + e.Message);
        }

        return id;
    }

    /// <summary>Starts the desktop's own opener for an address that passed <see cref="IsOpenableAddress"/>.</summary>
    internal static void OpenWithSystem(string url)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else if (OperatingSystem.IsMacOS())
        {
            info = new ProcessStartInfo("open");
        }
        else
        {
            info = new ProcessStartInfo("xdg-open");
        }

        info.ArgumentList.Add(url);
        info.UseShellExecute = false;
        info.CreateNoWindow = true;
        try
        {
            Process? p = Process.Start(info);
            if (p == null)
            {
                NoteOpenFailure(url, "the opener did not start");
                return;
            }

            // The opener hands the address on and ends; ending with a failure means nothing could show it.
            p.EnableRaisingEvents = true;
            p.Exited += (_, _) =>
            {
                int code = p.ExitCode;
                p.Dispose();
                if (code != 0)
                {
                    NoteOpenFailure(url, "the opener ended with status " + code.ToString(System.Globalization.CultureInfo.InvariantCulture) + " (no browser?)");
                }
            };
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            NoteOpenFailure(url, e.Message);
        }
    }

    /// <summary>An address could not be opened: one log line, and <see cref="openFailures"/> counts it.</summary>
    internal static void NoteOpenFailure(string url, string why)
    {
        Log.Warning("cannot open " + url + ": " + why);
        Interlocked.Increment(ref openFailureCount);
    }

    private static bool IsDeviceId(string s)
    {
        if (s.Length != 32)
        {
            return false;
        }

        foreach (char c in s)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static SystemLanguage DetectLanguage()
    {
        SystemLanguage l = OperatingSystem.IsWindows() ? SystemLanguage.Unknown : LanguageFromEnvironment(Environment.GetEnvironmentVariable);
        if (l == SystemLanguage.Unknown && OperatingSystem.IsWindows())
        {
            l = LanguageFromLocale(WindowsLocaleName());
        }

        if (l == SystemLanguage.Unknown)
        {
            l = LanguageFromLocale(System.Globalization.CultureInfo.CurrentUICulture.Name);
        }

        return l;
    }

    // The program runs with invariant globalization, so the user's locale is asked of the system itself.
    private static unsafe string? WindowsLocaleName()
    {
        try
        {
            char* buffer = stackalloc char[85];
            int n = GetUserDefaultLocaleName(buffer, 85);
            return n > 1 ? new string(buffer, 0, n - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("kernel32.dll", ExactSpelling = true)]
    private static extern unsafe int GetUserDefaultLocaleName(char* name, int length);

    private static NetworkReachability CheckReachability()
    {
        try
        {
            foreach (NetworkInterface nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up
                    && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback
                    && nic.NetworkInterfaceType != NetworkInterfaceType.Tunnel)
                {
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
        }
        catch (NetworkInformationException)
        {
        }

        return NetworkReachability.NotReachable;
    }

    private static string Printable(string? s)
    {
        if (s == null)
        {
            return "(null)";
        }

        var chars = new char[Math.Min(s.Length, 200)];
        for (int i = 0; i < chars.Length; i++)
        {
            chars[i] = char.IsControl(s[i]) ? '?' : s[i];
        }

        return new string(chars);
    }

    private sealed class DataFolder(string? path)
    {
        public readonly string? path = path;
        public string? deviceId;
    }

    /// <summary>What the game set for one engine's run.</summary>
    private sealed class RunState
    {
        public int frameRate = 60;
        public bool isQuitting;
        public string? lastOpenedURL;
        public bool isFocused = true;
        public int sleepTimeout = SleepTimeout.SystemSetting;
        public bool runInBackground = true;
    }
}
