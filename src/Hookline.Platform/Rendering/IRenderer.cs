using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Rendering;

/// <summary>
/// Four corners of a textured quad in layout units (the design size, origin top-left, y down),
/// with texture coordinates (0..1, v down), in the order top-left, top-right, bottom-right, bottom-left.
/// </summary>
public struct Quad
{
    public Vector2 p0;
    public Vector2 p1;
    public Vector2 p2;
    public Vector2 p3;
    public Vector2 uv0;
    public Vector2 uv1;
    public Vector2 uv2;
    public Vector2 uv3;
}

/// <summary>
/// How a styled line of text looks: the letters' colour, an outline around them (width in layout
/// units, 0 for none) and a drop shadow under both (offset in layout units, y down; zero for none).
/// </summary>
public readonly record struct TextLook(Color fill, Color outline, float outlineWidth, Color shadow, Vector2 shadowOffset);

/// <summary>
/// What the engine needs from a drawing backend. All positions are layout units of the
/// design-size picture; the backend scales and letterboxes that picture into its window.
/// </summary>
public interface IRenderer
{
    void BeginFrame(Color clear);

    void DrawQuad(Texture texture, in Quad quad, Color tint);

    /// <summary>
    /// Adds light over what is drawn: each texel's colour, times its alpha, times
    /// <paramref name="light"/> (its alpha unused), is added to the picture. A widget under the
    /// pointer shines this way. A backend that cannot may draw nothing.
    /// </summary>
    void DrawQuadAdditive(Texture texture, in Quad quad, Color light)
    {
    }

    /// <summary>A polyline whose colour runs from start to end along its length.</summary>
    void DrawLine(ReadOnlySpan<Vector2> points, float width, Color start, Color end);

    /// <summary>
    /// One line of text with its top-left at <paramref name="topLeft"/>. <paramref name="cache"/> is a
    /// slot the caller keeps with the text, where the backend may keep its encoded copy (and
    /// tell by the characters whether they are still those it encoded).
    /// </summary>
    void DrawText(ReadOnlySpan<char> text, ref object? cache, Vector2 topLeft, float size, Color color);

    /// <summary>
    /// One line of text in the cartoon look: its drop shadow, then its outline, then the letters.
    /// A backend that cannot draw an outline at once draws the text ten times (the shadow, eight
    /// copies around the letters, the letters).
    /// </summary>
    void DrawStyledText(ReadOnlySpan<char> text, ref object? cache, Vector2 topLeft, float size, in TextLook look)
    {
        if (look.shadow.a > 0f && look.shadowOffset != Vector2.Zero)
        {
            DrawText(text, ref cache, topLeft + look.shadowOffset, size, look.shadow);
        }

        float ow = look.outlineWidth;
        if (ow > 0f && look.outline.a > 0f)
        {
            float diagonal = ow * 0.70710677f;
            DrawText(text, ref cache, topLeft + new Vector2(-ow, 0), size, look.outline);
            DrawText(text, ref cache, topLeft + new Vector2(ow, 0), size, look.outline);
            DrawText(text, ref cache, topLeft + new Vector2(0, -ow), size, look.outline);
            DrawText(text, ref cache, topLeft + new Vector2(0, ow), size, look.outline);
            DrawText(text, ref cache, topLeft + new Vector2(-diagonal, -diagonal), size, look.outline);
            DrawText(text, ref cache, topLeft + new Vector2(diagonal, -diagonal), size, look.outline);
            DrawText(text, ref cache, topLeft + new Vector2(-diagonal, diagonal), size, look.outline);
            DrawText(text, ref cache, topLeft + new Vector2(diagonal, diagonal), size, look.outline);
        }

        DrawText(text, ref cache, topLeft, size, look.fill);
    }

    /// <summary>Width and height of one line of text at a size.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, ref object? cache, float size);

    void EndFrame();
}

/// <summary>Text metrics when nothing draws (tests, headless runs): a fixed advance per character.</summary>
public static class ApproximateText
{
    public static Vector2 Measure(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.55f, size);
}
