/*
 * Checks that static references to components do not outlive their object or their engine. A
 * Holder registers itself in a SceneInstance from Awake, and the tests then destroy it, replace it
 * or build another HeadlessHost before reading the reference back. Destroy only marks an object,
 * so a host step must follow before the reference can read as gone.
 */
using Hookline.Platform.Core;
using Hookline.Platform.Headless;

namespace Hookline.Platform.Tests.Core;

[Collection("Engine")]
public sealed class InstanceTests
{
    [Fact]
    public void ADestroyedComponentsInstanceReadsAsNullAndComparesAsGone()
    {
        var host = new HeadlessHost();
        var go = new GameObject("holder");
        Holder holder = go.AddComponent<Holder>();
        Assert.Same(holder, Holder.Instance);

        GameObject.Destroy(go);
        Assert.NotNull(Holder.Instance); // removal happens at the end of the frame
        host.Step();

        // Assert.Null looks at the reference itself, so Instance must hand back a real null. The
        // comparisons below instead go through the operators, on variables that still hold the old
        // objects.
        Assert.Null(Holder.Instance);
        Assert.True(holder == null);
        Assert.True(go == null);
        Assert.False(holder != null);
    }

    [Fact]
    public void RemovingOnlyTheComponentAlsoLetsGo()
    {
        var host = new HeadlessHost();
        Holder holder = new GameObject("holder").AddComponent<Holder>();
        GameObject.Destroy(holder);
        host.Step();
        Assert.Null(Holder.Instance);
        Assert.False(holder.gameObject == null);
    }

    [Fact]
    public void AResetEngineKeepsNoInstanceOfTheOldOne()
    {
        _ = new HeadlessHost();
        new GameObject("holder").AddComponent<Holder>();
        Assert.NotNull(Holder.Instance);
        Assert.NotNull(Holder.Made.Value);

        _ = new HeadlessHost();
        // Nothing was destroyed here: the new host alone must empty both holders. ValueIfMade is
        // read because Value would make a fresh list.
        Assert.Null(Holder.Instance);
        Assert.Null(Holder.Made.ValueIfMade);
    }

    [Fact]
    public void ALaterInstanceReplacesAnEarlierOneAndTheEarliersDeathLeavesItAlone()
    {
        var host = new HeadlessHost();
        Holder first = new GameObject("first").AddComponent<Holder>();
        Holder second = new GameObject("second").AddComponent<Holder>();
        Assert.Same(second, Holder.Instance);

        // The slot already belongs to second, so the end of first must not clear it.
        GameObject.Destroy(first.gameObject);
        host.Step();
        Assert.Same(second, Holder.Instance);
    }

    private sealed class Holder : Behaviour
    {
        private static readonly SceneInstance<Holder> instance = new();

        public static readonly EngineLocal<List<int>> Made = new(static () => new List<int> { 1 });

        public static Holder? Instance => instance.Value;

        protected internal override void Awake() => instance.Set(this);
    }
}
