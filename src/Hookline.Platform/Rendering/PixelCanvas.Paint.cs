using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Rendering;

/// <summary>
/// What a fill puts down: one colour, or a gradient between colour stops. Gradient geometry is in
/// the same coordinates as the shapes it fills (the canvas transform applies to both). Colours
/// convert to a solid paint implicitly, so <c>canvas.Fill(shape, Color.white)</c> works.
/// </summary>
public sealed class Paint
{
    private const int LutSize = 256;

    private readonly Kind kind;
    private readonly Color solid;
    private readonly Color[]? lut;
    private readonly Vector2 p0;
    private readonly Vector2 axis; // linear: p1 - p0 divided by its squared length
    private readonly float radius;

    private Paint(Color c)
    {
        kind = Kind.Solid;
        solid = c;
    }

    private Paint(Kind kind, Vector2 p0, Vector2 axis, float radius, (float t, Color c)[] stops)
    {
        this.kind = kind;
        this.p0 = p0;
        this.axis = axis;
        this.radius = radius;
        lut = BuildLut(stops);
        solid = lut[LutSize / 2];
    }

    private enum Kind
    {
        Solid,
        Linear,
        Radial,
    }

    public bool IsSolid => kind == Kind.Solid;

    /// <summary>The colour of a solid paint (for a gradient, its middle colour).</summary>
    public Color SolidColor => solid;

    public static implicit operator Paint(Color c) => new(c);

    public static Paint Solid(Color c) => new(c);

    /// <summary>A gradient along the line from (x0, y0) to (x1, y1); beyond its ends the end colours hold.</summary>
    public static Paint Linear(float x0, float y0, float x1, float y1, params (float t, Color c)[] stops)
    {
        Vector2 d = new(x1 - x0, y1 - y0);
        float len2 = MathF.Max(d.LengthSquared(), 1e-6f);
        return new Paint(Kind.Linear, new Vector2(x0, y0), d / len2, 0, stops);
    }

    public static Paint Linear(float x0, float y0, float x1, float y1, Color from, Color to) =>
        Linear(x0, y0, x1, y1, (0f, from), (1f, to));

    /// <summary>A gradient by distance from (cx, cy): t = 0 at the centre, 1 at radius r and beyond.</summary>
    public static Paint Radial(float cx, float cy, float r, params (float t, Color c)[] stops) =>
        new(Kind.Radial, new Vector2(cx, cy), Vector2.Zero, MathF.Max(r, 1e-3f), stops);

    public static Paint Radial(float cx, float cy, float r, Color inner, Color outer) =>
        Radial(cx, cy, r, (0f, inner), (1f, outer));

    /// <summary>The colour at a point in paint coordinates.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public Color At(float x, float y)
    {
        float t;
        switch (kind)
        {
            case Kind.Solid:
                return solid;
            case Kind.Linear:
                t = (x - p0.X) * axis.X + (y - p0.Y) * axis.Y;
                break;
            default:
                float dx = x - p0.X, dy = y - p0.Y;
                t = MathF.Sqrt(dx * dx + dy * dy) / radius;
                break;
        }

        int i = (int)(Math.Clamp(t, 0f, 1f) * (LutSize - 1) + 0.5f);
        return lut![i];
    }

    private static Color[] BuildLut((float t, Color c)[] stops)
    {
        if (stops.Length == 0)
        {
            throw new ArgumentException("a gradient needs at least one colour stop", nameof(stops));
        }

        (float t, Color c)[] s = stops.OrderBy(x => x.t).ToArray();
        Color[] lut = new Color[LutSize];
        for (int i = 0; i < LutSize; i++)
        {
            float t = i / (float)(LutSize - 1);
            if (t <= s[0].t)
            {
                lut[i] = s[0].c;
                continue;
            }

            if (t >= s[^1].t)
            {
                lut[i] = s[^1].c;
                continue;
            }

            int k = 1;
            while (s[k].t < t)
            {
                k++;
            }

            float span = s[k].t - s[k - 1].t;
            lut[i] = span <= 0 ? s[k].c : Color.Lerp(s[k - 1].c, s[k].c, (t - s[k - 1].t) / span);
        }

        return lut;
    }
}
