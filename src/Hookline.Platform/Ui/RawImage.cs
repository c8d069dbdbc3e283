using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Platform.Ui;

/// <summary>A texture (or a part of it) stretched over the rectangle, e.g. a downloaded icon.</summary>
public sealed class RawImage : Graphic
{
    public Texture? texture { get; set; }

    /// <summary>The part of the texture shown: x, y, width, height in 0..1, origin top-left.</summary>
    public Vector4 uvRect { get; set; } = new(0, 0, 1, 1);

    public override void SetNativeSize()
    {
        if (texture == null)
        {
            return;
        }

        RectTransform rt = rectTransform;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(texture.Width * uvRect.Z, texture.Height * uvRect.W);
    }

    private protected override void DrawBody(IRenderer renderer, in Matrix3x2 toLayout, Color tint)
    {
        var rt = (RectTransform)transform;

        Matrix3x2 m = rt.localToWorldMatrix * toLayout;
        Vector4 r = rt.rect;
        Vector4 uv = uvRect;
        DrawRect(renderer, texture ?? whiteTexture, m, r.X, r.Y, r.X + r.Z, r.Y + r.W, uv.X, uv.Y, uv.X + uv.Z, uv.Y + uv.W, tint);
    }
}
