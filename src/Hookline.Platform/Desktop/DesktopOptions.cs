using System.Numerics;

namespace Hookline.Platform.Desktop;

/// <summary>How <see cref="DesktopHost.Open"/> opens its window.</summary>
public sealed class DesktopOptions
{
    public string Title { get; set; } = "Hookline";

    /// <summary>The window's icon (straight-alpha RGBA), shown by the desktop's task bar and title bar; null leaves the library's own.</summary>
    public Rendering.PixelCanvas? Icon { get; set; }

    /// <summary>The game's picture in layout units: the window letterboxes it and maps the mouse into it.</summary>
    public Vector2 DesignSize { get; set; }

    /// <summary>Window width in pixels at start; 0 opens the window at the design size.</summary>
    public int Width { get; set; }

    /// <summary>Window height in pixels at start; 0 opens the window at the design size.</summary>
    public int Height { get; set; }

    /// <summary>Window position at start (its top-left corner on the desktop); null lets the desktop place it.</summary>
    public int? X { get; set; }

    public int? Y { get; set; }

    /// <summary>Opens borderless over the whole screen; the size and position are the window to come back to.</summary>
    public bool FullScreen { get; set; }

    /// <summary>
    /// Whether the Chinese and Japanese face is rasterised while the window opens (a game that
    /// starts in one of those languages); false leaves it until the first such text is drawn.
    /// </summary>
    public bool CjkAhead { get; set; } = true;

    /// <summary>Four samples per pixel where the driver offers them.</summary>
    public bool Msaa { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>
    /// Above 0: every frame moves the game on by exactly this many seconds, and frames are drawn
    /// as fast as the machine allows (no vsync, no frame cap), as the headless host steps. A
    /// scripted run in a real window then takes the time its frames cost, not its clock's.
    /// </summary>
    public float FixedStep { get; set; }

    /// <summary>False keeps the game silent without touching the sound device.</summary>
    public bool Audio { get; set; } = true;

    /// <summary>
    /// Told where the window was and how large, just before it closes (size and position of the
    /// plain window even when it was full screen), so the next run can open it there.
    /// </summary>
    public Action<WindowPlacement>? Closed { get; set; }

    /// <summary>
    /// Wraps the window's renderer before the engine gets it (an overlay that draws over every
    /// frame, a recorder); it must pass every call on.
    /// </summary>
    public Func<Rendering.IRenderer, Rendering.IRenderer>? WrapRenderer { get; set; }
}
