using Hookline.Art;
using Hookline.Content;
using Hookline.Platform.App;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Desktop;
using Hookline.SettingsFile;
using Hookline.Shared;

namespace Hookline;

/// <summary>
/// The game's start in a window, the same for a player's run and the window benchmark: the
/// window opens where the settings say, and the first scene is loaded into it.
/// </summary>
public static class GameWindow
{
    /// <summary>
    /// Opens the window and then starts the game in it; null when no window can be opened (logged).
    /// With <paramref name="keepPlacement"/> (this game holds the data folder) its last size and
    /// place are written into the settings when it closes. A <paramref name="fixedStep"/> above 0
    /// moves the game on by that much each frame, drawn uncapped.
    /// </summary>
    public static DesktopHost? Open(Action start, bool vsync = true, bool keepPlacement = false, float fixedStep = 0f)
    {
        // The fonts are rasterised and the sounds made on worker threads while the window opens;
        // each picture is painted on a worker as soon as the first scene asks for it.
        GameArt.PaintAhead();
        GameContent.RequireFonts();
        foreach (AudioClip clip in AudioKit.All)
        {
            clip.PrepareInBackground();
        }

        WindowSettings window = GameSettings.Current.Window;
        GameLanguage starting = LoadingOnces.StartLanguage ?? LanguageChoice.FromSystem(Application.systemLanguage);

        // A damaged file was reported once at the start and is the player's to mend: the window's place is not written into it.
        var options = new DesktopOptions
        {
            Title = "Hookline",
            Icon = GameArt.Paint("app_icon"),
            DesignSize = GameConfig.designSize,
            VSync = vsync,
            FixedStep = fixedStep,

            // A game in a Latin-script language rasterises the Chinese and Japanese face only
            // if such a text ever shows (a promoted game's name, say), and waits for it then.
            CjkAhead = starting is GameLanguage.ChineseSimplified or GameLanguage.ChineseTraditional or GameLanguage.Japanese,
        };
        window.ApplyTo(options);
        options.Closed = placed =>
        {
            // A hand-edited file is rewritten only when there is something new to keep, and only by
            // the game that holds the folder: another one on the same folder leaves it alone.
            if (keepPlacement && GameSettings.Current.FileReadable && window.With(placed) != window)
            {
                SettingsWriter.SaveWindow(DataPaths.DataDirectory, window.With(placed));
            }
        };

        DesktopHost? desktop = DesktopHost.Open(options);
        if (desktop == null)
        {
            return null;
        }

        start();
        return desktop;
    }

    /// <summary>Loads the first scene (with the run-long holder of the language) in any host.</summary>
    public static void Start(string scene)
    {
        GameContent.RequireFonts();

        // The boot scene makes the run-long holder itself; a scene started straight away gets one here.
        if (scene != Scenes.BootScene.Name)
        {
            LoadingOnces.Ensure();
        }

        SceneManager.LoadScene(scene);
    }
}
