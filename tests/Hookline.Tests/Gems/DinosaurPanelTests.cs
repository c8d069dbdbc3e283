/*
 * Delivers bones to a level's dinosaur panel and checks the gems granted, the pictures lit, the
 * panel's pulse and the rising gem labels. Each test loads and starts a level through LevelHarness
 * first, because the panel, the gem counter and the HUD canvas are then reached through statics.
 * Panel can cut the skeleton down to fewer pictures, and GemLabels collects the labels now under
 * the canvas. Time moves only when a test steps the harness's host.
 */
using System.Numerics;
using Hookline.Map;
using Hookline.Platform.Audio;
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Platform.Ui;
using Hookline.Playfield;
using Hookline.Progress;
using Hookline.Scenes;
using Hookline.Tests.Play;

namespace Hookline.Tests.Gems;

public sealed class DinosaurPanelTests
{
    [Fact]
    public void TheLevelsPanelHasOnePictureAPieceAllUnlitAndStaysHiddenUntilABoneArrives()
    {
        var h = new LevelHarness().Load().Start();
        DinosaurControl dino = DinosaurControl.Instance!;

        Assert.Equal(6, dino.MaxBone);
        Assert.All(dino.ListDinosaur, p => Assert.Equal(DinosaurControl.Unlit, p.color));
        Assert.False(dino.Dino!.activeSelf);
    }

    /// <summary>
    /// Each bone is paired with the grant at the same place. In the second row the repeated 3 still
    /// earns 2, the first 2 completes the skeleton for 10, and a further 2 earns 10 again. With
    /// four pictures, -1, 4 and 99 lie outside 0 to 3 and earn nothing.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0, 1, 2, 3 }, new[] { 2, 2, 2, 10 })]
    [InlineData(4, new[] { 3, 3, 1, 0, 2, 2 }, new[] { 2, 2, 2, 2, 10, 10 })]
    [InlineData(6, new[] { 5, 4, 3, 2, 1, 0, 4 }, new[] { 2, 2, 2, 2, 2, 10, 10 })]
    [InlineData(4, new[] { -1, 4, 99 }, new[] { 0, 0, 0 })]
    public void EachDeliveredBoneGrantsTwoGemsAndTheOneThatCompletesTheSkeletonTen(int pictures, int[] bones, int[] grants)
    {
        var store = new PrefsStore();
        // A balance other than 0 shows that grants are added to it, and gives the store a value
        // that must stay unchanged during the level.
        store.SetInt(KeySave.keyGem, 7);
        var h = new LevelHarness(store).Load().Start();
        DinosaurControl dino = Panel(pictures);
        Text counter = UiGemDirector.instance!.textGem!;
        int gems = h.control.Session.Gem;
        Assert.Equal(7, gems);

        for (int i = 0; i < bones.Length; i++)
        {
            // Labels live for three seconds and the sound history keeps growing, so each delivery
            // is measured against the counts just before it.
            int labelsBefore = GemLabels().Count;
            int soundsBefore = AudioKit.PlayedHistory.Count(n => n == "AudGem");
            dino.ShowDinosaur(bones[i]);
            h.host.Step();

            string step = "bone " + bones[i] + " (delivery " + (i + 1) + ")";
            Assert.True(grants[i] == h.control.Session.Gem - gems, step + ": granted " + (h.control.Session.Gem - gems));
            // Carried forward so that the next pass measures its own grant, not the running total.
            gems = h.control.Session.Gem;
            List<ItemBonuesGem> labels = GemLabels();
            Assert.Equal(grants[i] == 0 ? labelsBefore : labelsBefore + 1, labels.Count);
            if (grants[i] > 0)
            {
                Assert.Equal("+" + grants[i], labels[^1].txtGem!.text);
                Assert.Equal(soundsBefore + 1, AudioKit.PlayedHistory.Count(n => n == "AudGem"));
            }

            // The level's counter follows the balance; the store waits for the end of the level.
            Assert.Equal(gems.ToString(System.Globalization.CultureInfo.InvariantCulture), counter.text);
            Assert.Equal(7, store.GetInt(KeySave.keyGem));
        }

        Assert.Equal(grants.Any(g => g > 0), dino.Dino!.activeSelf);
        // Repeats and bones out of range do not count: 3, 3, 1, 0, 2, 2 gives 4, and -1, 4, 99
        // gives 0.
        Assert.Equal(bones.Where(b => b >= 0 && b < pictures).Distinct().Count(), dino.numBone);
        for (int p = 0; p < pictures; p++)
        {
            // A delivered picture is fully opaque and the rest stay at 0.3.
            Assert.Equal(bones.Contains(p) ? 1f : 0.3f, dino.ListDinosaur[p].color.a);
        }
    }

    [Fact]
    public void ADeliveryPulsesThePanelAndASecondOneMidPulseStillEndsAtItsSize()
    {
        var h = new LevelHarness().Load().Start();
        DinosaurControl dino = DinosaurControl.Instance!;
        dino.ShowDinosaur(0);
        h.host.RunSeconds(0.3f);
        Assert.Equal(1.2f, dino.transform.localScale.X, 2);

        // The second pulse starts while the panel is enlarged to about 1.2. If it took that as its
        // resting size, the panel would not end at exactly one.
        dino.ShowDinosaur(1);
        h.host.RunSeconds(0.7f);
        Assert.Equal(Vector3.One, dino.transform.localScale);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(10)]
    public void TheGemLabelShowsTheAmountRisesTwoUnitsASecondAndIsGoneAfterThreeSeconds(int amount)
    {
        var h = new LevelHarness().Load().Start();
        DinosaurControl dino = DinosaurControl.Instance!;
        // Called directly, so the amount does not depend on which bones have arrived.
        dino.AddItemBonues(amount);
        ItemBonuesGem label = Assert.Single(GemLabels());
        Assert.Equal("+" + amount, label.txtGem!.text);
        Assert.Equal(dino.transform.position, label.transform.position);
        Assert.Same(dino.transform.parent, label.transform.parent);

        h.host.Step();
        // The height is taken after one frame, so the label's first frame is not part of the
        // measured second.
        float y0 = label.transform.position.Y;
        h.host.RunSeconds(1f);
        Assert.Equal(2f, label.transform.position.Y - y0, 2);

        // One frame + 1 + 1.9 s is about 2.92 s, so the label is still there; 0.15 s more passes
        // three seconds.
        h.host.RunSeconds(1.9f);
        Assert.False(label.isDestroyed);
        h.host.RunSeconds(0.15f);
        Assert.True(label.isDestroyed);
    }

    [Fact]
    public void WithTheSoundOffAGrantIsSilent()
    {
        var store = new PrefsStore();
        // Stored before the level loads. The setting silences the sound only: the two gems are
        // still granted.
        store.SetInt(KeySave.keyMusic, 0);
        var h = new LevelHarness(store).Load().Start();
        DinosaurControl.Instance!.ShowDinosaur(2);
        h.host.Step();
        Assert.Equal(2, h.control.Session.Gem);
        Assert.DoesNotContain("AudGem", AudioKit.PlayedHistory);
    }

    /// <summary>The level's panel, cut down to its first <paramref name="pictures"/> pictures as a scene could set it.</summary>
    private static DinosaurControl Panel(int pictures)
    {
        DinosaurControl dino = DinosaurControl.Instance!;
        // MaxBone is set from the shortened list, since the completing grant depends on the two
        // agreeing. Asking for more pictures than the panel has makes RemoveRange throw.
        dino.ListDinosaur.RemoveRange(pictures, dino.ListDinosaur.Count - pictures);
        dino.MaxBone = dino.ListDinosaur.Count;
        return dino;
    }

    private static List<ItemBonuesGem> GemLabels()
    {
        var found = new List<ItemBonuesGem>();
        // Fills the list it is given; the test reads the newest label as the last entry.
        LevelHud.Canvas!.gameObject.GetComponentsInChildren(found);
        return found;
    }
}
