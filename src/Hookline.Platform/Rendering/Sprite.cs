using System.Numerics;

namespace Hookline.Platform.Rendering;

/// <summary>
/// A region of a texture with a pivot and a pixel density. In the world a sprite is
/// (pixels / pixelsPerUnit) units big; in the UI it is stretched to its rect, keeping its
/// nine-slice border (in texture pixels) unstretched when one is set.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, float pixelsPerUnit = 100f, Vector2? pivot = null, Vector4 border = default)
    {
        this.texture = texture;
        this.pixelsPerUnit = pixelsPerUnit;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        this.border = border;
    }

    public Texture texture { get; }

    /// <summary>0..1 of the picture, (0, 0) bottom-left.</summary>
    public Vector2 pivot { get; }

    public float pixelsPerUnit { get; }

    /// <summary>Nine-slice border in pixels: left, bottom, right, top. Zero for none.</summary>
    public Vector4 border { get; }

    public string name => texture.Name;

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => new(texture.Width / pixelsPerUnit, texture.Height / pixelsPerUnit);
}
