/*
 * Turns the command line into one run of the game and an exit status. Main sets up shared state in
 * a fixed order (engine, data folder, settings, content, seed, preferences) and branches off to
 * the special modes along the way; what remains goes to RunHeadless or RunWindow. Both start the
 * scene through StartGame, put StartRecording and StopRecording around the run loop, and pass
 * their status through ScriptEnd and SavedAtQuit. A replay takes PlayReplay instead, which does
 * neither the recording nor the final save.
 */
using System.Text;
using Hookline.Bot;
using Hookline.Cli;
using Hookline.Content;
using Hookline.Levels;
using Hookline.Platform.App;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Desktop;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Platform.Storage;
using Hookline.Promotion;
using Hookline.SettingsFile;
using Hookline.SettingsScreen;
using Hookline.Shared;

namespace Hookline;

public static class Program
{
    /// <summary>
    /// Status 2 stands for input or output that cannot be used, here and in the helpers. The
    /// branches are ordered by what they need, so moving one up can run it before its settings,
    /// content or seed are in place.
    /// </summary>
    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            // A bad command line puts the usage on the error stream with status 2, while asking
            // for help puts it on standard output with status 0.
            Console.Error.WriteLine("hookline: " + e.Message);
            Console.Error.Write(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.Write(CommandLine.Usage);
            return 0;
        }

        if (options.BareReplayFolder is string replay)
        {
            // Nothing of the game: the window benchmark's yardstick.
            return BareReplay.Run(replay, options.BenchmarkWindowSeconds ?? 10f, Console.Out);
        }

        // Everything from the script's coordinates to the canvases is laid out for the game's picture.
        Engine.Reset(GameConfig.designSize);
        // Must come before DataDirectory is read on the next line, or the settings would not come
        // from the folder the player named.
        DataPaths.Override = options.DataDir;
        GameSettings.Current = GameSettings.Load(DataPaths.DataDirectory, Environment.GetEnvironmentVariable);
        PlayerOptions.Current = GameSettings.Current.Options;
        GameOptions.ApplyVolumes(PlayerOptions.Current);
        Application.identifier = GameSettings.Current.Store.ApplicationId;
        GameConfig.MoreGameAndroidUrl = GameSettings.Current.Store.DeveloperPageUrl;
        // Placed after the settings because it needs their credential, and before the content
        // because it is handed nothing of it.
        if (options.PromoServerPort is int promoPort)
        {
            return PromotionDevServer.RunCommand(promoPort, GameSettings.Current.Promotion.Credential, Console.Out);
        }

        if (options.PrintPrefs)
        {
            return PrintPrefs();
        }

        // Read and parsed in full before a host is opened, so a faulty script ends the program
        // before the game starts. It stays null when no script was named.
        List<ScriptCommand>? script = null;
        if (options.ScriptPath != null)
        {
            // The size limit is handed to the reader, and any outcome other than Read ends the
            // run. A missing problem text is reported as a file that does not exist.
            if (RegularFile.TryReadAll(options.ScriptPath, Script.MaxFileBytes, out byte[] text, out string? problem) != FileReadOutcome.Read)
            {
                Console.Error.WriteLine("hookline: cannot read the script " + InputText.Shown(options.ScriptPath) + ": " + (problem ?? "there is no such file"));
                return 2;
            }

            try
            {
                // GetString keeps a leading byte order mark as a character, which would stick to
                // the first command, so it is trimmed. With this encoding, bytes that are not
                // valid UTF-8 become replacement characters and do not throw.
                script = Script.Parse(new UTF8Encoding(false).GetString(text).TrimStart('\uFEFF'), options.ScriptPath);
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine("hookline: " + e.Message);
                return 2;
            }
        }

        if (options.GenerateLevel is int generate)
        {
            // Registers the content itself, since this branch returns before the general
            // registration below. The seed is passed on as given and not applied to Rand here.
            Log.WriteToConsole = false;
            GameContent.RegisterAll();
            return LevelTools.GenerateLevel(generate, options.LevelsFile ?? LevelTools.SourceLevelsFile, options.Seed, Console.Out);
        }

        if (options.LevelsFile != null && !UseLevelsFile(options.LevelsFile))
        {
            return 2;
        }

        // A monkey run always has a seed, so that its failures can be played again.
        int? seedUsed = options.Seed ?? (options.MonkeySeconds != null ? Rand.Range(0, int.MaxValue) : null);
        // Without a seed option or a monkey run this is null and Rand is not seeded here. Seeding
        // comes before the content and the scene, so that their draws follow the seed too.
        if (seedUsed is int seed)
        {
            Rand.Seed(seed);
        }

        GameContent.RegisterAll();
        if (options.LevelTablePath is string table)
        {
            // The play is passed as a function so that WriteLevelTable can check the path first
            // and only then let the bot begin.
            return WriteLevelTable(table, () => (LevelTools.LevelTable(out bool allWon), allWon), Console.Out, Console.Error);
        }

        if (!OutputsWritable(options))
        {
            return 2;
        }

        // Checked once here, so that RunHeadless and RunWindow can hand the name straight to
        // StartGame.
        if (!SceneManager.Exists(options.Scene))
        {
            Console.Error.WriteLine("hookline: there is no scene '" + options.Scene + "'");
            return 2;
        }

        // Set before StartGame, which may create the LoadingOnces holder.
        LoadingOnces.StartLanguage = options.Language;
        LoadingOnces.StartTextLanguage = options.TextLanguage;
        if (options.BenchmarkSeconds is float seconds)
        {
            // A store built without a path takes the place of the player's, and the branch returns
            // before the data folder is claimed below.
            PlayerPrefs.Use(new PrefsStore());
            // Level1 is used only when no scene was named; the general default scene does not
            // count as a choice.
            return Benchmark.Run(options.SceneGiven ? options.Scene : "Level1", seconds, Console.Out, options.BenchmarkObjects);
        }

        if (options.BenchmarkWindowSeconds is float windowSeconds)
        {
            return WindowBenchmark.Run(options.SceneGiven ? options.Scene : "Level1", windowSeconds, Console.Out);
        }

        // Held for the whole run: a second game on the same folder reads it but writes nothing.
        var prefs = new PrefsStore(DataPaths.PrefsFile, lockFolder: true);
        PlayerPrefs.Use(prefs);
        // When another game holds the folder, a half-written file may be one it is still working
        // on, so the leftovers stay.
        if (prefs.HoldsFolder)
        {
            // No other game writes here: what a killed one left halfway goes.
            AtomicFile.RemoveLeftovers(Path.Combine(DataPaths.DataDirectory, GameSettings.FileName));
            PromotionFiles.RemoveLeftovers(DataPaths.DataDirectory);
        }

        Application.Initialize(DataPaths.DataDirectory);
        GameOptions.SaveFolder = DataPaths.DataDirectory;
        if (options.MonkeySeconds is float monkeySeconds)
        {
            // The seed cannot be null here, because a monkey run without a seed option was given a
            // drawn one above.
            return MonkeyRun.Run(options, seedUsed!.Value, monkeySeconds, prefs.HoldsFolder, StartGame);
        }

        return options.Headless ? RunHeadless(options, script) : RunWindow(options, script, prefs.HoldsFolder);
    }

    private static int RunHeadless(CommandLine options, List<ScriptCommand>? script)
    {
        if (options.ReplayPath != null)
        {
            // The null in place of a folder claim is what makes PlayReplay run headless.
            return PlayReplay(options, null);
        }

        // With none of the three, nothing here would tell the loop when to end.
        if (script == null && options.Frames == null && !options.Bot)
        {
            Console.Error.WriteLine("hookline: --headless needs --script FILE, --frames N or --bot");
            return 2;
        }

        var host = new HeadlessHost(designSize: GameConfig.designSize);
        StartGame(options.Scene, options.Bot, continueAfter: -1f);
        var runner = script == null ? null : new ScriptRunner(script, Console.Out, screenshot: null, host.Focus);
        Func<bool>? beforeFrame = runner == null ? null : runner.BeforeFrame;
        // BeforeFrame answers whether to go on, so the bot's finish is negated. When a script or a
        // frame count is given, that decides the end and this check is not installed.
        if (options.Bot && runner == null && options.Frames == null)
        {
            // The bot alone: one level to its result, then its line.
            beforeFrame = () => !BotRun.Finished(Console.Out);
        }

        // Started after the scene is requested but before the first frame; if it fails, the loop
        // is not entered.
        if (!StartRecording(options))
        {
            return 2;
        }

        RunLoop.Run(host, new RunSettings { BeforeFrame = beforeFrame, Frames = options.Frames });
        // The recording is closed first, then a script failure forces 2, and the save is tried
        // whatever the code is. A failed script with a failed save therefore prints both messages
        // and ends with 2, not 3.
        int code = StopRecording(options) ? 0 : 2;
        return SavedAtQuit(ScriptEnd(runner, code));
    }

    /// <summary>--replay FILE: the run played to its end, headless (no folder claim given) or in the window; then its line.</summary>
    private static int PlayReplay(CommandLine options, bool? holdsFolder)
    {
        if (ReplayCommand.Open(options.ReplayPath!, Console.Out) is not ReplayCommand replay)
        {
            return 2;
        }

        // Only null means headless. False still opens a window, just without keeping its
        // placement.
        if (holdsFolder is not bool keep)
        {
            var host = new HeadlessHost(designSize: GameConfig.designSize);
            GameContent.RequireFonts();
            replay.Start();
            RunLoop.Run(host, new RunSettings { BeforeFrame = replay.BeforeFrame, Frames = options.Frames });
            return 0;
        }

        using DesktopHost? desktop = GameWindow.Open(
            () =>
            {
                GameContent.RequireFonts();
                replay.Start();
            },
            keepPlacement: keep,
            fixedStep: options.FixedStepRate > 0 ? 1f / options.FixedStepRate : 0f);
        // No window could be had, which gives 1, apart from the 2 for a replay that could not be
        // opened.
        if (desktop == null)
        {
            return 1;
        }

        RunLoop.Run(desktop, new RunSettings { BeforeFrame = replay.BeforeFrame, Frames = options.Frames });
        return 0;
    }

    /// <summary>A script that stopped on a line it could not carry out ends the program with status 2.</summary>
    private static int ScriptEnd(ScriptRunner? runner, int code)
    {
        // Without a script, or with one that met no failure, the code passes through unchanged.
        if (runner?.Failure == null)
        {
            return code;
        }

        Console.Error.WriteLine("hookline: " + runner.Failure);
        return 2;
    }

    /// <summary>
    /// The windowed counterpart of RunHeadless, where GameWindow.Open is given the game's start as
    /// a callback. A fixed step rate is turned into seconds per frame, so 50 gives 0.02, and a rate
    /// of 0 or less passes 0.
    /// </summary>
    private static int RunWindow(CommandLine options, List<ScriptCommand>? script, bool holdsFolder)
    {
        if (options.ReplayPath != null)
        {
            return PlayReplay(options, holdsFolder);
        }

        using DesktopHost? desktop = GameWindow.Open(
            () => StartGame(options.Scene, options.Bot, continueAfter: 4f),
            keepPlacement: holdsFolder,
            fixedStep: options.FixedStepRate > 0 ? 1f / options.FixedStepRate : 0f);
        if (desktop == null)
        {
            return 1;
        }

        // Created after the window because its screenshots and focus changes go to that window;
        // the headless runner gets no screenshot function.
        var runner = script == null ? null : new ScriptRunner(script, Console.Out, path => desktop.RequestScreenshot(path), desktop.Focus);
        // Leaving here still disposes the window, through the using declaration above.
        if (!StartRecording(options))
        {
            return 2;
        }

        RunLoop.Run(desktop, new RunSettings
        {
            BeforeFrame = runner == null ? null : runner.BeforeFrame,
            Frames = options.Frames,
            LastFrameScreenshot = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath),
        });
        int code = StopRecording(options) ? 0 : 2;
        // A failed screenshot does not stop the run; the count is looked at afterwards and turns
        // the status into 2.
        if (desktop.FailedScreenshots > 0)
        {
            Console.Error.WriteLine("hookline: " + desktop.FailedScreenshots + " screenshot(s) could not be written (the log says why)");
            code = 2;
        }

        return SavedAtQuit(ScriptEnd(runner, code));
    }

    // What the player named as outputs is checked before the run: a folder or a link there is refused at once.
    private static bool OutputsWritable(CommandLine options)
    {
        // Each path is paired with the words for its message. A null path was not asked for and is
        // skipped, and the first refusal ends the check.
        foreach ((string? path, string what) in new[] { (options.ScreenshotPath, "the screenshot"), (options.RecordAudioPath, "the recording") })
        {
            if (path != null && OutputFile.Refusal(path) is string why)
            {
                Console.Error.WriteLine("hookline: cannot write " + what + " to " + InputText.Shown(path) + ": " + why);
                return false;
            }
        }

        return true;
    }

    // The recording's file is put in place; false (and a line) when it could not be written.
    private static bool StopRecording(CommandLine options)
    {
        // The answer is the reason for a failure, so null is the good case.
        if (AudioKit.StopRecording() is not string problem)
        {
            return true;
        }

        Console.Error.WriteLine("hookline: the recording " + InputText.Shown(options.RecordAudioPath ?? string.Empty) + " could not be written: " + problem);
        return false;
    }

    /// <summary>Exit status 3 (unless the run already failed) when the player's progress could not be saved, even at quit.</summary>
    public const int UnsavedExitCode = 3;

    // The run's last chance to keep the player's progress: one more try, and the exit code says how it went.
    private static int SavedAtQuit(int code)
    {
        PrefsStore player = PlayerPrefs.Player;
        // False from Save counts as lost progress only together with a fault. The fault is read
        // after the attempt, so it speaks of this last try.
        if (player.Save() || player.LastSaveFault == SaveFault.None)
        {
            return code;
        }

        Console.Error.WriteLine("hookline: the progress of this run could not be saved (" + player.LastSaveFault
            + "); the saves on the disk are those of the last save that got through");
        return code == 0 ? UnsavedExitCode : code;
    }

    /// <summary>--record-audio: the mix goes to the file from the first frame; false (and a line) when the file cannot be made.</summary>
    private static bool StartRecording(CommandLine options)
    {
        // No recording was asked for, which counts as success so that callers need no check of
        // their own.
        if (options.RecordAudioPath is not string path)
        {
            return true;
        }

        // Only the kinds of exception that a bad or unwritable path raises become a message;
        // others go on to the caller.
        try
        {
            AudioKit.StartRecording(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine("hookline: cannot write the recording " + InputText.Shown(path) + ": " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// Shared by both kinds of run and handed to the monkey run as a function. Loading the scene
    /// comes last, so that fonts, notice, bot and holder are set up before it is requested. The
    /// continueAfter value matters only when the bot plays.
    /// </summary>
    internal static void StartGame(string scene, bool bot, float continueAfter)
    {
        GameContent.RequireFonts();
        Map.SaveFailedNotice.Ensure();
        if (bot)
        {
            BotRun.PlayEveryLevel(continueAfter);
        }

        // The boot scene makes the run-long holder itself; a scene started straight away gets one here.
        if (scene != Scenes.BootScene.Name)
        {
            LoadingOnces.Ensure();
        }

        SceneManager.LoadScene(scene);
    }

    /// <summary>
    /// Turns the reader's InvalidDataException into a printed line and false, from which Main makes
    /// status 2.
    /// </summary>
    private static bool UseLevelsFile(string path)
    {
        try
        {
            LevelData.UseFile(path);
            return true;
        }
        catch (InvalidDataException e)
        {
            Console.Error.WriteLine("hookline: cannot read the levels file " + InputText.Shown(path) + ": " + e.Message);
            return false;
        }
    }

    /// <summary>--level-table: the bot's table of every level (made by <paramref name="play"/>) written to <paramref name="path"/>; 2 when it cannot be.</summary>
    internal static int WriteLevelTable(string path, Func<(string Table, bool AllWon)> play, TextWriter output, TextWriter error)
    {
        // A folder or a link there is refused before the bot plays for minutes.
        if (OutputFile.Refusal(path) is string why)
        {
            error.WriteLine("hookline: cannot write the level table to " + InputText.Shown(path) + ": " + why);
            return 2;
        }

        // Keeps log lines from mixing with the table on the console while the bot plays.
        Log.WriteToConsole = false;
        // Read only after the file is written, so the time reported covers the play and the
        // writing.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        (string table, bool allWon) = play();
        if (!OutputFile.TryWrite(path, Encoding.UTF8.GetBytes(table), out string? problem, out _, AtomicFile.SharedMode))
        {
            error.WriteLine("hookline: cannot write the level table to " + InputText.Shown(path) + ": " + problem);
            return 2;
        }

        // Printed only once the file is in place. A lost level then gives 1 although the table was
        // written, which sets it apart from the 2 for a table that was not.
        output.WriteLine(table);
        output.WriteLine("level table written to " + path + " in " + clock.Elapsed.TotalSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s" + (allWon ? string.Empty : "; the bot lost a level"));
        return allWon ? 0 : 1;
    }

    private static int PrintPrefs()
    {
        // Reads a snapshot and does not open the store with a folder lock, so the listing makes no
        // claim on the data folder.
        if (!PrefsStore.TryReadSnapshot(DataPaths.PrefsFile, out PrefsStore store, out string? problem))
        {
            Console.Error.WriteLine("hookline: " + DataPaths.PrefsFile + " cannot be read: " + problem);
            return 1;
        }

        store.WriteListing(Console.Out);
        return 0;
    }
}
