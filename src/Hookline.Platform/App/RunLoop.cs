using Hookline.Platform.Core;
using Hookline.Platform.Prefs;

namespace Hookline.Platform.App;

/// <summary>How long <see cref="RunLoop.Run"/> goes on and what it does around the frames.</summary>
public sealed class RunSettings
{
    /// <summary>Runs before every frame, after input was read (a script driver); false ends the run.</summary>
    public Func<bool>? BeforeFrame { get; init; }

    /// <summary>When set, at most this many frames are run.</summary>
    public int? Frames { get; init; }

    /// <summary>With <see cref="Frames"/>: the last frame is saved here as PNG.</summary>
    public string? LastFrameScreenshot { get; init; }

    /// <summary>Runs once at the very end, after the engine quit and the preferences were saved.</summary>
    public Action? AfterQuit { get; init; }
}

/// <summary>
/// The program's frame loop, the same for every host: frames run until the host stops (its window
/// is closed), the game quits, a quit signal arrives, the frame limit is reached or the script
/// ends. However it ends, the program quits in one way: the engine's components hear
/// <c>OnApplicationQuit</c>, the scenes are left (their <c>OnDestroy</c> saves run) and the
/// preferences are written.
/// </summary>
public static class RunLoop
{
    /// <summary>Runs frames on the calling thread (the main thread) until the run ends.</summary>
    public static void Run(IHost host, RunSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        using QuitSignals signals = QuitSignals.Listen();
        int frames = 0;
        try
        {
            while (true)
            {
                if (signals.Requested is string signal && !Application.isQuitting)
                {
                    Log.Info(signal + ": quitting");
                    Application.Quit();
                }

                if (host.ShouldStop || Application.isQuitting)
                {
                    break;
                }

                if (settings.Frames is int limit && frames >= limit)
                {
                    break;
                }

                host.PollInput();
                if (settings.BeforeFrame != null && !settings.BeforeFrame())
                {
                    break;
                }

                if (settings.LastFrameScreenshot is string shot && settings.Frames is int n && frames == n - 1
                    && !host.RequestScreenshot(shot))
                {
                    Log.Warning("nothing is drawn here, so no screenshot of " + shot);
                }

                host.Step();
                frames++;
            }
        }
        finally
        {
            Quit(settings.AfterQuit);
        }
    }

    private static void Quit(Action? afterQuit)
    {
        try
        {
            Engine.Current.Quit();
        }
        catch (Exception e)
        {
            Log.Exception(e, "leaving the scenes");
        }

        try
        {
            PlayerPrefs.Save();
        }
        catch (Exception e)
        {
            Log.Exception(e, "saving the preferences");
        }

        try
        {
            afterQuit?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, "quitting");
        }
    }
}
