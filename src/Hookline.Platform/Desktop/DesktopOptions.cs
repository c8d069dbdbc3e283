namespace Hookline.Platform.Desktop;

/// <summary>How <see cref="DesktopHost.Run"/> opens its window and when it stops.</summary>
public sealed class DesktopOptions
{
    public string Title { get; set; } = "Hookline";

    /// <summary>Window size in pixels at start (the picture is letterboxed into any size).</summary>
    public int Width { get; set; } = 1334;

    public int Height { get; set; } = 750;

    /// <summary>Four samples per pixel where the driver offers them.</summary>
    public bool Msaa { get; set; } = true;

    public bool VSync { get; set; } = true;

    /// <summary>False keeps the game silent without touching the sound device.</summary>
    public bool Audio { get; set; } = true;

    /// <summary>The folder the game keeps its files in; handed to <see cref="App.Application.Initialize"/> when set.</summary>
    public string? DataDirectory { get; set; }

    /// <summary>When set, exactly this many frames are run and the program ends with 0.</summary>
    public int? Frames { get; set; }

    /// <summary>With <see cref="Frames"/>: the last frame is saved here as PNG.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>Runs before every frame, after input was read (a script driver); false ends the loop.</summary>
    public Func<bool>? BeforeFrame { get; set; }

    /// <summary>
    /// Wraps the window's renderer before the engine gets it (an overlay that draws over every
    /// frame, a recorder); it must pass every call on.
    /// </summary>
    public Func<Rendering.IRenderer, Rendering.IRenderer>? WrapRenderer { get; set; }

    /// <summary>Runs once when the loop ends, while the window still exists (the game saves here).</summary>
    public Action? OnQuit { get; set; }
}
