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

    /// <summary>Width and height of one line of text at a size.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, ref object? cache, float size);

    void EndFrame();
}

/// <summary>Text metrics when nothing draws (tests, headless runs): a fixed advance per character.</summary>
public static class ApproximateText
{
    public static Vector2 Measure(ReadOnlySpan<char> text, float size) => new(text.Length * size * 0.55f, size);
}
