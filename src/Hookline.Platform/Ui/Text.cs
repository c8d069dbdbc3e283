using System.Globalization;
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Platform.Ui;

/// <summary>Where a text's block sits in its rectangle.</summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalWrapMode
{
    /// <summary>Lines break to stay inside the rectangle's width.</summary>
    Wrap,

    /// <summary>Lines break only at '\n'.</summary>
    Overflow,
}

public enum VerticalWrapMode
{
    /// <summary>Lines below the rectangle are not drawn (the first line always is).</summary>
    Truncate,

    /// <summary>Every line is drawn, past the rectangle if need be.</summary>
    Overflow,
}

/// <summary>
/// A label. Lines are broken only when the text, the rectangle's size or a setting that changes
/// the breaking changes; drawing an unchanged label reuses its lines and their renderer slots.
/// A count shown with its caption (<see cref="SetText(string, int)"/>) is composed in place, so a
/// number that changes every frame makes no garbage.
/// Latin text breaks at spaces, Chinese and Japanese between any two characters (not before
/// closing punctuation). The cartoon look comes from an outline and a drop shadow, both under the
/// text (see <see cref="IRenderer.DrawStyledText"/>).
/// </summary>
public sealed class Text : Graphic
{
    /// <summary>Distance between the tops of two lines, in font sizes (before lineSpacing).</summary>
    private const float LineAdvance = 1.15f;
    // The marks that may not start a line (closing punctuation, small kana) and that may not end
    // one (opening brackets), as code points: the source holds no text of any language.
    private const string NoBreakBefore = "\u3001\u3002\uFF0C\uFF0E\uFF01\uFF1F\uFF1A\uFF1B\uFF09\u300D\u300F\u3011\u3009\u300B\u3015\u30FC\u3005\u3041\u3043\u3045\u3047\u3049\u3063\u3083\u3085\u3087\u308E\u30A1\u30A3\u30A5\u30A7\u30A9\u30C3\u30E3\u30E5\u30E7\u30EE\u30F5\u30F6!?,.:;)]}%\uFF01\uFF1F\uFF0C\uFF0E\uFF1A\uFF1B\uFF09\uFF3D\uFF5D\uFF05\u2026";
    private const string NoBreakAfter = "\uFF08\u300C\u300E\u3010\u3008\u300A\u3014([{\uFF08\uFF3B\uFF5B";

    private readonly List<Range> ranges = new();
    // The text: the string it was given as, or (null) the characters composed in place.
    private string? content = "";
    private char[] composed = Array.Empty<char>();
    private int composedLength;
    private int size = 14;
    private HorizontalWrapMode horizontal = HorizontalWrapMode.Wrap;
    private float spacing = 1f;
    private bool bestFit;
    private int bestFitMin = 10;
    private int bestFitMax = 40;

    private Line[] lines = new Line[2];

    // The renderer's slot for the texts measured while laying out, reused from one layout to the next.
    private object? measureCache;
    private int count;
    private float laidSize;
    private bool laidOut;
    private Vector2 laidRect;
    private IRenderer? laidWith;

    public Text() => color = Color.Rgb(50, 50, 50);

    public string text
    {
        get => content ??= new string(composed, 0, composedLength);
        set
        {
            string next = value ?? "";
            if (!Content.SequenceEqual(next))
            {
                content = next;
                laidOut = false;
            }
        }
    }

    /// <summary>The text's characters, however it was set.</summary>
    private ReadOnlySpan<char> Content => content != null ? content.AsSpan() : composed.AsSpan(0, composedLength);

    /// <summary>
    /// Shows the caption followed by the number (invariant digits, "-" for negatives), as
    /// <c>text = caption + number</c> would, without making a string of it.
    /// </summary>
    public void SetText(string caption, int number)
    {
        caption ??= "";
        if (caption.Length > 64)
        {
            text = caption + number.ToString(CultureInfo.InvariantCulture);
            return;
        }

        Span<char> next = stackalloc char[caption.Length + 11];
        caption.AsSpan().CopyTo(next);
        number.TryFormat(next[caption.Length..], out int digits, default, CultureInfo.InvariantCulture);
        next = next[..(caption.Length + digits)];
        if (Content.SequenceEqual(next))
        {
            return;
        }

        if (composed.Length < next.Length)
        {
            composed = new char[Math.Max(next.Length, 16)];
        }

        next.CopyTo(composed);
        composedLength = next.Length;
        content = null;
        laidOut = false;
    }

    public int fontSize
    {
        get => size;
        set => Change(ref size, Math.Max(0, value));
    }

    public TextAnchor alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode horizontalOverflow
    {
        get => horizontal;
        set => Change(ref horizontal, value);
    }

    public VerticalWrapMode verticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Line distance as a multiple of the normal one.</summary>
    public float lineSpacing
    {
        get => spacing;
        set => Change(ref spacing, value);
    }

    /// <summary>Uses the largest size from min to max at which the text fits the rectangle.</summary>
    public bool resizeTextForBestFit
    {
        get => bestFit;
        set => Change(ref bestFit, value);
    }

    public int resizeTextMinSize
    {
        get => bestFitMin;
        set => Change(ref bestFitMin, value);
    }

    public int resizeTextMaxSize
    {
        get => bestFitMax;
        set => Change(ref bestFitMax, value);
    }

    public Color outlineColor { get; set; } = Color.black;

    /// <summary>Outline thickness in the text's units; 0 draws none.</summary>
    public float outlineWidth { get; set; }

    public Color shadowColor { get; set; } = new(0, 0, 0, 0.5f);

    /// <summary>Shadow offset in the text's units (y up, so (2, -2) is down and right); zero draws none.</summary>
    public Vector2 shadowOffset { get; set; }

    /// <summary>Number of lines as laid out now.</summary>
    public int lineCount
    {
        get
        {
            EnsureLayout();
            return count;
        }
    }

    /// <summary>The size the text is drawn at: fontSize, or the best-fit size.</summary>
    public float drawnFontSize
    {
        get
        {
            EnsureLayout();
            return laidSize;
        }
    }

    /// <summary>Width of the widest line without wrapping, at fontSize.</summary>
    public float preferredWidth
    {
        get
        {
            Break(size, float.PositiveInfinity);
            float widest = 0;
            for (int i = 0; i < ranges.Count; i++)
            {
                widest = MathF.Max(widest, ranges[i].width);
            }

            return widest;
        }
    }

    /// <summary>Height of all lines as laid out now.</summary>
    public float preferredHeight
    {
        get
        {
            EnsureLayout();
            return BlockHeight(count, laidSize);
        }
    }

    public string GetLine(int index)
    {
        EnsureLayout();
        return (uint)index < (uint)count ? new string(LineText(lines[index])) : throw new ArgumentOutOfRangeException(nameof(index));
    }

    internal override void Draw(IRenderer renderer, in Matrix3x2 toLayout, in GroupState groups)
    {
        if (transform is not RectTransform rt)
        {
            return;
        }

        EnsureLayout();
        Color tint = DrawColor(groups);
        if (count == 0 || tint.a <= 0f)
        {
            return;
        }

        if (groups.glow > 0f)
        {
            // Letters under the pointer shine as the pictures do: a step towards white.
            tint = new Color(tint.r + ((1f - tint.r) * groups.glow), tint.g + ((1f - tint.g) * groups.glow), tint.b + ((1f - tint.b) * groups.glow), tint.a);
        }

        Matrix3x2 m = rt.localToWorldMatrix * toLayout;
        float scale = new Vector2(m.M21, m.M22).Length();
        if (scale <= 0f)
        {
            return;
        }

        Vector4 r = rt.rect;
        float advance = laidSize * LineAdvance * spacing;
        int shown = count;
        if (verticalOverflow == VerticalWrapMode.Truncate && r.W > laidSize)
        {
            shown = Math.Min(count, 1 + (int)MathF.Floor((r.W - laidSize) / advance + 1e-4f));
        }
        else if (verticalOverflow == VerticalWrapMode.Truncate)
        {
            shown = 1;
        }

        int row = (int)alignment / 3, column = (int)alignment % 3;
        float block = BlockHeight(shown, laidSize);
        float top = row switch
        {
            0 => r.Y + r.W,
            1 => r.Y + r.W - (r.W - block) * 0.5f,
            _ => r.Y + block,
        };

        float drawnSize = laidSize * scale;
        Color outline = outlineColor;
        outline.a *= tint.a;
        Color shadow = shadowColor;
        shadow.a *= tint.a;
        var look = new TextLook(
            tint,
            outline,
            outlineWidth > 0f && outline.a > 0f ? outlineWidth * scale : 0f,
            shadow,
            shadow.a > 0f ? new Vector2(shadowOffset.X, -shadowOffset.Y) * scale : Vector2.Zero);
        for (int i = 0; i < shown; i++)
        {
            ref Line line = ref lines[i];
            ReadOnlySpan<char> said = LineText(line);
            float x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Z - line.width) * 0.5f,
                _ => r.X + r.Z - line.width,
            };
            Vector2 at = Vector2.Transform(new Vector2(x, top - i * advance), m);
            renderer.DrawStyledText(said, ref line.cache, at, drawnSize, look);
        }
    }

    private static bool IsCjk(char c) =>
        (c >= '\u2E80' && c <= '\u9FFF') || (c >= '\uAC00' && c <= '\uD7AF') || (c >= '\uF900' && c <= '\uFAFF') || (c >= '\uFF00' && c <= '\uFFEF');

    private float BlockHeight(int lineTotal, float fontPx) => lineTotal == 0 ? 0 : fontPx * LineAdvance * spacing * (lineTotal - 1) + fontPx;

    private void Change<T>(ref T field, T next)
    {
        if (!EqualityComparer<T>.Default.Equals(field, next))
        {
            field = next;
            laidOut = false;
        }
    }

    private void EnsureLayout()
    {
        Vector2 rectSize = transform is RectTransform rt ? rt.rectSize : Vector2.Zero;
        IRenderer? measurer = Engine.Current.Renderer;
        if (laidOut && rectSize == laidRect && measurer == laidWith)
        {
            return;
        }

        laidOut = true;
        laidRect = rectSize;
        laidWith = measurer;
        float maxWidth = horizontal == HorizontalWrapMode.Wrap ? rectSize.X : float.PositiveInfinity;
        float chosen = size;
        if (bestFit)
        {
            int lo = Math.Min(bestFitMin, bestFitMax), hi = Math.Max(bestFitMin, bestFitMax);
            int best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                Break(mid, maxWidth);
                if (Fits(mid, rectSize))
                {
                    best = mid;
                    lo = mid + 1;
                }
                else
                {
                    hi = mid - 1;
                }
            }

            chosen = best;
        }

        Break(chosen, maxWidth);
        laidSize = chosen;
        KeepLines();
    }

    private bool Fits(float fontPx, Vector2 rectSize)
    {
        if (BlockHeight(ranges.Count, fontPx) > rectSize.Y + 1e-3f)
        {
            return false;
        }

        for (int i = 0; i < ranges.Count; i++)
        {
            if (ranges[i].width > rectSize.X + 1e-3f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Turns the ranges into lines. Each line keeps its renderer slot: the renderer sees whether
    /// the characters it gets are still those it encoded, and encodes anew into the same slot if not.
    /// </summary>
    private void KeepLines()
    {
        int n = ranges.Count;
        if (lines.Length < n)
        {
            Array.Resize(ref lines, Math.Max(n, lines.Length * 2));
        }

        for (int i = 0; i < n; i++)
        {
            Range g = ranges[i];
            lines[i] = new Line { start = g.start, length = g.length, width = g.width, cache = lines[i].cache };
        }

        for (int i = n; i < count; i++)
        {
            lines[i] = default;
        }

        count = n;
    }

    /// <summary>Breaks the whole text into line ranges at a size.</summary>
    private void Break(float fontPx, float maxWidth)
    {
        ranges.Clear();
        ReadOnlySpan<char> content = Content;
        if (content.Length == 0)
        {
            return;
        }

        int start = 0;
        while (true)
        {
            int found = content[start..].IndexOf('\n');
            int end = found < 0 ? -1 : start + found;
            int stop = end < 0 ? content.Length : end;
            int trimmed = stop > start && content[stop - 1] == '\r' ? stop - 1 : stop;
            BreakParagraph(start, trimmed, fontPx, maxWidth);
            if (end < 0)
            {
                break;
            }

            start = end + 1;
        }
    }

    private void BreakParagraph(int start, int end, float fontPx, float maxWidth)
    {
        if (end <= start)
        {
            ranges.Add(new Range(start, 0, 0));
            return;
        }

        if (float.IsPositiveInfinity(maxWidth))
        {
            ranges.Add(new Range(start, end - start, Width(start, end, fontPx)));
            return;
        }

        int lineStart = start;
        while (lineStart < end)
        {
            int restEnd = TrimEnd(lineStart, end);
            float restWidth = Width(lineStart, restEnd, fontPx);
            if (restWidth <= maxWidth)
            {
                ranges.Add(new Range(lineStart, restEnd - lineStart, restWidth));
                return;
            }

            // The furthest break that still fits.
            int breakAt = -1, breakEnd = 0;
            float breakWidth = 0;
            for (int i = lineStart + 1; i < end; i++)
            {
                if (!CanBreakBefore(i))
                {
                    continue;
                }

                int e = TrimEnd(lineStart, i);
                if (e <= lineStart)
                {
                    continue;
                }

                float w = Width(lineStart, e, fontPx);
                if (w > maxWidth)
                {
                    break;
                }

                breakAt = i;
                breakEnd = e;
                breakWidth = w;
            }

            if (breakAt < 0)
            {
                // One word wider than the line: cut it between characters (at least one per line).
                int k = lineStart + 1;
                float wk = Width(lineStart, k, fontPx);
                while (k < end)
                {
                    float next = Width(lineStart, k + 1, fontPx);
                    if (next > maxWidth)
                    {
                        break;
                    }

                    k++;
                    wk = next;
                }

                breakAt = k;
                breakEnd = k;
                breakWidth = wk;
            }

            ranges.Add(new Range(lineStart, breakEnd - lineStart, breakWidth));
            lineStart = breakAt;
            while (lineStart < end && Content[lineStart] == ' ')
            {
                lineStart++;
            }
        }
    }

    /// <summary>A line may end between content[i - 1] and content[i].</summary>
    private bool CanBreakBefore(int i)
    {
        char before = Content[i - 1], here = Content[i];
        if (here == ' ')
        {
            return before != ' ';
        }

        if (before == ' ')
        {
            return false;
        }

        return (IsCjk(before) || IsCjk(here)) && !NoBreakBefore.Contains(here) && !NoBreakAfter.Contains(before);
    }

    private int TrimEnd(int start, int end)
    {
        while (end > start && Content[end - 1] == ' ')
        {
            end--;
        }

        return end;
    }

    private float Width(int start, int end, float fontPx)
    {
        if (end <= start)
        {
            return 0;
        }

        ReadOnlySpan<char> s = Content[start..end];
        IRenderer? renderer = Engine.Current.Renderer;
        if (renderer == null)
        {
            return ApproximateText.Measure(s, fontPx).X;
        }

        return renderer.MeasureText(s, ref measureCache, fontPx).X;
    }

    private ReadOnlySpan<char> LineText(in Line line) => Content.Slice(line.start, line.length);

    private struct Line
    {
        public int start;
        public int length;
        public float width;
        public object? cache;
    }

    private readonly record struct Range(int start, int length, float width);
}
