using System.Diagnostics;
using System.Numerics;
using Hookline.Platform.App;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Platform.Rendering;
using Raylib_cs;

namespace Hookline.Platform.Desktop;

/// <summary>
/// The engine in a native window: reads the mouse and keyboard into the input feed, steps the
/// engine once per displayed frame, draws through <see cref="RaylibRenderer"/> and plays the
/// mixer on the sound device. Must run on the process's main thread.
/// </summary>
public static class DesktopHost
{
    private const float MaxFrameTime = 0.1f;
    private static readonly object ShotGate = new();
    private static string? requestedShot;
    private static bool running;
    private static bool borderless;
    private static int windowedWidth;
    private static int windowedHeight;
    private static Vector2 windowedPosition;

    /// <summary>True while a window is open.</summary>
    public static bool IsRunning => running;

    /// <summary>Saves the next completed frame as PNG at that path (its folder is made if missing).</summary>
    public static void RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        lock (ShotGate)
        {
            requestedShot = Path.GetFullPath(path);
        }
    }

    /// <summary>Opens the window and runs frames until it is closed, the game quits or the frame count is reached.</summary>
    /// <returns>The process exit code: 0 for a normal end, 1 when no window could be opened.</returns>
    public static int Run(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (running)
        {
            throw new InvalidOperationException("a desktop window is already running");
        }

        if (options.DataDirectory != null)
        {
            Application.Initialize(options.DataDirectory);
        }

        if (!OpenWindow(options))
        {
            Log.Error("no window could be opened (is there a display?)");
            return 1;
        }

        running = true;
        borderless = false;
        RaylibRenderer? renderer = null;
        DesktopAudio? audio = null;
        try
        {
            renderer = new RaylibRenderer(RaylibFonts.Load());
            audio = DesktopAudio.Start(options.Audio);
            Application.frameRateChanged = ApplyFrameRate;
            Application.urlOpener = Application.OpenWithSystem;
            ApplyFrameRate(Application.targetFrameRate);
            Loop(options, renderer, audio);
        }
        finally
        {
            try
            {
                options.OnQuit?.Invoke();
            }
            catch (Exception e)
            {
                Log.Exception(e, "quitting");
            }

            Application.frameRateChanged = null;
            Application.urlOpener = null;
            audio?.Dispose();
            Engine.Current.Renderer = null;

            renderer?.Dispose();
            Raylib.CloseWindow();
            running = false;
        }

        return 0;
    }

    private static bool OpenWindow(DesktopOptions options)
    {
        // Without a display server the window library cannot start at all (and trying twice is not
        // safe), so say so before asking it.
        if (OperatingSystem.IsLinux())
        {
            string? x = Environment.GetEnvironmentVariable("DISPLAY");
            bool wayland = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
            if (string.IsNullOrEmpty(x) && !wayland)
            {
                Log.Error("no display: neither DISPLAY nor WAYLAND_DISPLAY is set (try --headless, or run under Xvfb)");
                return false;
            }

            if (!string.IsNullOrEmpty(x) && !wayland && !DisplayProbe.XDisplayAnswers(x))
            {
                Log.Error("no display: the X server at DISPLAY=" + x + " does not answer");
                return false;
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        int width = Math.Max(options.Width, 160);
        int height = Math.Max(options.Height, 90);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(width, height, options.Title);
        if (!Raylib.IsWindowReady() && options.Msaa)
        {
            // Some displays offer no multisampled buffers at all.
            Log.Warning("no multisampled window: opening one without");
            Raylib.SetConfigFlags(flags & ~ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, options.Title);
        }

        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        // Escape belongs to the game (back buttons), not to raylib's quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);
        return true;
    }

    private static void Loop(DesktopOptions options, RaylibRenderer renderer, DesktopAudio audio)
    {
        IRenderer drawer = options.WrapRenderer?.Invoke(renderer) ?? renderer;
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !Application.isQuitting)
        {
            if (options.Frames is int limit && frames >= limit)
            {
                break;
            }

            Application.isFocused = Raylib.IsWindowFocused();
            Screen.width = Raylib.GetScreenWidth();
            Screen.height = Raylib.GetScreenHeight();

            // A minimised window is the desktop's "sent to the background".
            bool minimised = Raylib.IsWindowMinimized();
            if (minimised != wasMinimised)
            {
                wasMinimised = minimised;
                Engine.Current.NotifyPause(minimised);
            }

            if (ReadInput(Input.Input.feed))
            {
                ToggleFullScreen();
            }

            if (options.BeforeFrame != null && !options.BeforeFrame())
            {
                break;
            }

            // A script may have started a new engine: whichever is current gets the window.
            Engine engine = Engine.Current;
            engine.Renderer = drawer;
            audio.Attach(engine);

            double now = clock.Elapsed.TotalSeconds;
            float delta = (float)Math.Min(now - last, MaxFrameTime);
            last = now;
            engine.Step(delta, (float)now);
            frames++;

            string? shot;
            lock (ShotGate)
            {
                shot = requestedShot;
                requestedShot = null;
            }

            string? finalShot = options.Frames is int n && frames >= n ? options.ScreenshotPath : null;
            renderer.Present(shot, finalShot);
        }
    }

    private static Vector2 lastMouse = new(float.NaN, float.NaN);
    private static bool wasMinimised;

    /// <summary>Moves this frame's mouse and keyboard into the feed; true when F11 went down.</summary>
    private static bool ReadInput(InputFeed feed)
    {
        Letterbox box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Vector2 mouse = Raylib.GetMousePosition();
        bool button = Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);

        // The pointer follows the mouse only when the mouse does something, so a position set
        // by a script stays put while the real mouse rests.
        if (box.Scale > 0f && (mouse != lastMouse || button))
        {
            feed.MovePointer(box.ToLayout(mouse));
        }

        lastMouse = mouse;

        // The button is sampled once a frame, so a click pressed and released between two
        // frames is not seen (scripts hold it down for a frame or more).
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            feed.PressPointer();
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            feed.ReleasePointer();
        }

        // Presses come from raylib's queue, which keeps even a press released within the
        // same frame; releases come from the key state.
        bool fullScreenKey = false;
        for (int raylibKey = Raylib.GetKeyPressed(); raylibKey != 0; raylibKey = Raylib.GetKeyPressed())
        {
            KeyCode key = KeyMap.ToKeyCode(raylibKey);
            if (key != KeyCode.None)
            {
                feed.PressKey(key);
                fullScreenKey |= key == KeyCode.F11;
            }
        }

        foreach ((KeyCode key, KeyboardKey raylib) in KeyMap.Pairs)
        {
            if (!Raylib.IsKeyDown(raylib))
            {
                feed.ReleaseKey(key);
            }
        }

        return fullScreenKey;
    }

    private static void ApplyFrameRate(int fps) => Raylib.SetTargetFPS(Math.Max(fps, 0));

    private static void ToggleFullScreen()
    {
        if (!borderless)
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            windowedPosition = Raylib.GetWindowPosition();
            Raylib.ToggleBorderlessWindowed();
            borderless = true;
        }
        else
        {
            Raylib.ToggleBorderlessWindowed();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
            Raylib.SetWindowPosition((int)windowedPosition.X, (int)windowedPosition.Y);
            borderless = false;
        }
    }
}
