using System.Globalization;
using Hookline.Shared;

namespace Hookline.Cli;

/// <summary>What the command line asked for.</summary>
public sealed class CommandLine
{
    public string Scene { get; private set; } = "Boot";

    /// <summary>Whether --scene was given (the benchmark plays Level1 unless it was).</summary>
    public bool SceneGiven { get; private set; }

    public GameLanguage? Language { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>In a window: frames per second of play when each frame moves the game on by a fixed step (0: the real clock).</summary>
    public int FixedStepRate { get; private set; }

    public string? ScriptPath { get; private set; }

    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    public string? DataDir { get; private set; }

    public bool PrintPrefs { get; private set; }

    public float? BenchmarkSeconds { get; private set; }

    /// <summary>With the benchmark: how many catchables the playfield holds (0: the level's own).</summary>
    public int BenchmarkObjects { get; private set; }

    /// <summary>The shortest measure: one frame at 60 frames a second.</summary>
    public const float MinBenchmarkSeconds = 1f / 60f;

    /// <summary>The longest measure: an hour (the frame times are all kept in memory).</summary>
    public const float MaxBenchmarkSeconds = 3600f;

    public float? BenchmarkWindowSeconds { get; private set; }

    /// <summary>The most catchables --objects fills a playfield with.</summary>
    public const int MaxBenchmarkObjects = 100_000;

    /// <summary>The window benchmark's second process: a bare raylib loop replaying a recorded frame.</summary>
    public const string BareReplayOption = "--bare-replay";

    public string? BareReplayFolder { get; private set; }

    public bool Help { get; private set; }

    public int? PromoServerPort { get; private set; }

    public bool Bot { get; private set; }

    public int? GenerateLevel { get; private set; }

    public string? LevelsFile { get; private set; }

    public int? Seed { get; private set; }

    /// <summary>--replay: the recorded run to play.</summary>
    public string? ReplayPath { get; private set; }

    public string? LevelTablePath { get; private set; }

    /// <summary>Game seconds the monkey plays (--monkey).</summary>
    public float? MonkeySeconds { get; private set; }

    /// <summary>The longest monkey run: a day of game time.</summary>
    public const float MaxMonkeySeconds = 86_400f;

    /// <summary>Where --record-audio writes the mix.</summary>
    public string? RecordAudioPath { get; private set; }

    public const string Usage = """
        usage: hookline [options]
          --scene NAME          start in that scene (default Boot)
          --lang CODE           en, zh-Hans, zh-Hant, ja or pt instead of the system language
          --data-dir DIR        keep saves in DIR instead of the user's data folder
          --headless            run without a window, 1/60 s per frame, as fast as possible
          --fixed-step [FPS]    in a window: each frame moves the game on by 1/FPS s (default 60, from 10
                                to 240), drawn as fast as the machine can (a scripted run takes the time
                                its frames cost, not its clock's)
          --script FILE         drive the game from a script (wait, click, key, pad, focus, press, screenshot,
                                probe, quit)
          --frames N            run N frames, then stop
          --screenshot FILE     with --frames: save the last frame as PNG (window mode)
          --print-prefs         print the saved preferences (key, type, value) and exit
          --benchmark [SECONDS] measure time and allocation per frame of play, headless (default 60 s,
                                from one frame, 0.0167 s, to an hour, 3600 s)
          --benchmark-window [SECONDS]  uncapped frames in a window against a bare raylib loop drawing the
                                same frame: frame time, CPU, memory, time to first frame (default 10 s)
          --objects N           with --benchmark: fill the playfield up to N catchables (seeded)
          --promo-server PORT   serve the promotion documents and icons on 127.0.0.1:PORT (development)
          --bot                 the bot plays the level (headless: one level, then its result is printed)
          --levels FILE         play the levels of FILE instead of the built-in ones
          --generate-level N    write a layout made by level N's generator into the levels file
                                (--levels FILE, default src/Hookline/Content/Levels/levels.json; --seed S)
          --seed S              seed the random draws
          --level-table [FILE]  the bot plays all levels; write the table (default docs/levels.md)
          --record-audio FILE   write the mix, as the sound device gets it, to FILE (WAV, mono 32-bit
                                float, 44.1 kHz), headless or in the window, with or without a device
          --replay FILE         play a recorded run (a best kept under replays/ in the data folder),
                                headless or in the window; at its end one JSON line: level, mode,
                                gold, timeLeft
          --monkey SECONDS      play from boot as an impatient player for SECONDS of game time (with
                                --data-dir DIR; --seed N repeats a run): presses widgets, keys, pad
                                buttons, takes the focus away, lets the bot play some levels; checks
                                for errors, a standing clock, screens that lead nowhere and saves out
                                of range; prints one JSON line, writes a script per failure into DIR
                                and exits with 1 when anything failed
          --help                this text
        """;

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a clear message on a bad one.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string Value()
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new ArgumentException(InputText.Shown(a) + " needs a value");
                }

                return args[++i];
            }

            switch (a)
            {
                case "--scene":
                    o.Scene = Value();
                    o.SceneGiven = true;
                    break;
                case "--lang":
                    string code = Value();
                    o.Language = Lang.Parse(code) ?? throw new ArgumentException("unknown language '" + InputText.Shown(code) + "' (en, zh-Hans, zh-Hant, ja, pt)");
                    break;
                case "--data-dir":
                    string dir = Value();
                    if (string.IsNullOrWhiteSpace(dir))
                    {
                        // An empty override would quietly fall back to the user's own saves.
                        throw new ArgumentException("--data-dir needs a folder, not an empty name");
                    }

                    o.DataDir = dir;
                    break;
                case "--headless":
                    o.Headless = true;
                    break;
                case "--fixed-step":
                    o.FixedStepRate = i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)
                        ? Whole(a, args[++i], 10, 240, "frames per second")
                        : 60;
                    break;
                case "--script":
                    o.ScriptPath = Value();
                    break;
                case "--frames":
                    o.Frames = Whole(a, Value(), 1, int.MaxValue, "a number of frames");
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value();
                    break;
                case "--print-prefs":
                    o.PrintPrefs = true;
                    break;
                case "--benchmark":
                    o.BenchmarkSeconds = OptionalSeconds(args, ref i, 60f);
                    break;
                case "--benchmark-window":
                    o.BenchmarkWindowSeconds = OptionalSeconds(args, ref i, 10f);
                    break;
                case "--objects":
                    o.BenchmarkObjects = Whole(a, Value(), 1, MaxBenchmarkObjects, "a number of catchables");
                    break;
                case BareReplayOption:
                    o.BareReplayFolder = Value();
                    string r = Value();
                    o.BenchmarkWindowSeconds = float.TryParse(r, NumberStyles.Float, CultureInfo.InvariantCulture, out float rs) && rs > 0
                        ? rs
                        : throw new ArgumentException(BareReplayOption + " needs a folder and seconds");
                    break;
                case "--promo-server":
                    o.PromoServerPort = Whole(a, Value(), 1, 65535, "a port");
                    break;
                case "--bot":
                    o.Bot = true;
                    break;
                case "--record-audio":
                    string wav = Value();
                    if (string.IsNullOrWhiteSpace(wav))
                    {
                        throw new ArgumentException("--record-audio needs a file name");
                    }

                    o.RecordAudioPath = wav;
                    break;
                case "--levels":
                    o.LevelsFile = Value();
                    break;
                case "--generate-level":
                    o.GenerateLevel = Whole(a, Value(), 1, int.MaxValue, "a level number");
                    break;
                case "--seed":
                    o.Seed = Whole(a, Value(), int.MinValue, int.MaxValue, "a whole number");
                    break;
                case "--level-table":
                    o.LevelTablePath = "docs/levels.md";
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        o.LevelTablePath = args[++i];
                    }

                    break;
                case "--replay":
                    o.ReplayPath = Value();
                    break;
                case "--monkey":
                    string m = Value();
                    o.MonkeySeconds = float.TryParse(m, NumberStyles.Float, CultureInfo.InvariantCulture, out float ms) && ms > 0f && ms <= MaxMonkeySeconds
                        ? ms
                        : throw new ArgumentException("--monkey takes game seconds from more than 0 to a day (86400), not '" + InputText.Shown(m) + "'");
                    break;
                case "--help":
                case "-h":
                    o.Help = true;
                    break;
                default:
                    throw new ArgumentException("unknown option '" + InputText.Shown(a) + "'");
            }
        }

        if (o.ScreenshotPath != null && o.Frames == null)
        {
            throw new ArgumentException("--screenshot needs --frames N");
        }

        if (o.BenchmarkObjects > 0 && o.BenchmarkSeconds == null)
        {
            throw new ArgumentException("--objects goes with --benchmark");
        }

        if (o.Headless && o.FixedStepRate > 0)
        {
            throw new ArgumentException("--fixed-step is for a window; --headless always steps 1/60 s");
        }

        if (o.Headless && o.ScreenshotPath != null)
        {
            throw new ArgumentException("--screenshot needs a window; leave out --headless");
        }

        if (o.MonkeySeconds != null)
        {
            if (o.DataDir == null)
            {
                // The monkey buys, spends and resets: never on the player's own saves.
                throw new ArgumentException("--monkey needs --data-dir DIR (a folder of its own)");
            }

            if (o.SceneGiven || o.ScriptPath != null || o.Bot || o.Frames != null || o.ReplayPath != null)
            {
                throw new ArgumentException("--monkey starts from boot and plays by itself: no --scene, --script, --bot, --frames or --replay");
            }
        }

        return o;
    }

    /// <summary>
    /// The seconds after an option whose value may be left out (then <paramref name="fallback"/>):
    /// from one frame to an hour, said the same way for every such option.
    /// </summary>
    private static float OptionalSeconds(IReadOnlyList<string> args, ref int i, float fallback)
    {
        string option = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            return fallback;
        }

        string text = args[++i];
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s))
        {
            throw new ArgumentException(option + " takes a number of seconds, not '" + InputText.Shown(text) + "'");
        }

        if (!(s >= MinBenchmarkSeconds && s <= MaxBenchmarkSeconds))
        {
            throw new ArgumentException(option + " takes seconds from one frame (0.0167) to an hour (3600); "
                + InputText.Shown(text) + " is out of range");
        }

        return s;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, said the same way for every option.</summary>
    private static int Whole(string option, string text, int min, int max, string what)
    {
        string range = what + " from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture);
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
        {
            throw new ArgumentException(option + " takes " + range + ", not '" + InputText.Shown(text) + "'");
        }

        if (value < min || value > max)
        {
            throw new ArgumentException(option + " takes " + range + "; " + InputText.Shown(text) + " is out of range");
        }

        return value;
    }
}
