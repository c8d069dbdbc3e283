/*
 * Checks the label that shows the player's gems: how the number is written, what refreshes it, and
 * which counter is the current instance. The constructor puts an empty store of the test's own
 * behind PlayerPrefs. A test writes a count into that store, then asks for a refresh through
 * GemUpdatedEvent, which only some counters follow, or through updateAllInstance, which reaches
 * each enabled one. Counter builds the label from a prefab so that its fields are set in time.
 */
using Hookline.Framework;
using Hookline.Map;
using Hookline.Platform.Core;
using Hookline.Platform.Headless;
using Hookline.Platform.Prefs;
using Hookline.Platform.Ui;
using Hookline.Progress;

namespace Hookline.Tests.Gems;

public sealed class GemCounterTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly PrefsStore store = new();

    public void Dispose() => store.Dispose();

    public GemCounterTests()
    {
        Log.WriteToConsole = false;
        host = new HeadlessHost();
        // Must come before a test makes a counter, because a counter reads the stored gems when it
        // starts.
        PlayerPrefs.Use(store);
    }

    /// <summary>
    /// 999 and 1000 stand on either side of the first separator; the last two rows cover the
    /// largest int and a negative count.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    [InlineData(-1234, "-1,234")]
    public void TheStoredCountIsShownWithGroupedThousands(int stored, string shown)
    {
        UiGemDirector counter = Counter("Gems");
        // Stored after the counter was made, so the expected text can only come from the event.
        store.SetInt(KeySave.keyGem, stored);
        GemUpdatedEvent.Trigger();
        Assert.Equal(shown, counter.textGem!.text);
    }

    [Fact]
    public void OnAFreshInstallationTheCounterShowsTenUntilTheFirstGemEvent()
    {
        // With nothing stored, a new counter shows 10, but the event reads the missing count as 0.
        UiGemDirector counter = Counter("Gems");
        host.Step();
        Assert.Equal("10", counter.textGem!.text);

        GemUpdatedEvent.Trigger();
        Assert.Equal("0", counter.textGem.text);

        store.SetInt(KeySave.keyGem, 25);
        GemUpdatedEvent.Trigger();
        Assert.Equal("25", counter.textGem.text);
    }

    [Fact]
    public void ACounterThatDoesNotUpdateImmediatelyKeepsItsFirstValue()
    {
        // The 3 is there before the counter starts and is shown; with the flag off, the event for
        // 40 passes it by.
        store.SetInt(KeySave.keyGem, 3);
        UiGemDirector counter = Counter("Gems", updateImediately: false);
        store.SetInt(KeySave.keyGem, 40);
        GemUpdatedEvent.Trigger();
        Assert.Equal("3", counter.textGem!.text);
    }

    [Fact]
    public void AnUnchangedCountIsNotFormattedAgain()
    {
        store.SetInt(KeySave.keyGem, 1500);
        UiGemDirector counter = Counter("Gems");
        string first = counter.textGem!.text;
        GemUpdatedEvent.Trigger();
        UiGemDirector.updateAllInstance();
        // Assert.Same compares references: formatting 1500 again would give an equal but new
        // string and fail.
        Assert.Same(first, counter.textGem.text);
    }

    [Fact]
    public void WhenTheNewerOfTwoCountersIsDisabledTheOlderTakesOverAndOnlyEnabledOnesFollow()
    {
        UiGemDirector older = Counter("Older");
        UiGemDirector newer = Counter("Newer");
        Assert.Same(newer, UiGemDirector.instance);

        newer.gameObject.SetActive(false);
        Assert.Same(older, UiGemDirector.instance);

        store.SetInt(KeySave.keyGem, 12);
        GemUpdatedEvent.Trigger();
        Assert.Equal("12", older.textGem!.text);
        // The newer counter was disabled when 12 arrived, so it still shows its starting 10.
        Assert.Equal("10", newer.textGem!.text);

        // Enabling a counter again makes it the current one. Disabling the other then changes
        // nothing, and with neither enabled there is no instance.
        newer.gameObject.SetActive(true);
        Assert.Same(newer, UiGemDirector.instance);
        older.gameObject.SetActive(false);
        Assert.Same(newer, UiGemDirector.instance);
        newer.gameObject.SetActive(false);
        Assert.Null(UiGemDirector.instance);
    }

    [Fact]
    public void UpdateAllInstanceRefreshesEveryEnabledCounterWithoutAnEvent()
    {
        UiGemDirector a = Counter("A");
        // B ignores events but must follow a direct update. The disabled counter keeps its 10.
        UiGemDirector b = Counter("B", updateImediately: false);
        UiGemDirector off = Counter("Off");
        off.gameObject.SetActive(false);
        store.SetInt(KeySave.keyGem, 2048);

        UiGemDirector.updateAllInstance();

        Assert.Equal(("2,048", "2,048", "10"), (a.textGem!.text, b.textGem!.text, off.textGem!.text));
    }

    [Fact]
    public void ARemovedCounterNoLongerListens()
    {
        UiGemDirector counter = Counter("Gems");
        GameObject.Destroy(counter.gameObject);
        // The removal is carried out during the next frame, so the subscription is checked only
        // after a step.
        host.Step();
        Assert.False(EventManager.SubscriptionExists(typeof(GemUpdatedEvent), counter));
    }

    /// <summary>A counter label as a screen would carry it: configured before it wakes.</summary>
    private static UiGemDirector Counter(string name, bool updateImediately = true)
    {
        // The builder joins the counter to a Text on the same object and sets its flag, both of
        // which are needed for its first display.
        var template = new Prefab(name, parent =>
        {
            GameObject go = GameObject.CreateUi(name, parent);
            UiGemDirector counter = go.AddComponent<UiGemDirector>();
            counter.textGem = go.AddComponent<Text>();
            counter.updateImediately = updateImediately;
            return go;
        });
        return template.Instantiate().GetComponent<UiGemDirector>()!;
    }
}
