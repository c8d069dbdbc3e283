// Nothing in the game calls the types of this folder: they are kept as part of the framework the game is written against, their behaviour held by tests.
using System.Numerics;
using Hookline.Platform.Core;

namespace Hookline.Framework;

/// <summary>The kinds of pooled objects.</summary>
public enum PoolType
{
    /// <summary>Points of the laser guide line.</summary>
    PoinBinoculars = 0,
}

/// <summary>
/// Copies of one template for reuse: a copy handed back is only switched off, and the next
/// request switches it on again. The pool only grows; its copies live as long as the scene.
/// </summary>
public sealed class MPool
{
    /// <summary>What a new copy is made from.</summary>
    public Prefab? prefabs;

    /// <summary>The kind this pool serves.</summary>
    public PoolType type;

    /// <summary>Every copy made so far, in order of creation.</summary>
    public readonly List<GameObject> pooledObjects = new();

    /// <summary>A free copy switched on (left where it was), or a new copy at the world origin.</summary>
    public GameObject Spawn()
    {
        GameObject? free = getActiveObject();
        if (free != null)
        {
            free.SetActive(true);
            return free;
        }

        if (prefabs == null)
        {
            throw new InvalidOperationException("the pool of " + type + " has no template");
        }

        GameObject made = prefabs.Instantiate(Vector3.Zero, 0f, null);
        pooledObjects.Add(made);
        return made;
    }

    /// <summary>Switches the copy off, so the next request may hand it out again.</summary>
    public void DeSpawn(GameObject g) => g?.SetActive(false);

    /// <summary>
    /// The first copy that is not active in the hierarchy (it or a parent switched off), or null.
    /// A copy that other code destroyed is dropped from the pool on the way.
    /// </summary>
    public GameObject? getActiveObject()
    {
        for (int i = 0; i < pooledObjects.Count; i++)
        {
            GameObject g = pooledObjects[i];
            if (g == null)
            {
                pooledObjects.RemoveAt(i);
                i--;
                continue;
            }

            if (!g.activeInHierarchy)
            {
                return g;
            }
        }

        return null;
    }
}

/// <summary>The pools of the current scene, searched in order by kind.</summary>
public sealed class PoolSpawn : Behaviour
{
    public const string PoolNotExist = "Pool not exist!";

    private static readonly SceneInstance<PoolSpawn> instance = new();

    public static PoolSpawn? Instance => instance.Value;

    /// <summary>The configured pools.</summary>
    public readonly List<MPool> pools = new();

    public GameObject Spawn(PoolType type)
    {
        MPool pool = getPool(type) ?? throw new InvalidOperationException(PoolNotExist);
        return pool.Spawn();
    }

    /// <summary>Switches <paramref name="g"/> off; the pool's list is not consulted.</summary>
    public void DeSpawn(PoolType type, GameObject g)
    {
        MPool pool = getPool(type) ?? throw new InvalidOperationException(PoolNotExist);
        pool.DeSpawn(g);
    }

    public MPool? getPool(PoolType type)
    {
        for (int i = 0; i < pools.Count; i++)
        {
            if (pools[i].type == type)
            {
                return pools[i];
            }
        }

        return null;
    }

    protected override void Awake() => instance.Set(this);
}

/// <summary>Pool requests from any component, through the current scene's registry.</summary>
public static class PoolSpawnExtension
{
    /// <summary>Spawns an object of <paramref name="type"/> and places it at a world position.</summary>
    public static void Spawn(this Component component, PoolType type, Vector3 startpos)
    {
        _ = component;
        GameObject g = Registry().Spawn(type);
        g.transform.position = startpos;
    }

    /// <summary>Hands the component's own object back to the pool of <paramref name="type"/>.</summary>
    public static void DeSpawn(this Component component, PoolType type) => Registry().DeSpawn(type, component.gameObject);

    // A scene without a registry has no pool of any kind.
    private static PoolSpawn Registry() => PoolSpawn.Instance ?? throw new InvalidOperationException(PoolSpawn.PoolNotExist);
}
