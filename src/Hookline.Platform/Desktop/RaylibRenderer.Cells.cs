using System.Numerics;
using Hookline.Platform.Rendering;
using RayColor = Raylib_cs.Color;
using Texture = Hookline.Platform.Rendering.Texture;

namespace Hookline.Platform.Desktop;

/// <summary>
/// A large see-through picture drawn as its cells (see <see cref="CoverGrid"/>): the clear ones
/// are left out, the opaque ones laid without blending, the rest blended. The cells of one draw do
/// not overlap, so the opaque ones go first and each kind is one run of the batch. Their corners
/// are shared, worked out once for the whole grid, so neighbouring cells meet without a gap or a
/// pixel drawn twice.
/// </summary>
internal sealed partial class RaylibRenderer
{
    private Vector2[] cellCorners = new Vector2[64];

    /// <summary>False (nothing drawn) when the quad does not show the whole picture as a parallelogram; it is then drawn whole.</summary>
    private bool PutByCells(Texture texture, GpuTexture g, CoverGrid cover, in Quad quad, RayColor c)
    {
        if (!ShowsWholePicture(quad) || cover.Width != g.texture.Width || cover.Height != g.texture.Height)
        {
            return false;
        }

        int columns = cover.Columns, rows = cover.Rows;
        int count = (columns + 1) * (rows + 1);
        if (cellCorners.Length < count)
        {
            cellCorners = new Vector2[count];
        }

        Vector2 across = quad.p1 - quad.p0, down = quad.p3 - quad.p0;
        // Upright, a row's corners share one y and a column's one x exactly.
        bool upright = across.Y == 0f && down.X == 0f;
        for (int row = 0; row <= rows; row++)
        {
            float t = Math.Min(row * CoverGrid.Cell, cover.Height) / (float)cover.Height;
            for (int column = 0; column <= columns; column++)
            {
                float s = Math.Min(column * CoverGrid.Cell, cover.Width) / (float)cover.Width;
                cellCorners[row * (columns + 1) + column] = quad.p0 + across * s + down * t;
            }
        }

        if (c.A == 255)
        {
            PutCells(texture, g, cover, c, CoverGrid.CellKind.Opaque, CoverGrid.CellKind.Opaque, opaque: true, upright);
            PutCells(texture, g, cover, c, CoverGrid.CellKind.Mixed, CoverGrid.CellKind.Mixed, opaque: false, upright);
        }
        else
        {
            PutCells(texture, g, cover, c, CoverGrid.CellKind.Opaque, CoverGrid.CellKind.Mixed, opaque: false, upright);
        }

        return true;
    }

    /// <summary>
    /// Each row's runs of cells of either kind given, as one quad a run when the picture is
    /// upright; turned, one quad a cell: a run's edge would pass by the corners of the cells of the
    /// next row without meeting them, and along such an edge a pixel can be drawn twice or not at all.
    /// </summary>
    private void PutCells(Texture texture, GpuTexture g, CoverGrid cover, RayColor c, CoverGrid.CellKind kind, CoverGrid.CellKind orKind, bool opaque, bool merge)
    {
        int columns = cover.Columns;
        for (int row = 0; row < cover.Rows; row++)
        {
            int column = 0;
            while (column < columns)
            {
                CoverGrid.CellKind k = cover[column, row];
                if (k != kind && k != orKind)
                {
                    column++;
                    continue;
                }

                int end = column + 1;
                while (merge && end < columns && (cover[end, row] == kind || cover[end, row] == orKind))
                {
                    end++;
                }

                Quad run;
                run.p0 = cellCorners[row * (columns + 1) + column];
                run.p1 = cellCorners[row * (columns + 1) + end];
                run.p2 = cellCorners[(row + 1) * (columns + 1) + end];
                run.p3 = cellCorners[(row + 1) * (columns + 1) + column];
                float u0 = Math.Min(column * CoverGrid.Cell, cover.Width) / (float)cover.Width;
                float u1 = Math.Min(end * CoverGrid.Cell, cover.Width) / (float)cover.Width;
                float v0 = Math.Min(row * CoverGrid.Cell, cover.Height) / (float)cover.Height;
                float v1 = Math.Min((row + 1) * CoverGrid.Cell, cover.Height) / (float)cover.Height;
                run.uv0 = new Vector2(u0, v0);
                run.uv1 = new Vector2(u1, v0);
                run.uv2 = new Vector2(u1, v1);
                run.uv3 = new Vector2(u0, v1);
                Put(texture, g, run, c, opaque);
                column = end;
            }
        }
    }

    /// <summary>The whole picture, upright in texture space (v down), on a parallelogram: how a simple image is drawn, turned or not.</summary>
    private static bool ShowsWholePicture(in Quad q)
    {
        const float Slack = 0.01f;
        bool wholeUv = q.uv0 == Vector2.Zero && q.uv1 == new Vector2(1, 0) && q.uv2 == Vector2.One && q.uv3 == new Vector2(0, 1);
        Vector2 skew = q.p0 + q.p2 - q.p1 - q.p3;
        return wholeUv && MathF.Abs(skew.X) < Slack && MathF.Abs(skew.Y) < Slack;
    }
}
