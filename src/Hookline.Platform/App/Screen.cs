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
        };
    }

    public static int width { get; set; } = ReferenceWidth;

    public static int height { get; set; } = ReferenceHeight;
}
