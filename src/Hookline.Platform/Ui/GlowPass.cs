using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Platform.Ui;

/// <summary>
/// Draws a graphic a second time as added light: every quad it draws goes to the backend's
/// additive quad, with the light scaled by the quad's own alpha. Lent for one draw at a time on
/// the drawing thread (one for each engine drawing side by side); it keeps nothing between draws.
/// </summary>
internal sealed class GlowPass : IRenderer
{
    [ThreadStatic]
    private static GlowPass? shared;

    private IRenderer? inner;
    private float strength;

    /// <summary>Runs <paramref name="draw"/> with a renderer that turns its quads into light.</summary>
    public static void Draw<T>(IRenderer renderer, float glow, T graphic, Action<T, IRenderer> draw)
    {
        GlowPass pass = shared ??= new GlowPass();
        pass.inner = renderer;
        pass.strength = glow;
        try
        {
            draw(graphic, pass);
        }
        finally
        {
            pass.inner = null;
        }
    }

    public void BeginFrame(Color clear)
    {
    }

    public void DrawQuad(Texture texture, in Quad quad, Color tint)
    {
        float k = strength * tint.a;
        inner?.DrawQuadAdditive(texture, quad, new Color(k, k, k, 0f));
    }

    public void DrawLine(ReadOnlySpan<Vector2> points, float width, Color start, Color end)
    {
    }

    public void DrawText(ReadOnlySpan<char> text, ref object? cache, Vector2 topLeft, float size, Color color)
    {
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, ref object? cache, float size) =>
        inner != null ? inner.MeasureText(text, ref cache, size) : ApproximateText.Measure(text, size);

    public void EndFrame()
    {
    }
}
