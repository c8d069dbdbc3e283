/*
 * Checks the shop's free offers, where a watched video pays for one laser, power or punch item
 * instead of gems. Most tests open the shop through ShopHarness, set whether a scripted video is
 * ready, step the host so the buttons follow, press a button and then end the video with Finish.
 * The result is read from the shop's labels and from the store. The last class runs the same path
 * over the ad service with scripted kits, where the reward arrives through the kit's callbacks.
 */
using Hookline.Platform.Core;
using Hookline.Platform.Prefs;
using Hookline.Progress;
using Hookline.Shop;

namespace Hookline.Tests.Shop;

public sealed class ShopFreeOfferTests
{
    /// <summary>
    /// Starts with one of each free item, so a granted item shows as 2. Saving before opening
    /// leaves the store with no unsaved changes, which the later checks of HasUnsavedChanges rely
    /// on.
    /// </summary>
    private static ShopHarness Shop(int gems = 7)
    {
        var store = new PrefsStore();
        store.SetInt(KeySave.keyGem, gems);
        store.SetInt(KeySave.keyGold, 300);
        store.SetInt(KeySave.KeyBomb, 2);
        store.SetInt(KeySave.keyLaze, 1);
        store.SetInt(KeySave.keyPower, 1);
        store.SetInt(KeySave.keyPunch, 1);
        store.Save();
        return new ShopHarness(store).Open();
    }

    [Fact]
    public void TheFreeOffersAreThereExactlyWhileAVideoIsReady()
    {
        var h = Shop();
        GameObject[] buttons = { h.shop.View.FreeLaser!, h.shop.View.FreePower!, h.shop.View.FreePunch! };
        Assert.All(buttons, b => Assert.False(b.activeSelf));

        h.videos.ready = true;
        // Readiness reaches the buttons when a frame runs, so the flag alone changes nothing here.
        h.host.Step();
        Assert.All(buttons, b => Assert.True(b.activeSelf));

        h.videos.ready = false;
        h.host.Step();
        Assert.All(buttons, b => Assert.False(b.activeSelf));
    }

    // card, the saved key of its item
    [Theory]
    [InlineData(ShopHarness.Laser, "NumberLaze")]
    [InlineData(ShopHarness.Power, "NumberPower")]
    [InlineData(ShopHarness.Punch, "NumberPunch")]
    public void AVideoThatPaysOutGivesOneItemWithoutTakingGemsAndSavesEverything(int card, string key)
    {
        var h = Shop();
        h.videos.ready = true;
        h.host.Step();
        h.ClickFree(card);
        Assert.Equal(1, h.videos.requests);
        Assert.True(h.shop.View.Highlight!.activeSelf);

        // An unrelated write while the video is pending makes the store dirty. If the payout
        // changed the count without saving, HasUnsavedChanges would still be true below.
        h.store.SetInt("Unrelated", 1);
        h.videos.Finish(true);

        Assert.Equal(2, h.store.GetInt(key, -1));
        Assert.Equal(7, h.store.GetInt(KeySave.keyGem, -1));
        Assert.Equal("7", h.shop.View.Gem!.text);
        Assert.Equal("Thank you!", h.info);
        Assert.True(h.shop.Visit.didWatchRewardedAds);
        Assert.False(h.store.HasUnsavedChanges);
        Assert.Equal((2, 300), (h.store.GetInt(KeySave.KeyBomb, -1), h.store.GetInt(KeySave.keyGold, -1)));
    }

    [Fact]
    public void AVideoThatDoesNotPayOutChangesNothing()
    {
        var h = Shop();
        h.videos.ready = true;
        h.host.Step();
        h.ClickFree(ShopHarness.Power);
        h.store.SetInt("Unrelated", 1);
        h.videos.Finish(false);

        Assert.Equal(1, h.store.GetInt(KeySave.keyPower, -1));
        Assert.Equal("1", h.shop.View.Power.Count!.text);
        Assert.Equal("Click on the item you want to buy!", h.info);
        Assert.False(h.shop.Visit.didWatchRewardedAds);
        // The unrelated write is still unsaved, which shows that the failed video did not trigger
        // a save.
        Assert.True(h.store.HasUnsavedChanges);
    }

    [Fact]
    public void TheFreeButtonHidesWhenPressedAndComesBackWithTheNextReadyVideo()
    {
        var h = Shop();
        h.videos.ready = true;
        h.host.Step();
        // The handler is called directly, with no frame in between, so the hiding is seen before
        // the next step. The scripted video stays ready after the request, and that step shows the
        // button again.
        h.shop.onClickWatchAdForFreeLaser();
        Assert.False(h.shop.View.FreeLaser!.activeSelf);
        h.host.Step();
        Assert.True(h.shop.View.FreeLaser.activeSelf);
    }

    [Fact]
    public void WithNoVideoReadyThePressAsksForNoneButStillHighlights()
    {
        var h = Shop();
        h.shop.onClickWatchAdForFreePunch();
        Assert.Equal(0, h.videos.requests);
        Assert.True(h.shop.View.Highlight!.activeSelf);
        Assert.Equal(h.shop.View.Punch.Item!.transform.position.X, h.shop.View.Highlight.transform.position.X, 3);
        Assert.Equal(1, h.store.GetInt(KeySave.keyPunch, -1));
    }

    [Fact]
    public void AVideoThatPaysOutAfterTheShopIsLeftStillAddsTheItem()
    {
        var h = Shop();
        h.videos.ready = true;
        h.host.Step();
        h.ClickFree(ShopHarness.Laser);
        ShopHarness.EnsureScene("Menu");
        h.shop.BackHome();
        h.host.Step(2);
        Assert.Null(controlShop.Instance);

        h.videos.Finish(true);
        // With the shop gone, h.shop and h.info cannot be used, so the outcome is read from the
        // store.
        Assert.Equal(2, h.store.GetInt(KeySave.keyLaze, -1));
        Assert.Equal(7, h.store.GetInt(KeySave.keyGem, -1));
        Assert.False(h.store.HasUnsavedChanges);
    }
}

public sealed class ShopAdServiceTests
{
    [Fact]
    public void TheFreeOffersFollowTheAdServiceAndAreGrantedByItsReward()
    {
        var kits = new Ads.ScriptedKits();
        var store = new PrefsStore();
        store.SetInt(KeySave.keyGem, 3);
        var h = new ShopHarness(store, adKits: kits).Open();
        Assert.False(h.shop.View.FreePower!.activeSelf);

        kits.a.available = true;
        kits.a.Availability(true);
        h.host.Step(2);
        Assert.True(h.shop.View.FreePower.activeSelf);

        h.ClickFree(ShopHarness.Power);
        Assert.Single(kits.Calls("A.ShowRewardedVideo"));
        // The reward comes before the close, and frames run before the result is checked. No power
        // count was stored, so one reward gives 1.
        kits.a.Rewarded();
        kits.a.Closed();
        h.host.Step(2);

        Assert.Equal(1, store.GetInt(KeySave.keyPower, -1));
        Assert.Equal(3, store.GetInt(KeySave.keyGem, -1));
        Assert.Equal("Thank you!", h.info);
    }
}
