/*
 * Checks that a running level allocates no managed memory per frame while a walker moves and the
 * ShowHighScore and ItemBonuesGem components are present. The test builds the scene, warms it up,
 * then compares this thread's allocation counter before and after a hundred frames.
 */
using System.Numerics;
using Hookline.Map;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Playfield;
using Hookline.Progress;
using Hookline.Tests.Play;

namespace Hookline.Tests.Gems;

/// <summary>
/// Counts what steady frames allocate: alone, so that what tests beside it do to the process (its
/// collections, its shared pools) cannot show up in this thread's count.
/// </summary>
[Collection("Engine")]
public sealed class SteadyGemsTests
{
    [Fact]
    public void AWalkerTheTickerAndARisingGemLabelAllocateNothingPerFrame()
    {
        var store = new PrefsStore();
        store.SetInt(KeySave.keyHighScore, 900);
        var h = new LevelHarness(store).Load().Start();
        var root = new GameObject("Walker");
        MoveTarget walker = root.AddComponent<MoveTarget>();
        walker.PositionA = new GameObject("A", root.transform).transform;
        walker.PositionA.localPosition = new Vector3(-3f, -2f, 0f);
        walker.PositionB = new GameObject("B", root.transform).transform;
        walker.PositionB.localPosition = new Vector3(3f, -2f, 0f);
        walker.tempPos = new GameObject("Marker", root.transform).transform;
        walker.target = new GameObject("Pig", root.transform).transform;
        walker.movespeed = 3f;
        DinosaurControl.Instance!.ShowDinosaur(1);
        // Ten frames run before counting so that one-time costs, such as first calls, stay out of
        // the measurement. The two checks below matter as much: a component missing from the scene
        // would allocate nothing, and the test would pass without measuring it.
        h.host.Step(10);
        Assert.NotNull(Behaviour.FindObjectOfType<ShowHighScore>());
        Assert.NotNull(Behaviour.FindObjectOfType<ItemBonuesGem>());

        long before = GC.GetAllocatedBytesForCurrentThread();
        h.host.Step(100);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
