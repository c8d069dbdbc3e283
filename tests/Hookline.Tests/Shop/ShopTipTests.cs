using System.Numerics;
using Hookline.Platform.Core;
using Hookline.Platform.Input;
using Hookline.Scenes;
using Hookline.Shop;

namespace Hookline.Tests.Shop;

/// <summary>An item says what it is and what it does under the pointer or the pad's ring, before any click.</summary>
public sealed class ShopTipTests
{
    [Theory]
    [InlineData(ShopHarness.Bomb, "Bomb", "Destroy any thing you don't want Use in next Level")]
    [InlineData(ShopHarness.Time, "Extra time", "Add more Time max 30 seconds")]
    [InlineData(ShopHarness.Laser, "Laser guide", "Enable the Laser Guide Line")]
    [InlineData(ShopHarness.Power, "Double power", "Double Power")]
    [InlineData(ShopHarness.Punch, "Piercing hook", "Pierce through rocks")]
    public void PointingAtAnItemShowsItsNameAndWhatItDoesByItsCardWithoutAClick(int card, string name, string does)
    {
        var h = new ShopHarness().Open();
        h.host.Step(2);
        ShopItemTip tip = h.host.FindTip();
        Assert.False(tip.plate!.activeSelf);
        string before = h.info;

        // Over the picture, then over the buy button: the same item, and nothing bought or chosen.
        foreach (Vector2 offset in new[] { ShopScene.PictureOffset, ShopScene.BuyOffset })
        {
            Vector2 centre = ShopScene.CardCentre(card);
            Input.feed.MovePointer(new Vector2(centre.X + offset.X, centre.Y - offset.Y));
            Assert.True(h.host.RunUntil(() => tip.plate.activeSelf, 1f), "no tip over card " + card);
            Assert.Equal(name, tip.title!.text);
            Assert.Equal(does, tip.line!.text);
            (float left, _, float right, float bottom) = Hookline.Tests.Layout.ScreenLayoutTests.Layout(tip.plate.rectTransform);
            Assert.InRange(centre.X, left, right);
            Assert.True(bottom <= centre.Y - (ShopScene.CardHeight / 2) + 20, "the tip lies over the card's picture");
            Assert.True(left >= 0 && right <= 1334, "the tip leaves the picture: " + left + ".." + right);
        }

        Assert.Equal(before, h.info);

        // Away from every card, the tip goes.
        Input.feed.MovePointer(new Vector2(667, 560));
        Assert.True(h.host.RunUntil(() => !tip.plate.activeSelf, 1f));
    }

    [Fact]
    public void ThePadsFocusRingOnAnItemShowsItsTipWhereverThePointerIs()
    {
        var h = new ShopHarness().Open();
        h.host.Step(2);
        ShopItemTip tip = h.host.FindTip();
        Input.feed.MovePointer(new Vector2(667, 560));

        // The first press of a direction starts the ring on the button nearest the middle (the
        // laser's buy button) and moves it that way: up, onto the laser's picture.
        Input.feed.PressPad(0, PadButton.Up);
        h.host.Step();
        Input.feed.ReleasePad(0, PadButton.Up);
        Assert.True(h.host.RunUntil(() => tip.plate!.activeSelf, 1f), "no tip under the focus ring: " + tip.pad!.focused?.name + " hovered " + Hookline.Platform.Ui.EventSystem.current.highlightedSelectable?.name);
        Hookline.Shared.PadFocus pad = tip.pad!;
        Assert.NotNull(pad.focused);
        string first = tip.title!.text;
        Assert.Equal("Laser guide", first);

        // Right moves the ring to the next card, and the tip with it.
        Input.feed.PressPad(0, PadButton.Right);
        h.host.Step();
        Input.feed.ReleasePad(0, PadButton.Right);
        Assert.True(h.host.RunUntil(() => tip.title.text != first, 1f), "the tip stayed on " + first);
    }
}

internal static class ShopTipLookup
{
    public static ShopItemTip FindTip(this Hookline.Platform.Headless.HeadlessHost host)
    {
        var tips = new List<ShopItemTip>();
        Behaviour.FindObjectsOfType(tips);
        return Assert.Single(tips);
    }
}
