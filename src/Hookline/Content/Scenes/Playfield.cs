/*
 * Builds a level's game objects by looking each object's kind up in a shared template table, which
 * must be filled before Layout runs.
 */
using Hookline.Content.Levels;
using Hookline.Platform.Core;

namespace Hookline.Content.Scenes;

/// <summary>Lays out a level's catchables from its data, each from its template.</summary>
public static class Playfield
{
    /// <summary>
    /// Case counts: a template named Stone1 is not found as stone1.
    /// </summary>
    private static readonly Dictionary<string, Prefab> Templates = new(StringComparer.Ordinal);

    /// <summary>
    /// A repeated name replaces the earlier template.
    /// </summary>
    public static void RegisterTemplate(Prefab template) => Templates[template.name] = template;

    public static Prefab? Template(string kind) => Templates.TryGetValue(kind, out Prefab? p) ? p : null;

    /// <summary>
    /// Uses only the kind and position of each entry in Objects; Objects2 and the optional walking
    /// values are not read here.
    /// </summary>
    public static void Layout(LevelDefinition level)
    {
        var root = new GameObject("Playfield");
        foreach (LevelObject o in level.Objects)
        {
            if (!Templates.TryGetValue(o.Kind, out Prefab? template))
            {
                Log.Warning("level " + level.Level + ": no template '" + o.Kind + "'; left out");
                continue;
            }

            GameObject item = template.Instantiate(new System.Numerics.Vector3(o.X, o.Y, 0f), 0f, root.transform);
            item.name = o.Kind;
        }
    }
}
