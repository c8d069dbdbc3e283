using System.Numerics;

namespace Hookline.Platform.Rendering;

/// <summary>How overlapping contours of one shape decide what is inside.</summary>
public enum FillRule
{
    /// <summary>Inside where the contours wind around the point at least once (overlaps stay filled).</summary>
    NonZero,

    /// <summary>Inside where an odd number of contours surround the point (overlaps become holes).</summary>
    EvenOdd,
}

/// <summary>
/// An outline made of contours, in the painter's own coordinates (pixels unless the canvas has a
/// transform; y grows downward). Curves are kept as points: they are flattened finely enough for
/// the sizes the game paints when they are added. Builders return the shape so calls chain.
/// </summary>
public sealed class Shape
{
    private readonly List<Contour> contours = new();
    private List<Vector2>? open;
    private bool openClosed;

    /// <summary>One flattened contour: its points and whether its last point joins its first.</summary>
    public readonly record struct Contour(Vector2[] Points, bool Closed);

    /// <summary>The finished contours (the one being built is included).</summary>
    public IReadOnlyList<Contour> Contours
    {
        get
        {
            Flush();
            return contours;
        }
    }

    /// <summary>Flattening tolerance of curves in shape units (set before adding curves).</summary>
    public float Tolerance { get; set; } = 0.03f;

    public Shape MoveTo(float x, float y)
    {
        Flush();
        open = new List<Vector2> { new(x, y) };
        return this;
    }

    public Shape LineTo(float x, float y)
    {
        if (open == null)
        {
            return MoveTo(x, y);
        }

        open.Add(new Vector2(x, y));
        return this;
    }

    public Shape QuadTo(float cx, float cy, float x, float y)
    {
        Vector2 p0 = Last();
        Vector2 c = new(cx, cy), p1 = new(x, y);
        int n = Segments(Vector2.Distance(p0, c) + Vector2.Distance(c, p1));
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            open!.Add(u * u * p0 + 2 * u * t * c + t * t * p1);
        }

        return this;
    }

    public Shape CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        Vector2 p0 = Last();
        Vector2 c1 = new(c1x, c1y), c2 = new(c2x, c2y), p1 = new(x, y);
        int n = Segments(Vector2.Distance(p0, c1) + Vector2.Distance(c1, c2) + Vector2.Distance(c2, p1));
        for (int i = 1; i <= n; i++)
        {
            float t = i / (float)n, u = 1 - t;
            open!.Add(u * u * u * p0 + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * p1);
        }

        return this;
    }

    /// <summary>
    /// Continues the contour along an elliptical arc around (cx, cy) from angle a0 to a1 (radians,
    /// 0 = +x, growing toward +y, i.e. clockwise on screen). Starts a contour if none is open.
    /// </summary>
    public Shape ArcTo(float cx, float cy, float rx, float ry, float a0, float a1)
    {
        int n = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(a1 - a0) / (2 * MathF.PI) * CircleSegments(MathF.Max(rx, ry))));
        for (int i = 0; i <= n; i++)
        {
            float a = a0 + (a1 - a0) * i / n;
            LineTo(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a));
        }

        return this;
    }

    /// <summary>Closes the open contour (its last point joins its first).</summary>
    public Shape Close()
    {
        if (open != null)
        {
            openClosed = true;
            Flush();
        }

        return this;
    }

    /// <summary>Adds every contour of another shape.</summary>
    public Shape Add(Shape other)
    {
        Flush();
        contours.AddRange(other.Contours);
        return this;
    }

    /// <summary>A copy with every point mapped through the matrix.</summary>
    public Shape Transformed(Matrix3x2 m)
    {
        Shape s = new() { Tolerance = Tolerance };
        foreach (Contour c in Contours)
        {
            Vector2[] p = new Vector2[c.Points.Length];
            for (int i = 0; i < p.Length; i++)
            {
                p[i] = Vector2.Transform(c.Points[i], m);
            }

            s.contours.Add(new Contour(p, c.Closed));
        }

        return s;
    }

    /// <summary>Rotated by an angle in radians around a point.</summary>
    public Shape Rotated(float radians, float cx, float cy) => Transformed(Matrix3x2.CreateRotation(radians, new Vector2(cx, cy)));

    public Shape Translated(float dx, float dy) => Transformed(Matrix3x2.CreateTranslation(dx, dy));

    /// <summary>
    /// The area covered by stroking every contour with a pen of the given width: round joins, and
    /// round or flat caps on open contours. Fill the result with the non-zero rule (its pieces
    /// overlap and all wind the same way).
    /// </summary>
    public Shape Stroked(float width, bool roundCaps = true)
    {
        Shape outl = new();
        float hw = width / 2;
        if (hw <= 0)
        {
            return outl;
        }

        List<Vector2> p = new();
        foreach (Contour c in Contours)
        {
            p.Clear();
            foreach (Vector2 pt in c.Points)
            {
                if (p.Count == 0 || Vector2.DistanceSquared(p[^1], pt) > 1e-8f)
                {
                    p.Add(pt);
                }
            }

            bool closed = c.Closed;
            if (closed && p.Count > 2 && Vector2.DistanceSquared(p[0], p[^1]) <= 1e-8f)
            {
                p.RemoveAt(p.Count - 1);
            }

            if (p.Count == 1)
            {
                if (roundCaps)
                {
                    outl.AddPositive(Circle(p[0].X, p[0].Y, hw));
                }

                continue;
            }

            int segs = closed ? p.Count : p.Count - 1;
            int count = p.Count;

            // A vertex is "sharp" when the pen must turn round it: a big bend, or a bend tighter
            // than the pen is wide. Between sharp vertices the stroke is one band polygon (both
            // offset sides); each sharp vertex gets a round join.
            bool[] sharp = new bool[count];
            for (int i = 0; i < count; i++)
            {
                bool end = !closed && (i == 0 || i == count - 1);
                if (end)
                {
                    continue;
                }

                Vector2 prev = p[(i - 1 + count) % count], cur = p[i], next = p[(i + 1) % count];
                float turn = MathF.Acos(Math.Clamp(Vector2.Dot(Normal(prev, cur), Normal(cur, next)), -1f, 1f));
                float shortest = MathF.Min(Vector2.Distance(prev, cur), Vector2.Distance(cur, next));
                sharp[i] = turn > 0.35f || turn * hw > shortest * 0.5f;
            }

            int start = 0;
            if (closed)
            {
                start = Array.IndexOf(sharp, true);
                if (start < 0)
                {
                    // A smooth closed loop: the band between its two offset loops.
                    Vector2[] outer = new Vector2[count], inner = new Vector2[count];
                    for (int i = 0; i < count; i++)
                    {
                        Vector2 n = VertexNormal(p, i, closed) * hw;
                        outer[i] = p[i] + n;
                        inner[i] = p[i] - n;
                    }

                    // The inner loop winds against the outer one, so together they make a ring.
                    outl.AddPositive(outer);
                    if (SignedArea(inner) > 0)
                    {
                        Array.Reverse(inner);
                    }

                    outl.contours.Add(new Contour(inner, true));
                    continue;
                }
            }

            // Walk the segments from one sharp vertex (or an end) to the next.
            List<Vector2> left = new(), right = new();
            int done = 0;
            int v = start;
            while (done < segs)
            {
                left.Clear();
                right.Clear();
                int first = v;
                do
                {
                    int a2 = v, b2 = (v + 1) % count;
                    Vector2 n = Normal(p[a2], p[b2]) * hw;
                    Vector2 na = (a2 == first ? n : VertexNormal(p, a2, closed) * hw);
                    left.Add(p[a2] + na);
                    right.Add(p[a2] - na);
                    v = b2;
                    done++;
                }
                while (done < segs && !sharp[v]);

                Vector2 nl = Normal(p[(v - 1 + count) % count], p[v]) * hw;
                left.Add(p[v] + nl);
                right.Add(p[v] - nl);
                right.Reverse();
                left.AddRange(right);
                outl.AddPositive(left.ToArray());
            }

            for (int i = 0; i < count; i++)
            {
                bool end = !closed && (i == 0 || i == count - 1);
                if ((end && roundCaps) || sharp[i])
                {
                    outl.AddPositive(Circle(p[i].X, p[i].Y, hw));
                }
            }
        }

        return outl;
    }

    /// <summary>The mean of the normals of the two segments meeting at vertex i, scaled to reach the offset line.</summary>
    private static Vector2 VertexNormal(List<Vector2> p, int i, bool closed)
    {
        int n = p.Count;
        if (!closed && i == 0)
        {
            return Normal(p[0], p[1]);
        }

        if (!closed && i == n - 1)
        {
            return Normal(p[n - 2], p[n - 1]);
        }

        Vector2 a = Normal(p[(i - 1 + n) % n], p[i]), b = Normal(p[i], p[(i + 1) % n]);
        Vector2 m = a + b;
        float len = m.Length();
        if (len < 1e-4f)
        {
            return a;
        }

        m /= len;
        return m / MathF.Max(0.5f, Vector2.Dot(m, a));
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        Vector2 d = Vector2.Normalize(b - a);
        return new Vector2(-d.Y, d.X);
    }

    private void AddPositive(params Vector2[] pts)
    {
        if (SignedArea(pts) < 0)
        {
            Array.Reverse(pts);
        }

        contours.Add(new Contour(pts, true));
    }

    private void AddPositive(Shape s)
    {
        foreach (Contour c in s.Contours)
        {
            AddPositive((Vector2[])c.Points.Clone());
        }
    }

    private static float SignedArea(Vector2[] p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            Vector2 u = p[i], v = p[(i + 1) % p.Length];
            a += u.X * v.Y - v.X * u.Y;
        }

        return a;
    }

    /// <summary>Smallest box holding every point: (minX, minY, maxX, maxY).</summary>
    public Vector4 Bounds()
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (Contour c in Contours)
        {
            foreach (Vector2 p in c.Points)
            {
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
        }

        return new Vector4(x0, y0, x1, y1);
    }

    public static Shape Circle(float cx, float cy, float r) => Ellipse(cx, cy, r, r);

    public static Shape Ellipse(float cx, float cy, float rx, float ry)
    {
        Shape s = new();
        int n = CircleSegments(MathF.Max(rx, ry));
        s.open = new List<Vector2>(n);
        for (int i = 0; i < n; i++)
        {
            float a = 2 * MathF.PI * i / n;
            s.open.Add(new Vector2(cx + rx * MathF.Cos(a), cy + ry * MathF.Sin(a)));
        }

        return s.Close();
    }

    public static Shape Rect(float x, float y, float w, float h) => Polygon(new(x, y), new(x + w, y), new(x + w, y + h), new(x, y + h));

    /// <summary>A rectangle with quarter-circle corners of radius r (clamped to half the short side).</summary>
    public static Shape RoundRect(float x, float y, float w, float h, float r)
    {
        r = MathF.Max(0, MathF.Min(r, MathF.Min(w, h) / 2));
        if (r <= 0)
        {
            return Rect(x, y, w, h);
        }

        Shape s = new();
        const float q = MathF.PI / 2;
        s.ArcTo(x + w - r, y + r, r, r, -q, 0);
        s.ArcTo(x + w - r, y + h - r, r, r, 0, q);
        s.ArcTo(x + r, y + h - r, r, r, q, 2 * q);
        s.ArcTo(x + r, y + r, r, r, 2 * q, 3 * q);
        return s.Close();
    }

    public static Shape Polygon(params Vector2[] points)
    {
        Shape s = new();
        s.open = new List<Vector2>(points);
        return s.Close();
    }

    /// <summary>An open polyline (for strokes).</summary>
    public static Shape Polyline(params Vector2[] points)
    {
        Shape s = new();
        s.open = new List<Vector2>(points);
        s.Flush();
        return s;
    }

    /// <summary>An open circular arc from a0 to a1 (radians, clockwise on screen), for strokes.</summary>
    public static Shape Arc(float cx, float cy, float r, float a0, float a1)
    {
        Shape s = new();
        s.ArcTo(cx, cy, r, r, a0, a1);
        s.Flush();
        return s;
    }

    /// <summary>A closed pie slice (the arc plus the two radii).</summary>
    public static Shape Pie(float cx, float cy, float r, float a0, float a1)
    {
        Shape s = new();
        s.MoveTo(cx, cy);
        s.ArcTo(cx, cy, r, r, a0, a1);
        return s.Close();
    }

    /// <summary>A star of n points between an outer and an inner radius; the first point is straight up.</summary>
    public static Shape Star(float cx, float cy, int points, float outer, float inner, float rotation = 0)
    {
        Vector2[] p = new Vector2[points * 2];
        for (int i = 0; i < p.Length; i++)
        {
            float a = rotation - MathF.PI / 2 + MathF.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            p[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }

        return Polygon(p);
    }

    /// <summary>
    /// A closed smooth blob through the given points (a Catmull-Rom loop): lumpy nuggets, rocks,
    /// clouds. Points go around once, in either direction.
    /// </summary>
    public static Shape SmoothLoop(IReadOnlyList<Vector2> points, float tension = 0.5f)
    {
        Shape s = new();
        int n = points.Count;
        s.MoveTo(points[0].X, points[0].Y);
        for (int i = 0; i < n; i++)
        {
            Vector2 p0 = points[(i - 1 + n) % n], p1 = points[i], p2 = points[(i + 1) % n], p3 = points[(i + 2) % n];
            Vector2 c1 = p1 + (p2 - p0) * (tension / 3);
            Vector2 c2 = p2 - (p3 - p1) * (tension / 3);
            s.CubicTo(c1.X, c1.Y, c2.X, c2.Y, p2.X, p2.Y);
        }

        return s.Close();
    }

    /// <summary>An open smooth curve through the points (Catmull-Rom), for strokes.</summary>
    public static Shape SmoothLine(IReadOnlyList<Vector2> points, float tension = 0.5f)
    {
        Shape s = new();
        int n = points.Count;
        s.MoveTo(points[0].X, points[0].Y);
        for (int i = 0; i < n - 1; i++)
        {
            Vector2 p0 = points[Math.Max(i - 1, 0)], p1 = points[i], p2 = points[i + 1], p3 = points[Math.Min(i + 2, n - 1)];
            Vector2 c1 = p1 + (p2 - p0) * (tension / 3);
            Vector2 c2 = p2 - (p3 - p1) * (tension / 3);
            s.CubicTo(c1.X, c1.Y, c2.X, c2.Y, p2.X, p2.Y);
        }

        s.Flush();
        return s;
    }

    private Vector2 Last()
    {
        if (open == null || open.Count == 0)
        {
            throw new InvalidOperationException("a curve needs a start point: call MoveTo first");
        }

        return open[^1];
    }

    private int Segments(float hullLength) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(hullLength / Tolerance) * 1.2f), 2, 256);

    internal static int CircleSegments(float r)
    {
        if (r <= 1)
        {
            return 12;
        }

        // Enough sides that the polygon never strays more than a fortieth of a unit from the circle.
        double step = 2 * Math.Acos(Math.Max(0, 1 - 0.025 / r));
        return Math.Clamp((int)Math.Ceiling(2 * Math.PI / step), 12, 720);
    }

    private void Flush()
    {
        if (open == null)
        {
            return;
        }

        if (open.Count > 0)
        {
            contours.Add(new Contour(open.ToArray(), openClosed));
        }

        open = null;
        openClosed = false;
    }
}
