using Hookline.Bot;
using Hookline.Cli;
using Hookline.Content;
using Hookline.Content.Levels;
using Hookline.Frontend;
using Hookline.Platform.App;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Desktop;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Promotion;
using Hookline.Settings;

namespace Hookline;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("hookline: " + e.Message);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }

        DataPaths.Override = options.DataDir;
        GameSettings.Current = GameSettings.Load(DataPaths.DataDirectory, Environment.GetEnvironmentVariable);
        if (options.PromoServerPort is int promoPort)
        {
            return PromotionDevServer.RunCommand(promoPort, GameSettings.Current.Promotion.Credential, Console.Out);
        }

        if (options.PrintPrefs)
        {
            return PrintPrefs();
        }

        List<ScriptCommand>? script = null;
        if (options.ScriptPath != null)
        {
            try
            {
                script = Script.Parse(File.ReadAllText(options.ScriptPath), options.ScriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
            {
                Console.Error.WriteLine("hookline: " + e.Message);
                return 2;
            }
        }

        if (options.GenerateLevel is int generate)
        {
            Log.WriteToConsole = false;
            GameContent.RegisterAll();
            return LevelTools.GenerateLevel(generate, options.LevelsFile ?? LevelTools.SourceLevelsFile, options.Seed, Console.Out);
        }

        if (options.LevelsFile != null && !UseLevelsFile(options.LevelsFile))
        {
            return 2;
        }

        if (options.Seed is int seed)
        {
            Rand.Seed(seed);
        }

        GameContent.RegisterAll();
        if (options.LevelTablePath is string table)
        {
            return WriteLevelTable(table);
        }

        if (!SceneManager.Exists(options.Scene))
        {
            Console.Error.WriteLine("hookline: there is no scene '" + options.Scene + "'");
            return 2;
        }

        LoadingOnces.StartLanguage = options.Language ?? LanguageChoice.FromSystem(Application.systemLanguage);
        if (options.BenchmarkSeconds is float seconds)
        {
            PlayerPrefs.Use(new PrefsStore());
            return Benchmark.Run(options.Scene, seconds, Console.Out);
        }

        PlayerPrefs.Use(new PrefsStore(DataPaths.PrefsFile));
        Application.Initialize(DataPaths.DataDirectory);
        return options.Headless ? RunHeadless(options, script) : RunWindow(options, script);
    }

    private static int RunHeadless(CommandLine options, List<ScriptCommand>? script)
    {
        if (script == null && options.Frames == null && !options.Bot)
        {
            Console.Error.WriteLine("hookline: --headless needs --script FILE, --frames N or --bot");
            return 2;
        }

        var host = new HeadlessHost();
        StartGame(options.Scene, options.Bot, continueAfter: -1f);
        var runner = script == null ? null : new ScriptRunner(script, Console.Out, screenshot: null);
        int frames = 0;
        while (!Application.isQuitting)
        {
            if (runner != null && !runner.BeforeFrame())
            {
                break;
            }

            host.Step();
            frames++;
            if (options.Frames is int limit && frames >= limit)
            {
                break;
            }

            if (options.Bot && options.Frames == null && script == null && BotRun.Finished(Console.Out))
            {
                break;
            }
        }

        Quit();
        return ScriptEnd(runner, 0);
    }

    /// <summary>A script that stopped on a line it could not carry out ends the program with status 2.</summary>
    private static int ScriptEnd(ScriptRunner? runner, int code)
    {
        if (runner?.Failure == null)
        {
            return code;
        }

        Console.Error.WriteLine("hookline: " + runner.Failure);
        return 2;
    }

    private static int RunWindow(CommandLine options, List<ScriptCommand>? script)
    {
        // Sounds are made on worker threads while the window opens, so the first throw never waits.
        foreach (AudioClip clip in AudioKit.All)
        {
            clip.PrepareInBackground();
        }

        var runner = script == null ? null : new ScriptRunner(script, Console.Out, DesktopHost.RequestScreenshot);
        StartGame(options.Scene, options.Bot, continueAfter: 4f);
        var desktop = new DesktopOptions
        {
            Title = "Hookline",
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath),
            BeforeFrame = runner == null ? null : runner.BeforeFrame,
            OnQuit = Quit,
        };
        return ScriptEnd(runner, DesktopHost.Run(desktop));
    }

    private static void StartGame(string scene, bool bot, float continueAfter)
    {
        GameContent.RequireFonts();
        LoadingOnces.Ensure();
        if (bot)
        {
            BotRun.PlayEveryLevel(continueAfter);
        }

        SceneManager.LoadScene(scene);
    }

    private static bool UseLevelsFile(string path)
    {
        try
        {
            LevelData.UseFile(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine("hookline: cannot read the levels file '" + path + "': " + e.Message);
            return false;
        }
    }

    private static int WriteLevelTable(string path)
    {
        Log.WriteToConsole = false;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        string table = LevelTools.LevelTable(out bool allWon);
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder != null)
        {
            Directory.CreateDirectory(folder);
        }

        File.WriteAllText(path, table);
        Console.WriteLine(table);
        Console.WriteLine("level table written to " + path + " in " + clock.Elapsed.TotalSeconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture) + " s" + (allWon ? string.Empty : "; the bot lost a level"));
        return allWon ? 0 : 1;
    }

    private static void Quit()
    {
        Engine.Current.NotifyQuit();
        PlayerPrefs.Save();
    }

    private static int PrintPrefs()
    {
        if (!File.Exists(DataPaths.PrefsFile))
        {
            return 0;
        }

        if (!PrefsStore.TryReadSnapshot(DataPaths.PrefsFile, out PrefsStore store, out string? problem))
        {
            Console.Error.WriteLine("hookline: " + problem);
            return 1;
        }

        store.WriteListing(Console.Out);
        return 0;
    }
}
