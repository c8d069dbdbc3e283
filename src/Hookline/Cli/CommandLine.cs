using System.Globalization;
using Hookline.Shared;

namespace Hookline.Cli;

/// <summary>What the command line asked for.</summary>
public sealed class CommandLine
{
    /// <summary>
    /// Reads "Boot" both by default and after an explicit --scene Boot; only SceneGiven tells the
    /// two apart.
    /// </summary>
    public string Scene { get; private set; } = "Boot";

    /// <summary>Whether --scene was given (the benchmark plays Level1 unless it was).</summary>
    public bool SceneGiven { get; private set; }

    /// <summary>
    /// Null when --lang was not given. An unknown code never ends up as null here, because Parse
    /// throws on it.
    /// </summary>
    public GameLanguage? Language { get; private set; }

    /// <summary>With --lang naming a language that only has a text file: its code.</summary>
    public string? TextLanguage { get; private set; }

    public bool Headless { get; private set; }

    /// <summary>In a window: frames per second of play when each frame moves the game on by a fixed step (0: the real clock).</summary>
    public int FixedStepRate { get; private set; }

    public string? ScriptPath { get; private set; }

    /// <summary>
    /// Null when no count was given; otherwise at least 1. A screenshot depends on it, since the
    /// picture is of the last of these frames.
    /// </summary>
    public int? Frames { get; private set; }

    public string? ScreenshotPath { get; private set; }

    /// <summary>
    /// Null when not given, and never blank, since Parse refuses an empty or all-space name.
    /// </summary>
    public string? DataDir { get; private set; }

    public bool PrintPrefs { get; private set; }

    /// <summary>
    /// Null means no headless benchmark was asked for; --benchmark without a value gives 60. This
    /// is also what makes --objects acceptable.
    /// </summary>
    public float? BenchmarkSeconds { get; private set; }

    /// <summary>With the benchmark: how many catchables the playfield holds (0: the level's own).</summary>
    public int BenchmarkObjects { get; private set; }

    /// <summary>The shortest measure: one frame at 60 frames a second.</summary>
    public const float MinBenchmarkSeconds = 1f / 60f;

    /// <summary>The longest measure: an hour (the frame times are all kept in memory).</summary>
    public const float MaxBenchmarkSeconds = 3600f;

    /// <summary>
    /// Set by --benchmark-window (10 when no value follows) and also by --bare-replay, so a value
    /// here does not tell which was asked for; BareReplayFolder does.
    /// </summary>
    public float? BenchmarkWindowSeconds { get; private set; }

    /// <summary>The most catchables --objects fills a playfield with.</summary>
    public const int MaxBenchmarkObjects = 100_000;

    /// <summary>The window benchmark's second process: a bare raylib loop replaying a recorded frame.</summary>
    public const string BareReplayOption = "--bare-replay";

    /// <summary>
    /// Non-null only for --bare-replay. That option takes two values, so BenchmarkWindowSeconds is
    /// then set as well.
    /// </summary>
    public string? BareReplayFolder { get; private set; }

    public bool Help { get; private set; }

    /// <summary>
    /// Null means no server. Port 0 is refused, so a given port is from 1 to 65535.
    /// </summary>
    public int? PromoServerPort { get; private set; }

    public bool Bot { get; private set; }

    /// <summary>
    /// Parse only demands 1 or more; whether the levels file holds that level is found out by
    /// LevelTools.GenerateLevel.
    /// </summary>
    public int? GenerateLevel { get; private set; }

    public string? LevelsFile { get; private set; }

    /// <summary>
    /// Nullable because 0 and negative numbers are valid seeds, so no int is left over to mean "not
    /// given".
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>--replay: the recorded run to play.</summary>
    public string? ReplayPath { get; private set; }

    /// <summary>
    /// Null when no table was asked for; the option without a file name gives docs/levels.md,
    /// relative to the current folder.
    /// </summary>
    public string? LevelTablePath { get; private set; }

    /// <summary>Game seconds the monkey plays (--monkey).</summary>
    public float? MonkeySeconds { get; private set; }

    /// <summary>The longest monkey run: a day of game time.</summary>
    public const float MaxMonkeySeconds = 86_400f;

    /// <summary>Where --record-audio writes the mix.</summary>
    public string? RecordAudioPath { get; private set; }

    /// <summary>
    /// Every option the parser reads, in the order --help lists them: its name, what follows it,
    /// what it does (a new line for each further line of help; no help keeps it out of the list),
    /// and how it is read.
    /// </summary>
    internal static IReadOnlyList<CliOption> Options { get; } =
    [
        new("--scene", "NAME", "start in that scene (default Boot)", static (o, r) =>
        {
            o.Scene = r.Value();
            o.SceneGiven = true;
        }),
        new(
            "--lang",
            "CODE",
            "en, zh-Hans, zh-Hant, ja or pt instead of the system language\n"
                + "(or the code of any other language file in the Texts folder)",
            static (o, r) =>
            {
                string code = r.Value();
                if (Lang.Parse(code) is GameLanguage language)
                {
                    o.Language = language;
                    return;
                }

                // A language that only has a text file shows its texts; everything else reads English.
                o.TextLanguage = GameTexts.Languages.Contains(code)
                    ? code
                    : throw new ArgumentException("unknown language '" + InputText.Shown(code) + "' (" + string.Join(", ", Lang.Codes.Union(GameTexts.Languages)) + ")");
                o.Language = GameLanguage.English;
            }),
        new("--data-dir", "DIR", "keep saves in DIR instead of the user's data folder", static (o, r) =>
        {
            string dir = r.Value();

            // An empty override would quietly fall back to the user's own saves.
            o.DataDir = string.IsNullOrWhiteSpace(dir) ? throw new ArgumentException("--data-dir needs a folder, not an empty name") : dir;
        }),
        new("--headless", "", "run without a window, 1/60 s per frame, as fast as possible", static (o, _) => o.Headless = true),
        new(
            "--fixed-step",
            "[FPS]",
            "in a window: each frame moves the game on by 1/FPS s (default 60, from 10\n"
                + "to 240), drawn as fast as the machine can (a scripted run takes the time\n"
                + "its frames cost, not its clock's)",
            static (o, r) => o.FixedStepRate = r.Optional() is string fps ? Whole(r.Option, fps, 10, 240, "frames per second") : 60),
        new(
            "--script",
            "FILE",
            "drive the game from a script, one command a line:\n" + string.Join(", ", Script.Verbs),
            static (o, r) => o.ScriptPath = r.Value()),
        new("--frames", "N", "run N frames, then stop", static (o, r) => o.Frames = Whole(r.Option, r.Value(), 1, int.MaxValue, "a number of frames")),
        new("--screenshot", "FILE", "with --frames: save the last frame as PNG (window mode)", static (o, r) => o.ScreenshotPath = r.Value()),
        new("--print-prefs", "", "print the saved preferences (key, type, value) and exit", static (o, _) => o.PrintPrefs = true),
        new(
            "--benchmark",
            "[SECONDS]",
            "measure time and allocation per frame of play, headless (default 60 s,\n"
                + "from one frame, 0.0167 s, to an hour, 3600 s)",
            static (o, r) => o.BenchmarkSeconds = OptionalSeconds(r, 60f)),
        new(
            "--benchmark-window",
            "[SECONDS]",
            "uncapped frames in a window against a bare raylib loop drawing the\n"
                + "same frame: frame time, CPU, memory, time to first frame (default 10 s)",
            static (o, r) => o.BenchmarkWindowSeconds = OptionalSeconds(r, 10f)),
        new(
            "--objects",
            "N",
            "with --benchmark: fill the playfield up to N catchables (seeded)",
            static (o, r) => o.BenchmarkObjects = Whole(r.Option, r.Value(), 1, MaxBenchmarkObjects, "a number of catchables")),
        new(BareReplayOption, "FOLDER SECONDS", null, static (o, r) =>
        {
            o.BareReplayFolder = r.Value();
            string seconds = r.Value();
            o.BenchmarkWindowSeconds = float.TryParse(seconds, NumberStyles.Float, CultureInfo.InvariantCulture, out float s) && s > 0
                ? s
                : throw new ArgumentException(BareReplayOption + " needs a folder and seconds");
        }),
        new(
            "--promo-server",
            "PORT",
            "serve the promotion documents and icons on 127.0.0.1:PORT (development)",
            static (o, r) => o.PromoServerPort = Whole(r.Option, r.Value(), 1, 65535, "a port")),
        new("--bot", "", "the bot plays the level (headless: one level, then its result is printed)", static (o, _) => o.Bot = true),
        new("--levels", "FILE", "play the levels of FILE instead of the built-in ones", static (o, r) => o.LevelsFile = r.Value()),
        new(
            "--generate-level",
            "N",
            "write a layout made by level N's generator into the levels file\n"
                + "(--levels FILE, default src/Hookline/Levels/levels.json; --seed S)",
            static (o, r) => o.GenerateLevel = Whole(r.Option, r.Value(), 1, int.MaxValue, "a level number")),
        new("--seed", "S", "seed the random draws", static (o, r) => o.Seed = Whole(r.Option, r.Value(), int.MinValue, int.MaxValue, "a whole number")),
        new(
            "--level-table",
            "[FILE]",
            "the bot plays all levels; write the table (default docs/levels.md)",
            static (o, r) => o.LevelTablePath = r.Optional() ?? "docs/levels.md"),
        new(
            "--record-audio",
            "FILE",
            "write the mix, as the sound device gets it, to FILE (WAV, mono 32-bit\n"
                + "float, 44.1 kHz), headless or in the window, with or without a device",
            static (o, r) =>
            {
                string wav = r.Value();
                o.RecordAudioPath = string.IsNullOrWhiteSpace(wav) ? throw new ArgumentException("--record-audio needs a file name") : wav;
            }),
        new(
            "--replay",
            "FILE",
            "play a recorded run (a best kept under replays/ in the data folder),\n"
                + "headless or in the window, on a copy of its saves; at its end one JSON\n"
                + "line: level, mode, gold (the level's own), timeLeft, frames, exact",
            static (o, r) => o.ReplayPath = r.Value()),
        new(
            "--monkey",
            "SECONDS",
            "play from boot as an impatient player for SECONDS of game time, headless\n"
                + "or in the window, on --data-dir DIR (required); --seed N plays a run again",
            static (o, r) =>
            {
                string m = r.Value();
                o.MonkeySeconds = float.TryParse(m, NumberStyles.Float, CultureInfo.InvariantCulture, out float ms) && ms > 0f && ms <= MaxMonkeySeconds
                    ? ms
                    : throw new ArgumentException("--monkey takes game seconds from more than 0 to a day (86400), not '" + InputText.Shown(m) + "'");
            }),
        new("--help", "", "this text", static (o, _) => o.Help = true, Alias: "-h"),
    ];

    /// <summary>The help text, made from <see cref="Options"/>: what --help prints and the README shows.</summary>
    public static string Usage { get; } = OptionHelp.Render(Options);

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a clear message on a bad one.</summary>
    public static CommandLine Parse(IReadOnlyList<string> args)
    {
        var o = new CommandLine();
        var reader = new OptionReader(args);
        while (reader.Next() is string a)
        {
            CliOption option = Options.FirstOrDefault(x => x.Name == a || x.Alias == a)
                ?? throw new ArgumentException("unknown option '" + InputText.Shown(a) + "'");
            option.Read(o, reader);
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
    private static float OptionalSeconds(OptionReader reader, float fallback)
    {
        if (reader.Optional() is not string text)
        {
            return fallback;
        }

        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float s))
        {
            throw new ArgumentException(reader.Option + " takes a number of seconds, not '" + InputText.Shown(text) + "'");
        }

        if (!(s >= MinBenchmarkSeconds && s <= MaxBenchmarkSeconds))
        {
            throw new ArgumentException(reader.Option + " takes seconds from one frame (0.0167) to an hour (3600); "
                + InputText.Shown(text) + " is out of range");
        }

        return s;
    }

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, said the same way for every option.</summary>
    private static int Whole(string option, string text, int min, int max, string what)
    {
        // Built up front because both messages use it, for example "a port from 1 to 65535".
        string range = what + " from " + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture);
        // Allows digits with a leading sign only, so "1.5", "1,000" and " 7" are refused. A number
        // too big for an int also fails here and is reported as not a number in the range, not as
        // out of range.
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
