/*
 * Checks how a picture is divided into cells that are clear, opaque or mixed, judged by the alpha
 * of their texels and of a rim two texels wide. Each test paints alpha into an otherwise zero RGBA
 * buffer, passes it to CoverGrid.For and reads cells by column and row. For returns null when a
 * grid would bring nothing.
 */
using Hookline.Platform.Desktop;
using Kind = Hookline.Platform.Desktop.CoverGrid.CellKind;

namespace Hookline.Platform.Tests.Desktop;

/// <summary>A large picture's cells are clear or opaque only when sampling inside them reads nothing else.</summary>
public sealed class CoverGridTests
{
    private const int Side = 256;

    /// <summary>One opaque texel in a clear row of cells: the kinds of the first three cells of that row (clear, mixed).</summary>
    public static TheoryData<int, string> OneTexel => new()
    {
        { 0, "mixed clear clear" },
        { 15, "mixed mixed clear" },
        { 17, "mixed mixed clear" },
        { 18, "clear mixed clear" },
        { 29, "clear mixed clear" },
        { 30, "clear mixed mixed" },
        { 33, "clear mixed mixed" },
        { 34, "clear clear mixed" },
    };

    /// <summary>
    /// Cells are 16 texels wide, so with the rim cell 0 reads columns 0 to 17, cell 1 reads 14 to
    /// 33 and cell 2 reads 30 to 49. Column 17 therefore marks cells 0 and 1, and column 18 only
    /// cell 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneTexel))]
    public void ACellCountsTheTexelsTwoBeyondItsEdges(int x, string kinds)
    {
        byte[] rgba = new byte[Side * Side * 4];
        rgba[((5 * Side) + x) * 4 + 3] = 255;

        CoverGrid grid = CoverGrid.For(rgba, Side, Side)!;

        Assert.Equal(kinds, string.Join(' ', Enumerable.Range(0, 3).Select(c => grid[c, 0].ToString().ToLowerInvariant())));
        Assert.Equal(Kind.Clear, grid[0, 1]);
    }

    [Fact]
    public void OpaqueCellsAreThoseWhoseTexelsAndRimAreAllOpaque()
    {
        // Opaque from column 40 on; one half-clear texel at (100, 100).
        byte[] rgba = new byte[Side * Side * 4];
        for (int y = 0; y < Side; y++)
        {
            for (int x = 40; x < Side; x++)
            {
                rgba[((y * Side) + x) * 4 + 3] = 255;
            }
        }

        rgba[((100 * Side) + 100) * 4 + 3] = 128;

        CoverGrid grid = CoverGrid.For(rgba, Side, Side)!;

        // Cell 2 reads columns 30 to 49 and meets the clear ones before 40; cell 3 starts reading
        // at 46 and is opaque throughout.
        Assert.Equal(new[] { Kind.Clear, Kind.Clear, Kind.Mixed, Kind.Opaque }, Enumerable.Range(0, 4).Select(c => grid[c, 0]));
        Assert.Equal(Kind.Mixed, grid[6, 6]);
        Assert.Equal(Kind.Opaque, grid[8, 8]);
        // The corner cell has no neighbours on two sides, and the missing rim must not count as
        // clear.
        Assert.Equal(Kind.Opaque, grid[Side / CoverGrid.Cell - 1, Side / CoverGrid.Cell - 1]);
    }

    [Fact]
    public void SmallPicturesAndPicturesWithNothingToLeaveOutAreDrawnWhole()
    {
        byte[] small = new byte[128 * 128 * 4];
        byte[] half = new byte[Side * Side * 4];
        // Alpha is the fourth byte of each texel. At 128 throughout, each cell is mixed, so there
        // is nothing to skip.
        for (int i = 3; i < half.Length; i += 4)
        {
            half[i] = 128;
        }

        Assert.Null(CoverGrid.For(small, 128, 128));
        Assert.Null(CoverGrid.For(half, Side, Side));
    }

    [Fact]
    public void AnEdgeCellOfAPictureNotAMultipleOfTheCellIsClassifiedByWhatItHas()
    {
        const int Width = 300, Height = 250;
        byte[] rgba = new byte[Width * Height * 4];
        rgba[((249 * Width) + 299) * 4 + 3] = 255;

        CoverGrid grid = CoverGrid.For(rgba, Width, Height)!;

        // Sizes round up: 300 / 16 gives 19 columns and 250 / 16 gives 16 rows, the last of each
        // only partly filled.
        Assert.Equal((19, 16), (grid.Columns, grid.Rows));
        Assert.Equal(Kind.Mixed, grid[18, 15]);
        Assert.Equal(Kind.Clear, grid[17, 14]);
    }
}
