using System.Globalization;
using System.Numerics;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Playfield;

namespace Hookline.Scenes;

/// <summary>Lays out a level's catchables from its data, each from its template.</summary>
public static class Playfield
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, Prefab> Templates = new(StringComparer.Ordinal);

    /// <summary>Everything lying on the field is a child of this one object (the generator replaces it whole).</summary>
    public const string ContainerName = autogeneLevel.ContainerName;

    public static void RegisterTemplate(Prefab template) => Templates[template.name] = template;

    public static Prefab? Template(string kind) => Templates.TryGetValue(kind, out Prefab? p) ? p : null;

    /// <summary>The level's objects, and in two-player play player 2's set besides them.</summary>
    public static void Layout(LevelDefinition level, bool twoPlayers)
    {
        var root = new GameObject(ContainerName);
        Place(level, level.Objects, root.transform);
        if (twoPlayers)
        {
            Place(level, level.Objects2, root.transform);
        }
    }

    private static void Place(LevelDefinition level, List<LevelObject> objects, Transform root)
    {
        foreach (LevelObject o in objects)
        {
            string kind = TemplateName(o);
            if (!Templates.TryGetValue(kind, out Prefab? template))
            {
                Log.Warning("level " + level.Level + ": no template '" + kind + "'; left out");
                continue;
            }

            GameObject item = template.Instantiate(new Vector3(o.X, o.Y, 0f), 0f, root);
            item.name = o.Kind;
            ApplyOptions(item, o);
        }
    }

    /// <summary>A bone's picture picks its own template (Dinnobone0 to Dinnobone5).</summary>
    public static string TemplateName(LevelObject o) =>
        o.Kind == "Dinnobone" && o.IdDino is int id ? "Dinnobone" + id.ToString(CultureInfo.InvariantCulture) : o.Kind;

    /// <summary>Walkers turn before this distance from the middle, so a whole animal stays on screen.</summary>
    public const float WalkLimitX = 8.3f;

    /// <summary>Keeps a walker's turning points where the animal can still be seen whole.</summary>
    public static void KeepWalkOnScreen(MoveTarget walker)
    {
        foreach (Transform? point in new[] { walker.PositionA, walker.PositionB })
        {
            if (point != null)
            {
                Vector3 p = point.position;
                point.position = new Vector3(Math.Clamp(p.X, -WalkLimitX, WalkLimitX), p.Y, p.Z);
            }
        }
    }

    /// <summary>What a layout may say beyond the place: an animal's turning points and speed.</summary>
    private static void ApplyOptions(GameObject item, LevelObject o)
    {
        MoveTarget? walker = item.GetComponent<MoveTarget>();
        if (walker == null)
        {
            return;
        }

        ApplyWalk(walker, o);
        KeepWalkOnScreen(walker);
    }

    private static void ApplyWalk(MoveTarget walker, LevelObject o)
    {
        if (o.Left is float left && walker.PositionA != null)
        {
            Vector3 a = walker.PositionA.position;
            walker.PositionA.position = new Vector3(left, a.Y, a.Z);
        }

        if (o.Right is float right && walker.PositionB != null)
        {
            Vector3 b = walker.PositionB.position;
            walker.PositionB.position = new Vector3(right, b.Y, b.Z);
        }

        if (o.Speed is float speed)
        {
            walker.movespeed = speed;
        }
    }
}
