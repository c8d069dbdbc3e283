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
/// mixer on the sound device. The window library allows one window per process; the host owns
/// it from <see cref="Open"/> to <see cref="Dispose"/>. Main thread only.
/// </summary>
public sealed class DesktopHost : IHost, IDisposable
{
    private const float MaxFrameTime = 0.1f;

    private readonly Vector2 design;
    private readonly RaylibRenderer renderer;
    private readonly IRenderer drawer;
    private readonly DesktopAudio audio;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly object shotGate = new();
    private readonly List<string> requestedShots = new();
    private readonly List<string> frameShots = new();
    private double lastFrameAt;
    private bool open = true;
    private bool borderless;
    private int windowedWidth;
    private int windowedHeight;
    private Vector2 windowedPosition;
    private Vector2 lastMouse = new(float.NaN, float.NaN);
    private bool wasMinimised;
    private bool focusTakenAway;
    private readonly Action<WindowPlacement>? closed;
    private readonly bool msaa;
    private readonly float fixedStep;
    private WindowPlacement placement;
    private bool recordNext;
    private FrameRecording? recorded;
    private CursorShape shownCursor;
    private bool cursorWasOnScreen;

    private DesktopHost(DesktopOptions options, RaylibRenderer renderer, DesktopAudio audio)
    {
        design = options.DesignSize;
        this.renderer = renderer;
        this.audio = audio;
        closed = options.Closed;
        msaa = options.Msaa;
        fixedStep = options.FixedStep;
        drawer = options.WrapRenderer?.Invoke(renderer) ?? renderer;
    }

    /// <summary>True from <see cref="Open"/> until <see cref="Dispose"/>.</summary>
    public bool IsOpen => open;

    /// <summary>True once the window's close button was pressed.</summary>
    public bool ShouldStop => Raylib.WindowShouldClose();

    /// <summary>
    /// Opens the window, the renderer and the sound device, and lays the current engine out for the
    /// options' design size. Null when no window can be opened (the reason is logged).
    /// </summary>
    public static DesktopHost? Open(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (!(options.DesignSize.X > 0f && options.DesignSize.Y > 0f))
        {
            throw new ArgumentException("the options need the game's design size", nameof(options));
        }

        if (Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("a desktop window is already open");
        }

        // Finding, reading and rasterising the fonts needs no window: it runs while the window opens.
        Task<RaylibFonts.Prepared> fonts = Task.Run(() => RaylibFonts.Prepare(options.CjkAhead));
        if (!OpenWindow(options))
        {
            Log.Error("no window could be opened (is there a display?)");
            fonts.ContinueWith(static t => t.Result.Release(), TaskScheduler.Default);
            return null;
        }

        Engine.Current.designSize = options.DesignSize;
        DesktopHost? host = null;
        try
        {
            var renderer = new RaylibRenderer(RaylibFonts.Finish(fonts.GetAwaiter().GetResult()), options.DesignSize);
            host = new DesktopHost(options, renderer, DesktopAudio.Start(options.Audio));
            // A fixed step draws as fast as it can, whatever frame rate the game asks for.
            Application.frameRateChanged = options.FixedStep > 0f ? IgnoreFrameRate : ApplyFrameRate;
            Application.urlOpener = Application.OpenWithSystem;
            Application.frameRateChanged.Invoke(Application.targetFrameRate);
            if (options.Icon != null)
            {
                SetIcon(options.Icon);
            }

            host.NotePlacement();
            if (options.FullScreen)
            {
                host.ToggleFullScreen();
            }

            Screen.fullScreen = host.borderless;

            return host;
        }
        catch
        {
            if (host != null)
            {
                host.Dispose();
            }
            else
            {
                Raylib.CloseWindow();
            }

            throw;
        }
    }

    /// <summary>Seconds from the process's start until the window showed its first frame; NaN before that.</summary>
    public double FirstFrameSeconds { get; private set; } = double.NaN;

    /// <summary>The window's drawing area in pixels.</summary>
    public (int Width, int Height) WindowSize => open ? (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) : (0, 0);

    /// <summary>
    /// How many draws the recorded frame made, how many of them were text, and in how many batches
    /// the GPU got them (a run of quads of one texture is one batch); zeros before one was recorded.
    /// </summary>
    public (int Draws, int Texts, int Batches) RecordedDraws
    {
        get
        {
            if (recorded == null)
            {
                return (0, 0, 0);
            }

            int texts = 0, batches = 0;
            ReplayOp? previous = null;
            foreach (ReplayOp op in recorded.Frame.Ops)
            {
                texts += op.Kind == 't' ? 1 : 0;
                bool sameBatch = previous != null && previous.Kind == op.Kind && (op.Kind == 't' ? previous.Font == op.Font : previous.Texture == op.Texture);
                batches += sameBatch ? 0 : 1;
                previous = op;
            }

            return (recorded.Frame.Ops.Count, texts, batches);
        }
    }

    /// <summary>Writes down everything the next frame draws, for <see cref="SaveRecordedFrame"/>.</summary>
    public void RecordNextFrame() => recordNext = true;

    /// <summary>
    /// Saves the recorded frame's draw list, textures and fonts in that folder, for
    /// <see cref="BareReplay"/>; false when no frame was recorded. The window must still be open.
    /// </summary>
    public bool SaveRecordedFrame(string folder)
    {
        if (recorded == null || !open)
        {
            return false;
        }

        recorded.Save(folder, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), msaa);
        return true;
    }

    /// <summary>Screenshots asked of this window that could not be written.</summary>
    public int FailedScreenshots => renderer.FailedScreenshots;

    /// <summary>Saves the next completed frame as PNG at that path (its folder is made if missing).</summary>
    public bool RequestScreenshot(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        lock (shotGate)
        {
            requestedShots.Add(Path.GetFullPath(path));
        }

        return true;
    }

    /// <summary>
    /// Takes the focus away from the game as if another window had it (false), until it is given
    /// back (true): a scripted player switches away and back without a second window.
    /// </summary>
    public void Focus(bool hasFocus) => focusTakenAway = !hasFocus;

    public void PollInput()
    {
        // Only a change is news; a window that opens without the focus says so once, before any level.
        bool focused = Raylib.IsWindowFocused() && !focusTakenAway;
        if (focused != Application.isFocused)
        {
            Log.Info(focused ? "window: focus back" : "window: focus lost");
            Application.isFocused = focused;
            Engine.Current.NotifyFocus(focused);
        }
        Screen.width = Raylib.GetScreenWidth();
        Screen.height = Raylib.GetScreenHeight();
        Screen.picturesSettled = renderer.RepaintsUnderway == 0;

        // A minimised window is the desktop's "sent to the background".
        bool minimised = Raylib.IsWindowMinimized();
        if (minimised != wasMinimised)
        {
            wasMinimised = minimised;
            Engine.Current.NotifyPause(minimised);
        }

        if (ReadInput(Input.Input.feed))
        {
            Screen.fullScreen = !borderless;
        }

        if (Screen.fullScreen != borderless)
        {
            ToggleFullScreen();
        }

        if (!minimised && !borderless)
        {
            NotePlacement();
        }
    }

    public void Step()
    {
        // A script may have started a new engine: whichever is current gets the window.
        Engine engine = Engine.Current;
        engine.Renderer = drawer;
        audio.Attach(engine);

        double now = fixedStep > 0f ? lastFrameAt + fixedStep : clock.Elapsed.TotalSeconds;
        float delta = (float)Math.Min(now - lastFrameAt, MaxFrameTime);
        lastFrameAt = now;
        if (recordNext)
        {
            recordNext = false;
            recorded = new FrameRecording();
            renderer.recording = recorded;
        }

        engine.Step(delta, (float)now);
        ShowCursor(Input.Input.cursor);

        frameShots.Clear();
        lock (shotGate)
        {
            frameShots.AddRange(requestedShots);
            requestedShots.Clear();
        }

        renderer.Present(frameShots);
        renderer.recording = null;

        if (double.IsNaN(FirstFrameSeconds))
        {
            FirstFrameSeconds = ProcessClock.SecondsSinceStart();
            ReleaseStartMemory();
        }
        else if (!ReferenceEquals(engine.activeScene, shownScene))
        {
            // A scene's first frame is out: what the last scene and the loading left goes back,
            // so a run that goes from scene to scene for hours keeps the size of one of them.
            HeapCompaction.Now();
        }

        shownScene = engine.activeScene;
    }

    private Scene? shownScene;

    /// <summary>
    /// Once the first frame is out, most of what the start allocated (pictures painted and
    /// uploaded, glyphs rasterised, scratch of every kind) is garbage spread over a heap grown to
    /// the start's size. One compacting collection hands that memory back to the system instead
    /// of keeping it for the whole run.
    /// </summary>
    private static void ReleaseStartMemory() => HeapCompaction.Now();

    /// <summary>Closes the sound device, the renderer and the window.</summary>
    public void Dispose()
    {
        if (!open)
        {
            return;
        }

        open = false;
        TellPlacement();
        Application.frameRateChanged = null;
        Application.urlOpener = null;
        audio.Dispose();
        if (ReferenceEquals(Engine.Current.Renderer, drawer))
        {
            Engine.Current.Renderer = null;
        }

        renderer.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>The pointer's look the game asked for, set on the window only when it changes.</summary>
    private void ShowCursor(CursorShape wanted)
    {
        if (wanted == shownCursor)
        {
            return;
        }

        shownCursor = wanted;
        Raylib.SetMouseCursor(wanted == CursorShape.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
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

        NativeLogs.Install();
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.VSync && !(options.FixedStep > 0f))
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.Msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        int width = Math.Max(options.Width > 0 ? options.Width : (int)options.DesignSize.X, WindowPlacement.MinWidth);
        int height = Math.Max(options.Height > 0 ? options.Height : (int)options.DesignSize.Y, WindowPlacement.MinHeight);

        // The screens are known only once a window is open: it opens no larger than the design
        // size, and Place gives it the size asked for as far as its screen allows. A size beyond
        // the screen never gets a drawing buffer of its own.
        int openWidth = Math.Min(width, Math.Max((int)options.DesignSize.X, WindowPlacement.MinWidth));
        int openHeight = Math.Min(height, Math.Max((int)options.DesignSize.Y, WindowPlacement.MinHeight));
        Raylib.SetConfigFlags(flags);
        NativeHeap.LimitArenas();
        SoftwareGlThreads.Limit();
        Raylib.InitWindow(openWidth, openHeight, options.Title);
        if (!Raylib.IsWindowReady() && options.Msaa)
        {
            // Some displays offer no multisampled buffers at all.
            Log.Warning("no multisampled window: opening one without");
            Raylib.SetConfigFlags(flags & ~ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(openWidth, openHeight, options.Title);
        }

        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        // Escape belongs to the game (back buttons), not to raylib's quit key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        Place(new WindowPlacement(width, height, options.X, options.Y, false));
        return true;
    }

    /// <summary>Sizes and moves the new window as asked, as far as the screens there are allow.</summary>
    private static void Place(WindowPlacement wanted)
    {
        var screens = new List<ScreenArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            Vector2 at = Raylib.GetMonitorPosition(i);
            screens.Add(new ScreenArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        WindowPlacement fit = wanted.FitTo(screens);
        if (fit.Width < wanted.Width || fit.Height < wanted.Height)
        {
            Log.Info("a window of " + wanted.Width + " x " + wanted.Height + " does not fit its screen: it opens at " + fit.Width + " x " + fit.Height + " [" + string.Join(";", screens) + "]");
        }

        if (fit.Width != Raylib.GetScreenWidth() || fit.Height != Raylib.GetScreenHeight())
        {
            Raylib.SetWindowSize(fit.Width, fit.Height);
        }

        if (fit.X is int x && fit.Y is int y)
        {
            Raylib.SetWindowPosition(x, y);
        }
        else if (wanted.X != null)
        {
            Log.Info("the window's saved place is off every screen: the desktop places it");
        }
    }

    /// <summary>Remembers the plain window's size and place (not while minimised or full screen).</summary>
    private void NotePlacement()
    {
        int width = Raylib.GetScreenWidth();
        int height = Raylib.GetScreenHeight();
        if (width < WindowPlacement.MinWidth || height < WindowPlacement.MinHeight)
        {
            return;
        }

        Vector2 at = Raylib.GetWindowPosition();
        placement = new WindowPlacement(width, height, (int)at.X, (int)at.Y, false);
    }

    private void TellPlacement()
    {
        if (closed == null || placement.Width == 0)
        {
            return;
        }

        WindowPlacement last = borderless
            ? new WindowPlacement(windowedWidth, windowedHeight, (int)windowedPosition.X, (int)windowedPosition.Y, true)
            : placement;
        try
        {
            closed(last);
        }
        catch (Exception e)
        {
            Log.Exception(e, "keeping the window's place");
        }
    }

    private static unsafe void SetIcon(PixelCanvas icon)
    {
        fixed (byte* pixels = icon.Pixels)
        {
            // The library copies the pixels into the window system's own icon at once.
            var image = new Image { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Raylib.SetWindowIcon(image);
        }
    }

    private static void ApplyFrameRate(int fps) => Raylib.SetTargetFPS(Math.Max(fps, 0));

    private static void IgnoreFrameRate(int fps) => Raylib.SetTargetFPS(0);

    /// <summary>Moves this frame's mouse and keyboard into the feed; true when F11 went down.</summary>
    private bool ReadInput(InputFeed feed)
    {
        Letterbox box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), design);
        Vector2 mouse = Raylib.GetMousePosition();
        bool button = Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);

        // The pointer follows the mouse only when the mouse does something, so a position set
        // by a script stays put while the real mouse rests.
        if (box.Scale > 0f && (mouse != lastMouse || button))
        {
            feed.MovePointer(box.ToLayout(mouse));
        }

        lastMouse = mouse;

        // Off the window nothing is under the pointer, so nothing shines.
        bool onScreen = Raylib.IsCursorOnScreen();
        if (cursorWasOnScreen && !onScreen)
        {
            feed.PointerLeft();
        }

        cursorWasOnScreen = onScreen;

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
            else
            {
                feed.NoteOtherKey();
            }
        }

        foreach ((KeyCode key, KeyboardKey raylib) in KeyMap.Pairs)
        {
            if (!Raylib.IsKeyDown(raylib))
            {
                feed.ReleaseKey(key);
            }
        }

        PadReader.Read(feed);
        return fullScreenKey;
    }

    private void ToggleFullScreen()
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
