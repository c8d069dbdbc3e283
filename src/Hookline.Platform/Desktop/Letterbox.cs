using System.Numerics;

namespace Hookline.Platform.Desktop;

/// <summary>
/// Where the game's design-size picture sits in a window of any size: scaled as large as fits
/// with its aspect kept, centred, with bars on the two sides that are left over.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(Vector2 design, float scale, float offsetX, float offsetY)
    {
        Design = design;
        Scale = scale;
        OffsetX = offsetX;
        OffsetY = offsetY;
    }

    /// <summary>The picture's size in layout units.</summary>
    public Vector2 Design { get; }

    /// <summary>Window pixels per layout unit.</summary>
    public float Scale { get; }

    /// <summary>Window pixels left of the picture.</summary>
    public float OffsetX { get; }

    /// <summary>Window pixels above the picture.</summary>
    public float OffsetY { get; }

    public float Width => Design.X * Scale;

    public float Height => Design.Y * Scale;

    /// <summary>
    /// The fit of a picture of <paramref name="design"/> layout units in a window of that many
    /// pixels (a minimised window of zero size, or an empty design, gives scale 0).
    /// </summary>
    public static Letterbox For(int windowWidth, int windowHeight, Vector2 design)
    {
        if (windowWidth <= 0 || windowHeight <= 0 || !(design.X > 0f && design.Y > 0f))
        {
            return new Letterbox(design, 0f, 0f, 0f);
        }

        float scale = MathF.Min(windowWidth / design.X, windowHeight / design.Y);

        // Whole-pixel offsets keep the picture's edges and its texels on the pixel grid.
        float offsetX = MathF.Floor((windowWidth - design.X * scale) * 0.5f);
        float offsetY = MathF.Floor((windowHeight - design.Y * scale) * 0.5f);
        return new Letterbox(design, scale, offsetX, offsetY);
    }

    public Vector2 ToWindow(Vector2 layout) => new(OffsetX + layout.X * Scale, OffsetY + layout.Y * Scale);

    /// <summary>
    /// A window pixel in layout units. Points over the bars map outside the design's rectangle,
    /// as a pointer off the edge of the screen would.
    /// </summary>
    public Vector2 ToLayout(Vector2 window) =>
        Scale <= 0f ? Vector2.Zero : new Vector2((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);
}
