using System.Numerics;

namespace Hookline.Platform.Desktop;

/// <summary>How <see cref="DesktopHost.Open"/> opens its window.</summary>
public sealed class DesktopOptions
{
    public string Title { get; set; } = "Hookline";

    /// <summary>The game's picture in layout units: the window letterboxes it and maps the mouse into it.</summary>
    public Vector2 DesignSize { get; set; }

    /// <summary>Window width in pixels at start; 0 opens the window at the design size.</summary>
    public int Width { get; set; }

    /// <summary>Window height in pixels at start; 0 opens the window at the design size.</summary>
    public int Height { get; set; }

    /// <summary>Four samples per pixel where the driver offers them.</summary>
    public bool Msaa { get; set; } = true;

    public bool VSync { get; set; } = true;

    /// <summary>False keeps the game silent without touching the sound device.</summary>
    public bool Audio { get; set; } = true;

    /// <summary>
    /// Wraps the window's renderer before the engine gets it (an overlay that draws over every
    /// frame, a recorder); it must pass every call on.
    /// </summary>
    public Func<Rendering.IRenderer, Rendering.IRenderer>? WrapRenderer { get; set; }
}
