/*
 * Runs autogeneLevel.GenerateFc inside a loaded level and checks what it places, what it replaces
 * and when it refuses. A test loads a level, sets the scene's generator through Generator, calls
 * GenerateFc and counts the children of the container object. Where exact numbers matter, Rand is
 * given a ScriptedRandom first. The log list gathers all lines written during a test, so draws and
 * warnings can be counted. Log and Rand are both shared by the whole process, and Dispose puts
 * them back.
 */
using System.Numerics;
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Play;
using Hookline.Playfield;
using Hookline.Shared;
using Hookline.Tests.Play;
using static Hookline.Tests.Playfield.PlayfieldKit;

namespace Hookline.Tests.Levels;

/// <summary>The level generator in a real level scene, with the random draws scripted where the count matters.</summary>
public sealed class GeneratorTests : IDisposable
{
    private readonly List<string> log = new();

    public GeneratorTests() => Log.LineWritten += log.Add;

    /// <summary>
    /// The handler is removed so that the static Log does not keep feeding this list, and reseeding
    /// takes the scripted random out of Rand before another test draws from it.
    /// </summary>
    public void Dispose()
    {
        Log.LineWritten -= log.Add;
        Rand.Seed(Environment.TickCount);
    }

    [Fact]
    public void ASecondLayoutReplacesTheFirstAndLeavesTheRestOfTheSceneAlone()
    {
        LevelHarness h = Level(0, At("gold3", 0f, -1f));
        autogeneLevel g = Generator(scoretarget: 1000, bags: 2, pigs: 1, stones: 2, barrels: 1);
        GameObject first = GameObject.Find(autogeneLevel.ContainerName)!;

        g.GenerateFc();
        GameObject second = GameObject.Find(autogeneLevel.ContainerName)!;
        // The lookup comes straight after GenerateFc with no frame in between, so the old
        // container must already be out of reach by name at that point. Its destruction is checked
        // only after the step below.
        Assert.NotSame(first, second);
        int made = second.transform.childCount;
        g.GenerateFc();
        h.host.Step();

        Assert.True(first.isDestroyed);
        Assert.True(second.isDestroyed);
        GameObject third = GameObject.Find(autogeneLevel.ContainerName)!;
        Assert.Equal(1, CountNamed(autogeneLevel.ContainerName));

        // Bags, barrels and animals are exact; stones and gold lie within their ranges.
        Assert.Equal(2, Children(third, "Bag"));
        Assert.Equal(1, Children(third, "TNT1") + Children(third, "TNT2"));
        Assert.Equal(1, Children(third, "pig"));
        int stones = Children(third, "Stone0") + Children(third, "Stone1") + Children(third, "Stone2");
        // Stones are asked for as 2, yet the number placed varies from run to run because the
        // draws here are not scripted; only the range is fixed.
        Assert.InRange(stones, 2, 8);
        Assert.True(made > 0);
        Assert.NotNull(HookScript.Instance);
        Assert.NotNull(GameObject.Find("Player"));
    }

    /// <summary>
    /// The number of draws is scoretarget / goldscore + 1 in integer division, which cuts towards
    /// zero. So 499 / 500 gives 0 + 1 = 1 and 1500 / 500 gives 3 + 1 = 4, while −600 / 500 is −1
    /// and leaves no draw, and −400 / 500 is 0 and still leaves one.
    /// </summary>
    [Theory]
    [InlineData(0, 500, 1)]
    [InlineData(499, 500, 1)]
    [InlineData(1500, 500, 4)]
    [InlineData(-600, 500, 0)]
    [InlineData(-400, 500, 1)]
    [InlineData(3000, 1000, 4)]
    public void GoldDrawsAreOneMoreThanTheQuotient(int scoretarget, int goldscore, int draws)
    {
        Level(0);
        autogeneLevel g = Generator(scoretarget: scoretarget);
        g.Goldscore = goldscore;

        // Every gold draw comes up 3: one gold3 per draw, and the draw's number in the log.
        Rand.Use(new ScriptedRandom(goldDraw: 3));
        g.GenerateFc();

        GameObject field = GameObject.Find(autogeneLevel.ContainerName)!;
        Assert.Equal(draws, Children(field, "gold3"));
        // With the other counts at zero and the bone off, gold is all the container may hold, so
        // the total has to match as well.
        Assert.Equal(draws, field.transform.childCount);
        Assert.Equal(draws, log.Count(l => l == "[info] 3"));
    }

    /// <summary>
    /// A target of 0 gives exactly one draw, so the children counted are one group. Smaller gold
    /// comes in larger groups, and the draws 4 and 5 both give a single Diamond.
    /// </summary>
    [Theory]
    [InlineData(0, "gold0", 5)]
    [InlineData(1, "gold1", 3)]
    [InlineData(2, "gold2", 2)]
    [InlineData(3, "gold3", 1)]
    [InlineData(4, "Diamond", 1)]
    [InlineData(5, "Diamond", 1)]
    public void EachGoldDrawPlacesItsGroup(int draw, string kind, int count)
    {
        Level(0);
        autogeneLevel g = Generator(scoretarget: 0);
        Rand.Use(new ScriptedRandom(goldDraw: draw));
        g.GenerateFc();
        Assert.Equal(count, Children(GameObject.Find(autogeneLevel.ContainerName)!, kind));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBoneAndTheDinosaurPanelFollowDinnobool(bool bone)
    {
        LevelHarness h = Level(0);
        autogeneLevel g = Generator(scoretarget: 0);
        g.Dinnobool = bone;
        GameObject panel = GameObject.Find(autogeneLevel.CanvasName)!.transform.Find(autogeneLevel.DinosaurPanelName)!.gameObject;
        // The panel starts in the opposite of the expected state, so the test passes only if the
        // generator really sets it, in both directions.
        panel.SetActive(!bone);

        g.GenerateFc();
        h.host.Step();

        GameObject field = GameObject.Find(autogeneLevel.ContainerName)!;
        Assert.Equal(bone ? 1 : 0, field.GetComponentsInChildrenCount<MouseControl>(m => m.typeTarget == TypeTarget.Bone));
        Assert.Equal(bone, panel.activeSelf);
    }

    /// <summary>
    /// The shares 0 and 1 put points on the edges of the rectangle. A real NextDouble stays below
    /// 1, so the last edge is a stricter case than play can produce.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(1.0)]
    [InlineData(0.37)]
    public void EveryPointLiesInTheCornersRectangleWhicheverCornerIsHigher(double draw)
    {
        Level(0);
        autogeneLevel g = Generator(scoretarget: 4000, bags: 3, pigs: 2, stones: 3, barrels: 2);

        // The "top" corner lies below and right of the "bottom" one.
        g.CheckPointTop!.transform.position = new Vector3(3f, -3f, 0f);
        g.CheckPointBot!.transform.position = new Vector3(-2f, 1f, 0f);
        Rand.Use(new ScriptedRandom(goldDraw: 0, unit: draw));
        g.GenerateFc();

        Transform field = GameObject.Find(autogeneLevel.ContainerName)!.transform;
        // The loop must have something to check: 4000 / 500 + 1 is 9 draws of five gold0 each, 45
        // pieces before the other kinds are added.
        Assert.True(field.childCount > 10);
        for (int i = 0; i < field.childCount; i++)
        {
            Vector3 p = field.GetChild(i).position;
            Assert.InRange(p.X, -2f, 3f);
            Assert.InRange(p.Y, -3f, 1f);
            Assert.Equal(0f, p.Z);
        }
    }

    [Fact]
    public void AfterALayoutTheLevelIsHeldWithItsStartPanelHidden()
    {
        LevelHarness h = Level(0);
        autogeneLevel g = Generator(scoretarget: 1000);
        // The clock is read before the layout is made. A second of play, a tap on the field and
        // another half second must then leave it exactly equal, with the rope still in Nghi, so
        // the tap has neither started the level nor thrown the hook.
        float clock = h.control.Session.TimePlay;

        g.GenerateFc();
        h.host.RunSeconds(1f);
        h.TapField();
        h.host.RunSeconds(0.5f);

        Assert.True(h.control.isPauseGame);
        Assert.False(h.control.Hud.Start.Panel!.activeSelf);
        Assert.Equal(clock, h.control.Session.TimePlay);
        Assert.Equal(TypeAction.Nghi, h.rope.typeAction);
    }

    /// <summary>
    /// The draws are not scripted here, so gold2 must be refused whether or not a draw would have
    /// picked it: the settings are checked before anything is placed. The missing Bag counts only
    /// because one bag is asked for.
    /// </summary>
    [Theory]
    [InlineData("Goldscore", "Goldscore is 0")]
    [InlineData("corner", "corner")]
    [InlineData("gold2", "gold2")]
    [InlineData("Bag", "Bag")]
    public void AConfigurationThatCannotWorkIsRefusedWithALogLine(string broken, string said)
    {
        LevelHarness h = Level(0, At("gold3", 0f, -1f));
        autogeneLevel g = Generator(scoretarget: 1000, bags: 1);
        switch (broken)
        {
            case "Goldscore":
                g.Goldscore = 0;
                break;
            case "corner":
                g.CheckPointBot = null;
                break;
            case "gold2":
                g.gold2 = null;
                break;
            default:
                g.Bag = null;
                break;
        }

        GameObject before = GameObject.Find(autogeneLevel.ContainerName)!;
        g.GenerateFc();
        h.host.Step();

        Assert.Contains(log, l => l.StartsWith("[warn] level generator:", StringComparison.Ordinal) && l.Contains(said, StringComparison.Ordinal));
        // A refusal must come before the old layout is removed: the same container is still there
        // a frame later, and the level has not been paused.
        Assert.False(before.isDestroyed);
        Assert.Same(before, GameObject.Find(autogeneLevel.ContainerName));
        Assert.False(h.control.isPauseGame);
    }

    /// <summary>
    /// The counterpart of the refusals above: a template may be null as long as its count is zero
    /// or its switch is off. The one gold draw left by a target of 0 still fills the container.
    /// </summary>
    [Fact]
    public void UnusedTemplatesMayBeMissing()
    {
        Level(0);
        autogeneLevel g = Generator(scoretarget: 0);
        g.Bag = null;
        g.pig = null;
        g.TNT1 = null;
        g.Dinnobone = null;
        g.GenerateFc();
        Assert.DoesNotContain(log, l => l.StartsWith("[warn] level generator:", StringComparison.Ordinal));
        Assert.True(GameObject.Find(autogeneLevel.ContainerName)!.transform.childCount > 0);
    }

    /// <summary>
    /// Overwrites the settings of the generator found in the active scene, so a level must be
    /// loaded first. Counts not given become zero and the bone is turned off, which leaves gold as
    /// the only kind a test gets without asking.
    /// </summary>
    private static autogeneLevel Generator(int scoretarget, int bags = 0, int pigs = 0, int stones = 0, int barrels = 0)
    {
        autogeneLevel g = GameObject.Find("AutogeneLevel")!.GetComponent<autogeneLevel>()!;
        g.Scoretarget = scoretarget;
        g.NumberBag = bags;
        g.Numberpig = pigs;
        g.Numberstone = stones;
        g.NumberTNT = barrels;
        g.Dinnobool = false;
        g.Goldscore = 500;
        return g;
    }

    /// <summary>
    /// Looks at direct children only and compares the whole name, so "gold3" would not match a name
    /// with anything added to it.
    /// </summary>
    private static int Children(GameObject field, string name)
    {
        int n = 0;
        for (int i = 0; i < field.transform.childCount; i++)
        {
            n += field.transform.GetChild(i).gameObject.name == name ? 1 : 0;
        }

        return n;
    }

    private static int CountNamed(string name)
    {
        int n = 0;
        foreach (GameObject root in SceneManager.GetActiveScene().rootObjects)
        {
            // A destroyed object may still be in the list of roots, so those are left out of the
            // count.
            n += root.name == name && !root.isDestroyed ? 1 : 0;
        }

        return n;
    }

    /// <summary>Gold draws always come up the same; every other integer draw its lowest value; points at a fixed share of their range.</summary>
    private sealed class ScriptedRandom(int goldDraw, double unit = 0.5) : Random
    {
        /// <summary>
        /// The gold draw is recognised by its span alone: the upper bound is exclusive, so a span
        /// of 6 means the values 0 to 5. Changing the number of gold groups, or adding another draw
        /// with the same span, would send the scripted value to the wrong place and needs a change
        /// here.
        /// </summary>
        public override int Next(int minValue, int maxValue) => maxValue - minValue == 6 ? goldDraw : minValue;

        public override double NextDouble() => unit;
    }
}

internal static class ComponentCounting
{
    public static int GetComponentsInChildrenCount<T>(this GameObject go, Func<T, bool> which)
        where T : class
    {
        var all = new List<T>();
        go.GetComponentsInChildren(all);
        return all.Count(which);
    }
}
