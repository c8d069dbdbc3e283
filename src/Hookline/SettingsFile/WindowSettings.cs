using Hookline.Platform.Core;
using Hookline.Platform.Desktop;

namespace Hookline.SettingsFile;

/// <summary>
/// The window: its size and place when the game last closed (written back on quit), whether it
/// was full screen, and multisampling (off by default: the painted art is smooth without it, and
/// on a software renderer it doubles the cost of every frame).
/// </summary>
public sealed record WindowSettings
{
    public const int MaxSide = 16384;

    /// <summary>Width in pixels; null opens the window at the game's design size.</summary>
    public int? Width { get; init; }

    public int? Height { get; init; }

    /// <summary>Top-left corner on the desktop; null lets the desktop place the window.</summary>
    public int? X { get; init; }

    public int? Y { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>Four samples per pixel on the window's edges.</summary>
    public bool Msaa { get; init; }

    /// <summary>These settings with an impossible size or a half position dropped (one log line each, naming <paramref name="file"/> when they came from one).</summary>
    public WindowSettings Checked(string? file = null)
    {
        string where = SettingsDocument.Where("window", file);
        WindowSettings s = this;
        if (Width is int w && (w < WindowPlacement.MinWidth || w > MaxSide) || Height is int h && (h < WindowPlacement.MinHeight || h > MaxSide))
        {
            Log.Warning(where + "width and height must lie in 320..16384 and 180..16384; using the design size");
            s = s with { Width = null, Height = null };
        }

        if ((X == null) != (Y == null))
        {
            Log.Warning(where + "x and y go together; the desktop places the window");
            s = s with { X = null, Y = null };
        }

        return s;
    }

    /// <summary>The window's options for these settings; a size of 0 means the design size.</summary>
    public void ApplyTo(DesktopOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        options.Width = Width ?? 0;
        options.Height = Height ?? 0;
        options.X = X;
        options.Y = Y;
        options.FullScreen = FullScreen;
        options.Msaa = Msaa;
    }

    /// <summary>These settings with the window's last size and place.</summary>
    public WindowSettings With(WindowPlacement p) =>
        this with { Width = p.Width, Height = p.Height, X = p.X, Y = p.Y, FullScreen = p.FullScreen };
}
