using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Rendering;

namespace Hookline.Playfield;

/// <summary>
/// The laser guide: a dotted red line that hangs from the rope's anchor along the rope, past the
/// hook, down to the edge of the view. It turns with the anchor; dots beyond the view are hidden.
/// </summary>
public sealed class LazeLine : Behaviour
{
    /// <summary>Distance from the anchor to the first dot (just below the resting hook).</summary>
    public float firstDot = 1.05f;

    /// <summary>Distance between two dots.</summary>
    public float spacing = 0.3f;

    private readonly List<SpriteRenderer> dots = new();
    private Vector2 halfView = new(8.888889f, 5f);
    private int shown = -1;

    /// <summary>Lays out enough dots for the longest line the view can hold.</summary>
    public void MakeDots(Sprite dot, int sortingOrder)
    {
        float longest = 2f * MathF.Sqrt((halfView.X * halfView.X) + (halfView.Y * halfView.Y));
        int count = (int)((longest - firstDot) / spacing) + 1;
        for (int i = 0; i < count; i++)
        {
            var go = new GameObject("Dot", transform);
            float along = firstDot + (i * spacing);
            go.transform.localPosition = new Vector3(0f, -along, 0f);

            // A little smaller and fainter further down, so the line reads as a beam.
            float k = 1f - (0.35f * i / count);
            go.transform.localScale = new Vector3(k, k, 1f);
            SpriteRenderer r = go.AddComponent<SpriteRenderer>();
            r.sprite = dot;
            r.sortingOrder = sortingOrder;
            r.color = new Color(1f, 1f, 1f, 0.95f * k);
            dots.Add(r);
        }
    }

    protected override void Start()
    {
        Camera? cam = Camera.main;
        if (cam != null)
        {
            Vector3 corner = cam.ScreenToWorldPoint(Vector3.Zero);
            Vector3 centre = cam.transform.position;
            halfView = new Vector2(MathF.Abs(corner.X - centre.X), MathF.Abs(corner.Y - centre.Y));
        }
    }

    protected override void LateUpdate()
    {
        Vector3 p = transform.position;
        Vector3 up = transform.up;
        float reach = ReachToEdge(new Vector2(p.X, p.Y), new Vector2(-up.X, -up.Y), halfView);
        int count = reach < firstDot ? 0 : Math.Min(dots.Count, (int)((reach - firstDot) / spacing) + 1);
        if (count == shown)
        {
            return;
        }

        shown = count;
        for (int i = 0; i < dots.Count; i++)
        {
            dots[i].enabled = i < count;
        }
    }

    /// <summary>How far a ray from a point inside the view goes before it leaves the view.</summary>
    public static float ReachToEdge(Vector2 from, Vector2 direction, Vector2 halfView)
    {
        float reach = float.MaxValue;
        if (direction.X > 1e-6f)
        {
            reach = MathF.Min(reach, (halfView.X - from.X) / direction.X);
        }
        else if (direction.X < -1e-6f)
        {
            reach = MathF.Min(reach, (-halfView.X - from.X) / direction.X);
        }

        if (direction.Y > 1e-6f)
        {
            reach = MathF.Min(reach, (halfView.Y - from.Y) / direction.Y);
        }
        else if (direction.Y < -1e-6f)
        {
            reach = MathF.Min(reach, (-halfView.Y - from.Y) / direction.Y);
        }

        return reach == float.MaxValue ? 0f : MathF.Max(0f, reach);
    }
}
