/*
 * Keeps a list of points and, on each draw, projects them through the camera into layout units and
 * passes them to the renderer as one polyline.
 */
using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Platform.Rendering;

/// <summary>A polyline through points, in world space or in its object's local space.</summary>
public sealed class LineRenderer : WorldRenderer
{
    private Vector3[] points = new Vector3[2];
    /// <summary>
    /// Projected points, reused between draws. Its length must equal that of points, because Draw
    /// passes the whole array.
    /// </summary>
    private Vector2[] scratch = new Vector2[2];

    public Color startColor { get; set; } = Color.white;

    public Color endColor { get; set; } = Color.white;

    /// <summary>Width in world units.</summary>
    public float width { get; set; } = 0.05f;

    public bool useWorldSpace { get; set; } = true;

    public int positionCount
    {
        get => points.Length;
        set
        {
            if (value != points.Length)
            {
                // Existing points survive up to the new count and added ones start at zero;
                // scratch needs no copy, as Draw refills it.
                Array.Resize(ref points, value);
                scratch = new Vector2[value];
            }
        }
    }

    public void SetPosition(int index, Vector3 p) => points[index] = p;

    public Vector3 GetPosition(int index) => points[index];

    internal override void Draw(IRenderer renderer, Camera camera, Vector2 cameraPos)
    {
        if (points.Length < 2)
        {
            return;
        }

        Matrix3x2 m = transform.localToWorldMatrix;
        for (int i = 0; i < points.Length; i++)
        {
            var p = new Vector2(points[i].X, points[i].Y);
            if (!useWorldSpace)
            {
                p = Vector2.Transform(p, m);
            }

            scratch[i] = camera.WorldToLayout(p, cameraPos);
        }

        // The view is twice halfHeight tall, hence the 0.5: width 0.05 at halfHeight 5 gives 0.005
        // of the screen height.
        float layoutWidth = width / camera.halfHeight * 0.5f * Input.Input.ScreenHeight;
        renderer.DrawLine(scratch, layoutWidth, startColor, endColor);
    }
}
