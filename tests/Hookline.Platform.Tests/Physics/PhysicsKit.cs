/*
 * Gives the physics tests their scenes and their witness. Shapes builds a named object in two
 * stages: Place sets name, parent and local transform, then the caller adds one collider and sets
 * its shape. ContactLog, added to such an object, collects the trigger callbacks that the engine
 * sends it, for a test to read after stepping.
 */
using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;

namespace Hookline.Platform.Tests.Physics;

/// <summary>Records every trigger contact it is told about.</summary>
internal sealed class ContactLog : Behaviour
{
    /// <summary>
    /// others, frames and fixedTimes grow together, so one index means the same contact in all
    /// three.
    /// </summary>
    public readonly List<Collider2D> others = new();
    public readonly List<int> frames = new();
    public readonly List<float> fixedTimes = new();
    public List<string>? journal;
    public Action<Collider2D>? onContact;

    /// <summary>
    /// Names come in order of report and keep repeats: b, b means two separate contacts with b.
    /// </summary>
    public List<string> Names()
    {
        var names = new List<string>();
        foreach (Collider2D c in others)
        {
            names.Add(c.name);
        }

        return names;
    }

    protected internal override void OnTriggerEnter2D(Collider2D other)
    {
        others.Add(other);
        frames.Add(Time.frameCount);
        fixedTimes.Add(Time.fixedTime);
        // Receiver first: a<-x means a was told of x.
        journal?.Add(name + "<-" + other.name);
        // Runs last, so the contact is already stored whatever the callback does.
        onContact?.Invoke(other);
    }
}

/// <summary>Builds objects with one collider each.</summary>
internal static class Shapes
{
    public static GameObject Circle(string name, float x, float y, float radius, float angle = 0f, float sx = 1f, float sy = 1f, Transform? parent = null)
    {
        GameObject go = Place(name, x, y, angle, sx, sy, parent);
        go.AddComponent<CircleCollider2D>().radius = radius;
        return go;
    }

    public static GameObject Box(string name, float x, float y, float w, float h, float angle = 0f, float sx = 1f, float sy = 1f, Vector2 offset = default)
    {
        GameObject go = Place(name, x, y, angle, sx, sy, null);
        BoxCollider2D box = go.AddComponent<BoxCollider2D>();
        box.size = new Vector2(w, h);
        box.offset = offset;
        return go;
    }

    /// <summary>
    /// Points are local to the object, so x and y place the shape's own origin, which for U is its
    /// lower left corner.
    /// </summary>
    public static GameObject Polygon(string name, float x, float y, Vector2[] points, float angle = 0f)
    {
        GameObject go = Place(name, x, y, angle, 1f, 1f, null);
        go.AddComponent<PolygonCollider2D>().SetPath(0, points);
        return go;
    }

    /// <summary>A U, 3 wide and 3 high, open at the top between x 1 and 2 down to y 1.</summary>
    public static Vector2[] U =>
    [
        new(0, 0), new(3, 0), new(3, 3), new(2, 3), new(2, 1), new(1, 1), new(1, 3), new(0, 3),
    ];

    /// <summary>
    /// Position, angle and scale are set relative to the parent, or to the world when parent is
    /// null.
    /// </summary>
    private static GameObject Place(string name, float x, float y, float angle, float sx, float sy, Transform? parent)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = new Vector3(x, y, 0);
        go.transform.localAngleZ = angle;
        go.transform.localScale = new Vector3(sx, sy, 1);
        return go;
    }
}
