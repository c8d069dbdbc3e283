/*
 * Plays the game with the monkey on a headless host or in a desktop window, and returns the
 * program's status. Both branches leave a host and its focus action, so the rest is shared: the
 * monkey acts through the BeforeFrame hook until the loop ends or throws, and MonkeyReport tells
 * the outcome.
 */
using System.Globalization;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Desktop;
using Hookline.Platform.Headless;
using Hookline.Shared;

namespace Hookline.Cli;

/// <summary>--monkey: the game from boot, played by the monkey, headless or in a window.</summary>
public static class MonkeyRun
{
    /// <param name="start">Starts the game in the running engine: the scene, whether the bot plays every level, when it goes on after a result.</param>
    public static int Run(CommandLine options, int seed, float seconds, bool holdsFolder, Action<string, bool, float> start)
    {
        string data = options.DataDir!;
        // The command that replays a failure, up to the script's path, which is added at the end.
        // Headless wins over a fixed step: a headless run with seed 7 and no language gives
        // "hookline --headless --data-dir NEW-FOLDER --seed 7 --script ".
        string runWith = "hookline" + (options.Headless ? " --headless" : options.FixedStepRate > 0 ? " --fixed-step " + options.FixedStepRate.ToString(CultureInfo.InvariantCulture) : string.Empty)
            + " --data-dir NEW-FOLDER --seed " + seed.ToString(CultureInfo.InvariantCulture)
            + (options.Language is GameLanguage l ? " --lang " + Code(l) : string.Empty) + " --script ";
        IHost host;
        DesktopHost? desktop = null;
        Action<bool> focus;
        if (options.Headless)
        {
            var headless = new HeadlessHost(designSize: GameConfig.designSize);
            host = headless;
            focus = headless.Focus;
            start(options.Scene, false, -1f);
        }
        else
        {
            desktop = Hookline.GameWindow.Open(() => start(options.Scene, false, -1f), keepPlacement: holdsFolder,
                fixedStep: options.FixedStepRate > 0 ? 1f / options.FixedStepRate : 0f);
            // Without a window the run ends here with status 1, before a monkey exists, so no
            // summary is printed.
            if (desktop == null)
            {
                return 1;
            }

            host = desktop;
            focus = desktop.Focus;
        }

        using var monkey = new Monkey(seed, seconds, focus);
        try
        {
            RunLoop.Run(host, new RunSettings { BeforeFrame = monkey.BeforeFrame });
        }
        catch (Exception e)
        {
            // An exception that leaves the loop is handed to the monkey, so the report below is
            // still made.
            monkey.Thrown(e);
        }
        finally
        {
            desktop?.Dispose();
        }

        monkey.RunEnded();

        return MonkeyReport.Finish(monkey, Console.Out, data, script => runWith + script);
    }

    private static string Code(GameLanguage l) => l switch
    {
        GameLanguage.ChineseSimplified => "zh-Hans",
        GameLanguage.ChineseTraditional => "zh-Hant",
        GameLanguage.Japanese => "ja",
        GameLanguage.Portuguese => "pt",
        _ => "en",
    };
}
