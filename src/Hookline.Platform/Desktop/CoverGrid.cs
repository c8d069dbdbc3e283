namespace Hookline.Platform.Desktop;

/// <summary>
/// A large picture cut into square cells, each known to be clear, opaque or mixed. A software GL
/// pays for every pixel a quad covers, clear or not: a glow or a disc drawn as its cells leaves
/// out the clear ones and lays the opaque ones without blending. A cell counts the texels
/// <see cref="Rim"/> beyond its edges too: bilinear sampling inside it reads one more, and a
/// multisampled pixel on its edge is sampled at the pixel's centre, up to half a pixel outside.
/// </summary>
internal sealed class CoverGrid
{
    /// <summary>Texels on a side of a cell.</summary>
    public const int Cell = 16;

    /// <summary>Texels beyond a cell's edges that drawing it may read.</summary>
    public const int Rim = 2;

    /// <summary>Pictures with fewer texels are drawn whole: cutting them saves less than it costs.</summary>
    public const int SmallestArea = 256 * 256;

    private readonly CellKind[] cells;

    private CoverGrid(int width, int height, CellKind[] cells)
    {
        Width = width;
        Height = height;
        Columns = (width + Cell - 1) / Cell;
        Rows = (height + Cell - 1) / Cell;
        this.cells = cells;
    }

    public enum CellKind : byte
    {
        Clear,
        Opaque,
        Mixed,
    }

    public int Width { get; }

    public int Height { get; }

    public int Columns { get; }

    public int Rows { get; }

    public CellKind this[int column, int row] => cells[row * Columns + column];

    /// <summary>
    /// The grid of an RGBA picture (straight or premultiplied: only alpha is read), or null when
    /// it is too small or has no clear and no opaque cell (drawn whole, it costs the same).
    /// </summary>
    public static CoverGrid? For(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if ((long)width * height < SmallestArea)
        {
            return null;
        }

        int columns = (width + Cell - 1) / Cell, rows = (height + Cell - 1) / Cell;
        var cells = new CellKind[columns * rows];
        bool worthIt = false;
        for (int row = 0; row < rows; row++)
        {
            int y0 = Math.Max(0, row * Cell - Rim), y1 = Math.Min(height, (row + 1) * Cell + Rim);
            for (int column = 0; column < columns; column++)
            {
                int x0 = Math.Max(0, column * Cell - Rim), x1 = Math.Min(width, (column + 1) * Cell + Rim);
                CellKind kind = Classify(rgba, width, x0, y0, x1, y1);
                cells[row * columns + column] = kind;
                worthIt |= kind != CellKind.Mixed;
            }
        }

        return worthIt ? new CoverGrid(width, height, cells) : null;
    }

    private static CellKind Classify(ReadOnlySpan<byte> rgba, int width, int x0, int y0, int x1, int y1)
    {
        int first = rgba[((y0 * width) + x0) * 4 + 3];
        if (first != 0 && first != 255)
        {
            return CellKind.Mixed;
        }

        for (int y = y0; y < y1; y++)
        {
            int i = ((y * width) + x0) * 4 + 3, end = ((y * width) + x1) * 4 + 3;
            for (; i < end; i += 4)
            {
                if (rgba[i] != first)
                {
                    return CellKind.Mixed;
                }
            }
        }

        return first == 0 ? CellKind.Clear : CellKind.Opaque;
    }
}
