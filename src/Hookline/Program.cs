using Hookline.Cli;
using Hookline.Content;
using Hookline.Frontend;
using Hookline.Platform.App;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Desktop;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;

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

        GameContent.RegisterAll();
        if (!SceneManager.Exists(options.Scene))
        {
            Console.Error.WriteLine("hookline: there is no scene '" + options.Scene + "'");
            return 2;
        }

        LoadingOnces.StartLanguage = options.Language ?? LanguageChoice.FromSystem(Application.systemLanguage);
        if (options.BenchmarkSeconds is float seconds)
        {
            PlayerPrefs.Use(new PrefsStore());
            return Benchmark.Run(options.Scene, seconds, Console.Out, options.BenchmarkObjects);
        }

        PlayerPrefs.Use(new PrefsStore(DataPaths.PrefsFile));
        Application.Initialize(DataPaths.DataDirectory);
        return options.Headless ? RunHeadless(options, script) : RunWindow(options, script);
    }

    private static int RunHeadless(CommandLine options, List<ScriptCommand>? script)
    {
        if (script == null && options.Frames == null)
        {
            Console.Error.WriteLine("hookline: --headless needs --script FILE or --frames N");
            return 2;
        }

        var host = new HeadlessHost();
        StartGame(options.Scene);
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
        }

        Quit();
        return 0;
    }

    private static int RunWindow(CommandLine options, List<ScriptCommand>? script)
    {
        // Sounds are made on worker threads while the window opens, so the first throw never waits.
        foreach (AudioClip clip in AudioKit.All)
        {
            clip.PrepareInBackground();
        }

        var runner = script == null ? null : new ScriptRunner(script, Console.Out, DesktopHost.RequestScreenshot);
        StartGame(options.Scene);
        var desktop = new DesktopOptions
        {
            Title = "Hookline",
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath == null ? null : Path.GetFullPath(options.ScreenshotPath),
            BeforeFrame = runner == null ? null : runner.BeforeFrame,
            OnQuit = Quit,
        };
        return DesktopHost.Run(desktop);
    }

    private static void StartGame(string scene)
    {
        GameContent.RequireFonts();
        LoadingOnces.Ensure();
        SceneManager.LoadScene(scene);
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
