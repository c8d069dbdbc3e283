namespace Hookline.Platform.Rendering;

/// <summary>
/// A picture painted by our own code. Only its size is known up front; the pixels are painted
/// the first time a real renderer needs them, so the headless host never pays for painting.
/// </summary>
public sealed class Texture
{
    private readonly Func<PixelCanvas> painter;

    public Texture(string name, int width, int height, Func<PixelCanvas> painter)
    {
        Name = name;
        Width = width;
        Height = height;
        this.painter = painter;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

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
}
