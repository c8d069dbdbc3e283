/*
 * Lists a scene's parentless objects; the GameObject constructor and Transform.SetParent keep it
 * up to date.
 */
namespace Hookline.Platform.Core;

/// <summary>A loaded scene: its root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    internal Scene(string name) => this.name = name;

    public string name { get; }

    public bool isLoaded { get; internal set; } = true;

    public IReadOnlyList<GameObject> rootObjects => roots;

    internal void AddRoot(GameObject go)
    {
        // Contains goes by identity through GameObject.Equals, so adding a root twice has no
        // effect.
        if (!roots.Contains(go))
        {
            roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => roots.Remove(go);

    public override string ToString() => name;
}
