using System.Numerics;

namespace Hookline.Platform.Desktop;

/// <summary>
/// Where the 1334 × 750 picture sits in a window of any size: scaled as large as fits with its
/// aspect kept, centred, with bars on the two sides that are left over.
/// </summary>
public readonly struct Letterbox
{
    public const float LayoutWidth = Input.Input.ScreenWidth;
    public const float LayoutHeight = Input.Input.ScreenHeight;

    public Letterbox(float scale, float offsetX, float offsetY)
    {
        Scale = scale;
        OffsetX = offsetX;
        OffsetY = offsetY;
    }

    /// <summary>Window pixels per layout unit.</summary>
    public float Scale { get; }

    /// <summary>Window pixels left of the picture.</summary>
    public float OffsetX { get; }

    /// <summary>Window pixels above the picture.</summary>
    public float OffsetY { get; }

    public float Width => LayoutWidth * Scale;

    public float Height => LayoutHeight * Scale;

    /// <summary>The fit for a window of that many pixels (a minimised window of zero size gives scale 0).</summary>
    public static Letterbox For(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new Letterbox(0f, 0f, 0f);
        }

        float scale = MathF.Min(windowWidth / LayoutWidth, windowHeight / LayoutHeight);

        // Whole-pixel offsets keep the picture's edges and its texels on the pixel grid.
        float offsetX = MathF.Floor((windowWidth - LayoutWidth * scale) * 0.5f);
        float offsetY = MathF.Floor((windowHeight - LayoutHeight * scale) * 0.5f);
        return new Letterbox(scale, offsetX, offsetY);
    }

    public Vector2 ToWindow(Vector2 layout) => new(OffsetX + layout.X * Scale, OffsetY + layout.Y * Scale);

    /// <summary>
    /// A window pixel in layout units. Points over the bars map outside 0..1334 × 0..750, as a
    /// pointer off the edge of the screen would.
    /// </summary>
    public Vector2 ToLayout(Vector2 window) =>
        Scale <= 0f ? Vector2.Zero : new Vector2((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}
