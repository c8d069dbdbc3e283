using System.Numerics;
using Hookline.Platform.Rendering;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Hookline.Platform.Desktop;

/// <summary>
/// What a software GL pays for by the pixel: an opaque picture is drawn without blending, and the
/// picture's clear colour is laid only where no opaque layer covers it. The clear waits until the
/// first draw that is not an opaque band across the whole picture (the sky, the earth), and then
/// fills only the rows those bands left.
/// </summary>
internal sealed partial class RaylibRenderer
{
    // Rows (top, bottom in layout units) covered by opaque full-width layers before anything else was drawn.
    private readonly float[] coveredTop = new float[MaxCoveredBands];
    private readonly float[] coveredBottom = new float[MaxCoveredBands];
    private const int MaxCoveredBands = 8;
    private int coveredBands;
    private bool clearPending;
    private RayColor clearColor;
    private bool blendOff;

    private void BeginLayers(RayColor clear)
    {
        // Laid over the black of a fresh window: premultiplied, that is the colour itself at full alpha.
        clearColor = new RayColor(clear.R, clear.G, clear.B, (byte)255);
        clearPending = true;
        coveredBands = 0;
    }

    /// <summary>Before a textured quad: blending off for an opaque one, on for the rest; the clear laid first unless the quad is an opaque band it need not be laid under.</summary>
    private void Layer(in Quad quad, bool opaque)
    {
        if (clearPending && !(opaque && CoversBand(quad)))
        {
            LayClear();
        }

        if (opaque)
        {
            OpaqueLayer();
        }
        else
        {
            BlendedLayer();
        }
    }

    /// <summary>Before anything that blends: the clear is laid, and blending is on.</summary>
    private void BlendedLayer()
    {
        if (clearPending)
        {
            LayClear();
        }

        if (blendOff)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            blendOff = false;
        }
    }

    private void OpaqueLayer()
    {
        if (!blendOff)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            blendOff = true;
        }
    }

    /// <summary>An upright quad across the picture's whole width: its rows are covered, the clear need not go under them.</summary>
    private bool CoversBand(in Quad q)
    {
        const float Slack = 0.01f;
        bool upright = MathF.Abs(q.p0.Y - q.p1.Y) < Slack && MathF.Abs(q.p3.Y - q.p2.Y) < Slack
            && MathF.Abs(q.p0.X - q.p3.X) < Slack && MathF.Abs(q.p1.X - q.p2.X) < Slack;
        if (!upright || coveredBands == MaxCoveredBands)
        {
            return false;
        }

        float left = MathF.Min(q.p0.X, q.p1.X), right = MathF.Max(q.p0.X, q.p1.X);
        if (left > 0f || right < design.X)
        {
            return false;
        }

        coveredTop[coveredBands] = MathF.Min(q.p0.Y, q.p3.Y);
        coveredBottom[coveredBands] = MathF.Max(q.p0.Y, q.p3.Y);
        coveredBands++;
        return true;
    }

    /// <summary>Lays the clear colour on the rows of the picture no opaque band covers, without blending (the colour is the picture's floor).</summary>
    private void LayClear()
    {
        clearPending = false;

        // Sort the few bands by their top, then walk down the picture filling the gaps.
        for (int i = 1; i < coveredBands; i++)
        {
            for (int j = i; j > 0 && coveredTop[j] < coveredTop[j - 1]; j--)
            {
                (coveredTop[j], coveredTop[j - 1]) = (coveredTop[j - 1], coveredTop[j]);
                (coveredBottom[j], coveredBottom[j - 1]) = (coveredBottom[j - 1], coveredBottom[j]);
            }
        }

        bool wasOff = blendOff;
        float y = 0f;
        for (int i = 0; i <= coveredBands; i++)
        {
            float top = i < coveredBands ? coveredTop[i] : design.Y;
            if (top > y)
            {
                if (!blendOff)
                {
                    OpaqueLayer();
                }

                float bottom = MathF.Min(top, design.Y);
                Raylib.DrawRectangleV(new Vector2(0f, y), new Vector2(design.X, bottom - y), clearColor);
            }

            if (i < coveredBands)
            {
                y = MathF.Max(y, coveredBottom[i]);
            }

            if (y >= design.Y)
            {
                break;
            }
        }

        if (blendOff && !wasOff)
        {
            // Back as the caller had it; the caller sets what its own draw needs.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            blendOff = false;
        }
    }
}
