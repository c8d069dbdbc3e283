using System.Numerics;
using Hookline.Platform.Core;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Hookline.Platform.Desktop;

/// <summary>
/// Draws a line of text from an atlas baked by <see cref="GlyphField"/>. A label is two passes of
/// the same glyph quads in one batch: first what lies under the letters (the outline, grown from
/// the distance field, over the drop shadow, read from the coverage a little up and left), then
/// the letters themselves. The pass is told to the shader by the texture coordinates (the under
/// pass's are moved two atlas widths to the right), so both go to the GPU together; the outline's
/// width and the shadow's offset and colour are uniforms, set (ending the batch) only when they change.
/// </summary>
internal sealed unsafe class TextShader : IDisposable
{
    private const float UnderShift = 2f;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 look;
        uniform vec4 shade;
        out vec4 finalColor;
        float soft;
        float edge(vec4 t) { return (1.0 - t.a) * RANGE - 1.0; }
        float cover(vec4 t) { return look.y > 0.0 ? clamp((look.y - edge(t)) / soft + 0.5, 0.0, 1.0) : t.r; }
        void main()
        {
            bool under = fragTexCoord.x > 1.5;
            vec2 uv = under ? fragTexCoord - vec2(2.0, 0.0) : fragTexCoord;
            vec2 texels = fwidth(fragTexCoord) * vec2(textureSize(texture0, 0));
            soft = max(0.5 * (texels.x + texels.y), 0.0001);
            vec4 here = texture(texture0, uv);
            vec4 below = texture(texture0, uv - look.zw);
            if (!under)
            {
                finalColor = fragColor * cover(here);
                return;
            }

            float outline = clamp((look.x + max(look.y, 0.0) - edge(here)) / soft + 0.5, 0.0, 1.0);
            vec4 ring = fragColor * outline;
            finalColor = ring + shade * cover(below) * (1.0 - ring.a);
        }
        """;

    private readonly Shader shader;
    private readonly int lookAt;
    private readonly int shadeAt;
    private Vector4 look = new(float.NaN);
    private Vector4 shade = new(float.NaN);
    private bool active;

    public TextShader()
    {
        string source = Fragment.Replace("RANGE", GlyphField.Range.ToString("0.0###", System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        shader = Raylib.LoadShaderFromMemory(null, source);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            Log.Warning("the text shader did not compile: labels are drawn without their outline");
        }

        lookAt = Raylib.GetShaderLocation(shader, "look");
        shadeAt = Raylib.GetShaderLocation(shader, "shade");
    }

    /// <summary>
    /// Draws one line: the under pass when <paramref name="outlineWidth"/> is above zero or the
    /// shadow shows, then the letters, grown by <paramref name="embolden"/>. Widths and offsets
    /// are in atlas pixels (y down).
    /// </summary>
    public void Draw(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, float spacing, RayColor fill, RayColor outline, float outlineWidth, Vector2 shadowOffset, RayColor shadow, float embolden)
    {
        if (font.Texture.Id == 0)
        {
            return;
        }

        bool under = (outlineWidth > 0f && outline.A > 0) || (shadowOffset != Vector2.Zero && shadow.A > 0);
        if (!active)
        {
            Raylib.BeginShaderMode(shader);
            active = true;
        }

        Use(
            new Vector4(outline.A > 0 ? outlineWidth : 0f, embolden, shadowOffset.X / font.Texture.Width, shadowOffset.Y / font.Texture.Height),
            shadowOffset != Vector2.Zero ? new Vector4(shadow.R, shadow.G, shadow.B, shadow.A) / 255f : Vector4.Zero);
        if (under)
        {
            Glyphs(font, text, topLeft, size, spacing, outline.A > 0 ? outline : default, UnderShift);
        }

        if (fill.A > 0)
        {
            Glyphs(font, text, topLeft, size, spacing, fill, 0f);
        }
    }

    /// <summary>Back to the default shader before anything but text is drawn (texts in a row share the shader).</summary>
    public void Leave()
    {
        if (active)
        {
            Raylib.EndShaderMode();
            active = false;
        }
    }

    private void Use(Vector4 nextLook, Vector4 nextShade)
    {
        if (nextLook == look && nextShade == shade)
        {
            return;
        }

        // Quads already queued were meant for the uniforms they were queued under.
        Rlgl.DrawRenderBatchActive();
        look = nextLook;
        shade = nextShade;
        Raylib.SetShaderValue(shader, lookAt, look, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, shadeAt, shade, ShaderUniformDataType.Vec4);
    }

    /// <summary>The glyphs' quads, laid out as raylib's own text drawing lays them out.</summary>
    private static void Glyphs(Font font, ReadOnlySpan<char> text, Vector2 topLeft, float size, float spacing, RayColor c, float uShift)
    {
        float scale = size / font.BaseSize;
        float pad = font.GlyphPadding;
        float texW = font.Texture.Width, texH = font.Texture.Height;
        float x = topLeft.X;
        foreach (System.Text.Rune rune in text.EnumerateRunes())
        {
            int cp = rune.Value;
            int index = Raylib.GetGlyphIndex(font, cp);
            GlyphInfo g = font.Glyphs[index];
            Rectangle r = font.Recs[index];
            if (cp != ' ' && cp != '\t')
            {
                float x0 = x + (g.OffsetX - pad) * scale;
                float y0 = topLeft.Y + (g.OffsetY - pad) * scale;
                float x1 = x0 + (r.Width + 2f * pad) * scale;
                float y1 = y0 + (r.Height + 2f * pad) * scale;
                float u0 = (r.X - pad) / texW + uShift, v0 = (r.Y - pad) / texH;
                float u1 = (r.X + r.Width + pad) / texW + uShift, v1 = (r.Y + r.Height + pad) / texH;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(font.Texture.Id);
                Rlgl.Begin((int)DrawMode.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(u0, v0);
                Rlgl.Vertex2f(x0, y0);
                Rlgl.TexCoord2f(u0, v1);
                Rlgl.Vertex2f(x0, y1);
                Rlgl.TexCoord2f(u1, v1);
                Rlgl.Vertex2f(x1, y1);
                Rlgl.TexCoord2f(u1, v0);
                Rlgl.Vertex2f(x1, y0);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }

            x += (g.AdvanceX == 0 ? r.Width : g.AdvanceX) * scale + spacing;
        }
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
