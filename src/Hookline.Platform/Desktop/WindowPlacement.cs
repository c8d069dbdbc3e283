namespace Hookline.Platform.Desktop;

/// <summary>
/// Where a window sits and how large it is, in screen pixels. No position means "where the
/// desktop puts new windows". With <see cref="FullScreen"/> the size and position are those of
/// the window to come back to when full screen is left.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, bool FullScreen)
{
    /// <summary>The smallest window the game can be laid out in.</summary>
    public const int MinWidth = 320;

    public const int MinHeight = 180;

    /// <summary>How much of the window's top edge must lie on a screen for it to be reachable.</summary>
    internal const int GripWidth = 96;

    internal const int GripHeight = 24;

    /// <summary>
    /// This placement made to fit the screens there are now: a size at least the minimum and at most
    /// the screen it opens on (the one its top edge lies on, else the first), and a position kept
    /// only when the window's top edge (where it is dragged) lies on some screen; otherwise the
    /// desktop places it. Screens that were unplugged since the placement was saved, and a size
    /// typed by hand far beyond any screen, are why this exists.
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<ScreenArea> screens)
    {
        ArgumentNullException.ThrowIfNull(screens);
        int maxWidth = int.MaxValue;
        int maxHeight = int.MaxValue;
        if (screens.Count > 0)
        {
            ScreenArea on = screens[0];
            if (X is int atX && Y is int atY)
            {
                foreach (ScreenArea s in screens)
                {
                    if (TopEdgeOnAScreen(atX, atY, Math.Min(Width, s.Width), [s]))
                    {
                        on = s;
                        break;
                    }
                }
            }

            maxWidth = on.Width;
            maxHeight = on.Height;
        }

        int width = Math.Max(MinWidth, Math.Min(Width, maxWidth));
        int height = Math.Max(MinHeight, Math.Min(Height, maxHeight));
        int? x = X;
        int? y = Y;
        if (x is int left && y is int top && !TopEdgeOnAScreen(left, top, width, screens))
        {
            x = null;
            y = null;
        }

        return new WindowPlacement(width, height, x, y, FullScreen);
    }

    private static bool TopEdgeOnAScreen(int left, int top, int width, IReadOnlyList<ScreenArea> screens)
    {
        int grip = Math.Min(GripWidth, width);
        foreach (ScreenArea s in screens)
        {
            long overlapX = Math.Min((long)left + width, (long)s.X + s.Width) - Math.Max(left, s.X);
            bool topInside = top >= s.Y && (long)top + GripHeight <= (long)s.Y + s.Height;
            if (overlapX >= grip && topInside)
            {
                return true;
            }
        }

        return false;
    }
}

/// <summary>One screen's rectangle on the desktop, in pixels.</summary>
public readonly record struct ScreenArea(int X, int Y, int Width, int Height);
