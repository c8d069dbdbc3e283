/*
 * Checks the templates that level objects are made from, the shipped table of catchable kinds and
 * the layout of level 1. The first test instantiates each template in a loaded level and looks at
 * its component, tag and collider. The other two read CatchableTable and LevelData without running
 * a level. Money and speed are held to orderings, ranges and one sum, so a value can be tuned
 * freely while those relations hold.
 */
using Hookline.Levels;
using Hookline.Platform.Core;
using Hookline.Platform.Physics;
using Hookline.Playfield;
using Hookline.Shared;
using Hookline.Tests.Play;
using Layouts = Hookline.Scenes.Playfield;

namespace Hookline.Tests.Playfield;

public sealed class TemplateTests
{
    [Theory]
    [InlineData("gold0", typeof(MouseControl), "Untagged")]
    [InlineData("gold1", typeof(MouseControl), "Untagged")]
    [InlineData("gold2", typeof(MouseControl), "Untagged")]
    [InlineData("gold3", typeof(MouseControl), "Untagged")]
    [InlineData("Diamond", typeof(MouseControl), "Untagged")]
    [InlineData("PigDiamond", typeof(MoveTarget), "Untagged")]
    [InlineData("pig", typeof(MoveTarget), "Untagged")]
    [InlineData("Stone0", typeof(MouseControl), "Untagged")]
    [InlineData("Stone1", typeof(MouseControl), "Untagged")]
    [InlineData("Stone2", typeof(MouseControl), "Untagged")]
    [InlineData("Dinnobone", typeof(MouseControl), "Untagged")]
    [InlineData("Bag", typeof(BonuesItem), "Untagged")]
    [InlineData("TNT1", typeof(TNT), "Untagged")]
    [InlineData("TNT2", typeof(TNT), "Untagged")]
    [InlineData("EFTNT", typeof(AutoDestroyGamobject), "EFTNT")]
    [InlineData("EFBomb", typeof(AutoDestroyGamobject), "Untagged")]
    [InlineData("LuuDan", typeof(Bomb), "Bomb")]
    [InlineData("efStoneDestroy", typeof(DestroyObj), "Untagged")]
    [InlineData("ItemBonues", typeof(MoveUIItem), "Untagged")]
    public void EveryKindTheLevelsUseHasItsTemplate(string kind, Type component, string tag)
    {
        new LevelHarness().Load();
        Prefab template = Layouts.Template(kind) ?? throw new InvalidOperationException("no template " + kind);
        GameObject made = template.Instantiate(new System.Numerics.Vector3(-7f, -4f, 0f));
        var parts = new List<Component>();
        made.GetComponents(parts);
        // IsInstanceOfType also accepts a subclass, so a template may carry a type derived from
        // the listed one.
        Assert.Contains(parts, c => component.IsInstanceOfType(c));
        Assert.Equal(tag, made.tag);
        // The collider is asked for by the expected type, so rows listed with MoveTarget or an
        // effect component pass without this check.
        if (component == typeof(MouseControl) || component == typeof(BonuesItem) || component == typeof(TNT))
        {
            Assert.NotNull(made.GetComponent<Collider2D>());
        }
    }

    [Fact]
    public void TheShippedValuesKeepTheGenresOrder()
    {
        IReadOnlyDictionary<string, CatchableKind> k = CatchableTable.Game.Kinds;
        int Money(string n) => k[n].Bonuesmoney;
        float Speed(string n) => k[n].SpeedGold;

        Assert.True(Money("gold0") < Money("gold1") && Money("gold1") < Money("gold2") && Money("gold2") < Money("gold3"));
        Assert.True(Money("Diamond") > Money("gold3") && Speed("Diamond") > Speed("gold1"));
        Assert.True(Speed("gold0") > Speed("gold1") && Speed("gold1") > Speed("gold2") && Speed("gold2") > Speed("gold3"));
        Assert.All(new[] { "Stone0", "Stone1", "Stone2" }, s => Assert.InRange(Money(s), 1, 25));
        // The sum is exact: a new price for the pig or the diamond needs the same change in
        // PigDiamond.
        Assert.Equal(Money("pig") + Money("Diamond"), Money("PigDiamond"));
        for (int i = 0; i < 6; i++)
        {
            // The table has an entry for each bone, numbered 0 to 5, whereas a level names the one
            // template "Dinnobone" and carries the number in IdDino.
            Assert.Equal(i, k["Dinnobone" + i].IdDino);
            Assert.Equal(TypeTarget.Bone, k["Dinnobone" + i].TypeTarget);
        }

        // A heavy catch is a real cost and a light one quick (pulling up from 5 units down).
        Assert.InRange(5f / MouseControl.PullSpeed(Speed("gold3")), 5f, 10f);
        // Five units in 0.4 to 0.8 seconds means a pull of 6.25 to 12.5 units a second; gold3
        // above must stay between 0.5 and 1.
        Assert.InRange(5f / MouseControl.PullSpeed(Speed("gold0")), 0.4f, 0.8f);
    }

    [Fact]
    public void LevelOneLiesInTheEarthWithinTheSwingAndHoldsMoreThanItsTarget()
    {
        LevelDefinition level = LevelData.Get(1)!;
        IReadOnlyDictionary<string, CatchableKind> kinds = CatchableTable.Game.Kinds;
        int worth = 0;
        foreach (LevelObject o in level.Objects)
        {
            // The bare name "Dinnobone" passes even without a table entry, and then adds 0 to the
            // worth below.
            Assert.True(Layouts.TemplateName(o) is string name && (kinds.ContainsKey(name) || name == "Dinnobone"), o.Kind);
            Assert.InRange(o.X, -8.5f, 8.5f);
            Assert.InRange(o.Y, -4.6f, 2.2f);

            // Reachable by player 1's hook, which swings 70 degrees either way from (0.62, 2.65).
            float angle = MathF.Atan2(MathF.Abs(o.X - 0.62f), 2.65f - o.Y) * 180f / MathF.PI;
            // The limit of 66 leaves 4 degrees before the end of the swing. An object at (8.5,
            // -4.6) lies at about 47 degrees and passes; one at (8.5, 2.2) lies at about 87 and
            // fails, though both are inside the position ranges.
            Assert.True(angle < 66f, o.Kind + " at " + o.X + ", " + o.Y + " lies beyond the swing");
            worth += kinds.TryGetValue(Layouts.TemplateName(o), out CatchableKind? k) ? k.Bonuesmoney : 0;
        }

        // With more than twice the target in the ground, a player can miss half the worth and
        // still reach it.
        Assert.True(worth > 2 * level.TargetGold, "level 1 holds " + worth);
        // Level 1 has to show every kind listed here, so removing the last object of one of them
        // fails the test.
        foreach (string kind in new[] { "gold0", "gold1", "gold2", "gold3", "Diamond", "Stone0", "Stone1", "Stone2", "pig", "PigDiamond", "Bag", "TNT1", "TNT2", "Dinnobone" })
        {
            Assert.Contains(level.Objects, o => o.Kind == kind);
        }
    }
}
