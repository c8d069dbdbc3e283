using Hookline.Platform.Core;

namespace Hookline.Platform.App;

/// <summary>
/// The size of the screen (the window's drawing area) in pixels. The desktop host keeps it up to
/// date every frame; elsewhere it reads as the reference picture, 1334 × 750. Tests may set it.
/// </summary>
public static class Screen
{
    public const int ReferenceWidth = 1334;
    public const int ReferenceHeight = 750;

    static Screen()
    {
        Engine.ResetHooks += static () =>
        {
            width = ReferenceWidth;
            height = ReferenceHeight;
            fullScreen = false;
        };
    }

    public static int width { get; set; } = ReferenceWidth;

    public static int height { get; set; } = ReferenceHeight;

    /// <summary>
    /// Whether the game fills the screen. Set by the game, the desktop host follows it before the
    /// next frame; the host also sets it when the player switches with F11.
    /// </summary>
    public static bool fullScreen { get; set; }
}
