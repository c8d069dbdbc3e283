using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Ui;

/// <summary>
/// How a canvas scales to the screen. The picture is always drawn at 16:9 and letterboxed, so the
/// layout is the reference resolution at any window size and the factor stays 1; the settings are
/// kept because scenes set them (the width-or-height match follows the screen's aspect).
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    public enum ScaleMode
    {
        ConstantPixelSize,
        ScaleWithScreenSize,
    }

    public ScaleMode uiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 referenceResolution { get; set; } = new(Canvas.LayoutWidth, Canvas.LayoutHeight);

    /// <summary>0 scales by width, 1 by height.</summary>
    public float matchWidthOrHeight { get; set; }

    public float scaleFactor { get; set; } = 1f;

    /// <summary>Sprite pixels per layout unit are sprite.pixelsPerUnit / this.</summary>
    public float referencePixelsPerUnit { get; set; } = 100f;
}
