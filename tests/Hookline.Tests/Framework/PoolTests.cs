/*
 * Checks PoolSpawn, which keeps a pool for a PoolType and hands out copies of its prefab, reusing
 * a free copy before it builds another. The constructor registers one pool whose prefab is built
 * by Dot, and made counts how many copies were really built. The host field is initialised before
 * the constructor body runs, so an engine exists when the first GameObject is made. The tests
 * spawn and hand back copies through the registry or through a component, then look at the copies'
 * state and at the pool's own list.
 */
using System.Numerics;
using Hookline.Framework;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;

namespace Hookline.Tests.Framework;

public sealed class PoolTests
{
    private readonly HeadlessHost host = new();
    private readonly PoolSpawn registry;
    private int made;

    public PoolTests()
    {
        Log.WriteToConsole = false;
        registry = new GameObject("Pools").AddComponent<PoolSpawn>();
        registry.pools.Add(new MPool { type = PoolType.PoinBinoculars, prefabs = new Prefab("Dot", Dot) });
    }

    [Fact]
    public void ACopyHandedBackIsHandedOutAgainSwitchedOnWhereItWasLeft()
    {
        GameObject first = registry.Spawn(PoolType.PoinBinoculars);
        Assert.True(first.activeSelf);
        // Dot builds the copy at (9, 9, 0), so this shows that Spawn moves a new copy to the
        // origin. A reused copy is not moved: below it still stands at (2, 3, 0).
        Assert.Equal(Vector3.Zero, first.transform.position);
        Assert.Null(first.transform.parent);
        first.transform.position = new Vector3(2, 3, 0);

        registry.DeSpawn(PoolType.PoinBinoculars, first);
        Assert.False(first.activeSelf);
        GameObject again = registry.Spawn(PoolType.PoinBinoculars);

        Assert.Same(first, again);
        Assert.True(again.activeSelf);
        Assert.Equal(new Vector3(2, 3, 0), again.transform.position);
        Assert.Equal(1, made);
    }

    [Fact]
    public void CopiesInUseAreNotHandedOutTwiceAndTheFirstFreeOneIsReused()
    {
        GameObject a = registry.Spawn(PoolType.PoinBinoculars);
        GameObject b = registry.Spawn(PoolType.PoinBinoculars);
        GameObject c = registry.Spawn(PoolType.PoinBinoculars);
        Assert.Equal(3, new HashSet<GameObject>([a, b, c]).Count);

        // c goes back before b, yet b comes out first: the pool takes the first free copy in the
        // order they were built, not the order of return.
        registry.DeSpawn(PoolType.PoinBinoculars, c);
        registry.DeSpawn(PoolType.PoinBinoculars, b);

        Assert.Same(b, registry.Spawn(PoolType.PoinBinoculars));
        Assert.Same(c, registry.Spawn(PoolType.PoinBinoculars));
        Assert.Equal(3, registry.getPool(PoolType.PoinBinoculars)!.pooledObjects.Count);
    }

    [Fact]
    public void ACopyUnderASwitchedOffParentCountsAsFree()
    {
        GameObject dot = registry.Spawn(PoolType.PoinBinoculars);
        var line = new GameObject("Line");
        dot.transform.SetParent(line.transform);
        // The dot's own switch stays on and only its parent goes off, so being free is judged by
        // activeInHierarchy, not by activeSelf.
        line.SetActive(false);

        GameObject again = registry.Spawn(PoolType.PoinBinoculars);

        Assert.Same(dot, again);
        Assert.True(again.activeSelf);
        // The copy is handed out still under the switched-off parent, so it stays inactive until
        // the caller moves it or switches the parent on.
        Assert.False(again.activeInHierarchy);
    }

    [Fact]
    public void ACopyDestroyedByOtherCodeLeavesThePool()
    {
        GameObject a = registry.Spawn(PoolType.PoinBinoculars);
        GameObject b = registry.Spawn(PoolType.PoinBinoculars);
        registry.DeSpawn(PoolType.PoinBinoculars, b);
        GameObject.Destroy(a);
        // The destruction is carried out during the frame, so one has to pass before the pool can
        // notice it.
        host.Step();

        Assert.Same(b, registry.Spawn(PoolType.PoinBinoculars));
        // The destroyed copy came first in the list; the search for a free one must drop it rather
        // than return it.
        Assert.Equal([b], registry.getPool(PoolType.PoinBinoculars)!.pooledObjects);
    }

    /// <summary>
    /// The last two rows use the registry itself as the component that makes the call.
    /// </summary>
    public static TheoryData<string, Action<PoolSpawn>> Missing => new()
    {
        { "spawn", r => r.Spawn(PoolType.PoinBinoculars) },
        { "despawn", r => r.DeSpawn(PoolType.PoinBinoculars, new GameObject("Any")) },
        { "spawn through a component", r => r.Spawn(PoolType.PoinBinoculars, Vector3.One) },
        { "despawn through a component", r => r.DeSpawn(PoolType.PoinBinoculars) },
    };

    [Theory]
    [MemberData(nameof(Missing))]
    public void AKindWithoutAPoolFailsWithTheFixedMessage(string what, Action<PoolSpawn> call)
    {
        _ = what;
        // Takes away the pool that the constructor added, leaving a registry without any.
        registry.pools.Clear();

        Exception e = Assert.Throws<InvalidOperationException>(() => call(registry));

        Assert.Equal("Pool not exist!", e.Message);
    }

    [Fact]
    public void AnyComponentCanSpawnAtAPlaceAndHandItsOwnObjectBack()
    {
        Assert.Same(registry, PoolSpawn.Instance);
        registry.Spawn(PoolType.PoinBinoculars, new Vector3(1, -2, 0));
        GameObject dot = registry.getPool(PoolType.PoinBinoculars)!.pooledObjects[0];
        Assert.Equal(new Vector3(1, -2, 0), dot.transform.position);

        // Child 0 is the Glow object that Dot hangs under each copy.
        dot.transform.GetChild(0).gameObject.AddComponent<Marker>().DeSpawn(PoolType.PoinBinoculars);

        // The component's own object goes off, not the copy it hangs under.
        Assert.True(dot.activeSelf);
        Assert.False(dot.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void ASceneWithoutARegistryHasNoPool()
    {
        // A new engine becomes current, so the registry built in the constructor no longer answers
        // for this component.
        _ = new HeadlessHost();
        Marker m = new GameObject("Alone").AddComponent<Marker>();

        Exception e = Assert.Throws<InvalidOperationException>(() => m.Spawn(PoolType.PoinBinoculars, Vector3.Zero));

        Assert.Equal("Pool not exist!", e.Message);
    }

    private GameObject Dot(Transform? parent)
    {
        made++;
        var go = new GameObject("Dot", parent);
        // A start away from the origin lets a test tell whether Spawn has set the position.
        go.transform.position = new Vector3(9, 9, 0);
        _ = new GameObject("Glow", go.transform);
        return go;
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the tests a component to call from.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }
}
