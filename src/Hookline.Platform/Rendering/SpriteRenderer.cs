/*
 * Keeps world objects in the engine's render registry between OnAdded and OnRemoved, and draws
 * sprites as textured quads. The registry sorts by sortingOrder and calls Draw on enabled
 * renderers while the main camera is active. SpriteRenderer builds a local rectangle around the
 * pivot, applies the object's transform, then the camera mapping, and passes the quad to the
 * renderer.
 */
using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Rendering;

/// <summary>Base of everything drawn in the world, in order of <see cref="sortingOrder"/>.</summary>
public abstract class WorldRenderer : Behaviour
{
    public int sortingOrder { get; set; }

    protected internal override void OnAdded() => Engine.Current.Rendering.Add(this);

    protected internal override void OnRemoved() => Engine.Current.Rendering.Remove(this);

    internal abstract void Draw(IRenderer renderer, Camera camera, Vector2 cameraPos);
}

/// <summary>A sprite at its object's transform, tinted by <see cref="color"/>.</summary>
public sealed class SpriteRenderer : WorldRenderer
{
    public Sprite? sprite { get; set; }

    public Color color { get; set; } = Color.white;

    public bool flipX { get; set; }

    public bool flipY { get; set; }

    /// <summary>World-space bounds of the drawn sprite (axis-aligned, ignoring rotation).</summary>
    public Vector2 size => sprite == null ? Vector2.Zero : sprite.worldSize * new Vector2(MathF.Abs(transform.lossyScale.X), MathF.Abs(transform.lossyScale.Y));

    internal override void Draw(IRenderer renderer, Camera camera, Vector2 cameraPos)
    {
        if (sprite == null || color.a <= 0f)
        {
            return;
        }

        Vector2 ws = sprite.worldSize;
        // These offsets put the pivot at the local origin: 200 pixels at 100 per unit with pivot
        // 0.5 span -1 to 1.
        float left = -sprite.pivot.X * ws.X;
        float bottom = -sprite.pivot.Y * ws.Y;
        float right = left + ws.X;
        float top = bottom + ws.Y;
        Matrix3x2 m = transform.localToWorldMatrix;
        var q = new Quad
        {
            p0 = camera.WorldToLayout(Vector2.Transform(new Vector2(left, top), m), cameraPos),
            p1 = camera.WorldToLayout(Vector2.Transform(new Vector2(right, top), m), cameraPos),
            p2 = camera.WorldToLayout(Vector2.Transform(new Vector2(right, bottom), m), cameraPos),
            p3 = camera.WorldToLayout(Vector2.Transform(new Vector2(left, bottom), m), cameraPos),
        };
        // Corners run top-left, top-right, bottom-right, bottom-left, and the texture coordinates
        // must follow that order, with v = 0 at the top. Flipping swaps only these coordinates, so
        // the covered area stays put even with an off-centre pivot.
        float u0 = flipX ? 1 : 0, u1 = flipX ? 0 : 1, v0 = flipY ? 1 : 0, v1 = flipY ? 0 : 1;
        q.uv0 = new Vector2(u0, v0);
        q.uv1 = new Vector2(u1, v0);
        q.uv2 = new Vector2(u1, v1);
        q.uv3 = new Vector2(u0, v1);
        renderer.DrawQuad(sprite.texture, q, color);
    }
}
