namespace Hookline.Platform.Rendering;

/// <summary>
/// A picture painted by our own code. Only its size is known up front; the pixels are painted
/// the first time a real renderer needs them, so the headless host never pays for painting.
/// </summary>
public sealed class Texture
{
    private readonly Func<PixelCanvas> painter;
    private readonly Func<int, int, PixelCanvas>? painterAtSize;

    public Texture(string name, int width, int height, Func<PixelCanvas> painter)
    {
        Name = name;
        Width = width;
        Height = height;
        this.painter = painter;
    }

    /// <summary>
    /// A large picture that can be painted again at any size (a full-screen backdrop): a renderer
    /// paints it at the size it is shown, so it is drawn pixel for pixel. <paramref name="painter"/>
    /// paints it at its declared size, <paramref name="painterAtSize"/> at the width and height given.
    /// </summary>
    public Texture(string name, int width, int height, Func<PixelCanvas> painter, Func<int, int, PixelCanvas> painterAtSize)
        : this(name, width, height, painter)
    {
        this.painterAtSize = painterAtSize;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>True when the picture can be painted at any size (<see cref="PaintAt"/>).</summary>
    public bool Resizable => painterAtSize != null;

    /// <summary>Whatever the backend keeps for this texture once uploaded.</summary>
    internal object? BackendHandle { get; set; }

    /// <summary>Paints the pixels (width × height, RGBA). Called by the renderer once.</summary>
    public PixelCanvas Paint()
    {
        PixelCanvas canvas = painter();
        canvas.EndPainting();
        if (canvas.Width != Width || canvas.Height != Height)
        {
            throw new InvalidOperationException($"texture '{Name}' painted at {canvas.Width}x{canvas.Height}, declared {Width}x{Height}");
        }

        return canvas;
    }

    /// <summary>Paints the picture at width × height pixels (a resizable texture only; any thread).</summary>
    public PixelCanvas PaintAt(int width, int height)
    {
        if (painterAtSize == null)
        {
            throw new InvalidOperationException($"texture '{Name}' is painted at one size only");
        }

        PixelCanvas canvas = painterAtSize(width, height);
        canvas.EndPainting();
        if (canvas.Width != width || canvas.Height != height)
        {
            throw new InvalidOperationException($"texture '{Name}' painted at {canvas.Width}x{canvas.Height}, asked {width}x{height}");
        }

        return canvas;
    }
}
