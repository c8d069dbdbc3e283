using System.Numerics;

namespace Hookline.Platform.Core;

/// <summary>
/// A template object: a builder that makes a fresh copy on demand. The copy's components get
/// Awake and OnEnable after the whole copy is built and placed, as if it had been loaded.
/// </summary>
public sealed class Prefab
{
    private readonly Func<Transform?, GameObject> build;

    public Prefab(string name, Func<Transform?, GameObject> build)
    {
        this.name = name;
        this.build = build;
    }

    public string name { get; }

    public GameObject Instantiate(Transform? parent = null)
    {
        using (Engine.Current.BeginBuild())
        {
            return build(parent);
        }
    }

    public GameObject Instantiate(Vector3 position, float angleZ = 0f, Transform? parent = null)
    {
        using (Engine.Current.BeginBuild())
        {
            GameObject go = build(parent);
            go.transform.position = position;
            go.transform.localAngleZ = angleZ;
            return go;
        }
    }

    public override string ToString() => name;
}
