namespace Hookline.Platform.Rendering;

/// <summary>An RGBA picture being painted (row 0 at the top).</summary>
public sealed class PixelCanvas
{
    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }
}
