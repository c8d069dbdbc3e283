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

    /// <summary>The window benchmark's second process: a bare raylib loop replaying a recorded frame.</summary>
    public const string BareReplayOption = "--bare-replay";

    public string? BareReplayFolder { get; private set; }

    public bool Help { get; private set; }

    public int? PromoServerPort { get; private set; }

    public bool Bot { get; private set; }

    public int? GenerateLevel { get; private set; }

    public string? LevelsFile { get; private set; }

    public int? Seed { get; private set; }

    public string? LevelTablePath { get; private set; }

    /// <summary>Where --record-audio writes the mix.</summary>
    public string? RecordAudioPath { get; private set; }

    public const string Usage = """
        usage: hookline [options]
          --scene NAME          start in that scene (default Boot)
          --lang CODE           en, zh-Hans, zh-Hant, ja or pt instead of the system language
          --data-dir DIR        keep saves in DIR instead of the user's data folder
          --headless            run without a window, 1/60 s per frame, as fast as possible
          --script FILE         drive the game from a script (wait, click, key, screenshot, probe, quit)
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
                case "--script":
                    o.ScriptPath = Value();
                    break;
                case "--frames":
                    string n = Value();
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int frames) || frames < 1)
                    {
                        throw new ArgumentException("--frames needs a whole number of at least 1, not '" + InputText.Shown(n) + "'");
                    }

                    o.Frames = frames;
                    break;
                case "--screenshot":
                    o.ScreenshotPath = Value();
                    break;
                case "--print-prefs":
                    o.PrintPrefs = true;
                    break;
                case "--benchmark":
                    o.BenchmarkSeconds = 60f;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        string text = args[++i];
                        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s))
                        {
                            throw new ArgumentException("--benchmark takes a number of seconds, not '" + InputText.Shown(text) + "'");
                        }

                        if (!(s >= MinBenchmarkSeconds && s <= MaxBenchmarkSeconds))
                        {
                            throw new ArgumentException("--benchmark takes seconds from one frame (0.0167) to an hour (3600); "
                                + InputText.Shown(text) + " is out of range");
                        }

                        o.BenchmarkSeconds = s;
                    }

                    break;
                case "--benchmark-window":
                    o.BenchmarkWindowSeconds = 10f;
                    if (i + 1 < args.Count && float.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out float w) && w > 0)
                    {
                        o.BenchmarkWindowSeconds = w;
                        i++;
                    }

                    break;
                case "--objects":
                    string count = Value();
                    if (!int.TryParse(count, NumberStyles.None, CultureInfo.InvariantCulture, out int objects) || objects < 1)
                    {
                        throw new ArgumentException("--objects needs a whole number of at least 1, not '" + count + "'");
                    }

                    o.BenchmarkObjects = objects;
                    break;
                case BareReplayOption:
                    o.BareReplayFolder = Value();
                    string r = Value();
                    o.BenchmarkWindowSeconds = float.TryParse(r, NumberStyles.Float, CultureInfo.InvariantCulture, out float rs) && rs > 0
                        ? rs
                        : throw new ArgumentException(BareReplayOption + " needs a folder and seconds");
                    break;
                case "--promo-server":
                    string p = Value();
                    if (!int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port < 1 || port > 65535)
                    {
                        throw new ArgumentException("--promo-server needs a port from 1 to 65535, not '" + p + "'");
                    }

                    o.PromoServerPort = port;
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
                    string lv = Value();
                    if (!int.TryParse(lv, NumberStyles.None, CultureInfo.InvariantCulture, out int level) || level < 1)
                    {
                        throw new ArgumentException("--generate-level needs a level number, not '" + lv + "'");
                    }

                    o.GenerateLevel = level;
                    break;
                case "--seed":
                    string sd = Value();
                    if (!int.TryParse(sd, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int seed))
                    {
                        throw new ArgumentException("--seed needs a whole number, not '" + sd + "'");
                    }

                    o.Seed = seed;
                    break;
                case "--level-table":
                    o.LevelTablePath = "docs/levels.md";
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        o.LevelTablePath = args[++i];
                    }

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

        if (o.Headless && o.ScreenshotPath != null)
        {
            throw new ArgumentException("--screenshot needs a window; leave out --headless");
        }

        return o;
    }
}
