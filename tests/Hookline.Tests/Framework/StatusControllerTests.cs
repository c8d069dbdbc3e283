/*
 * Checks GameController as part of a running level: LevelHarness loads the level, and the
 * controller is then reached through its static instance. The constructor subscribes to the
 * sensitivity event before any load, because the controller announces the value while it is being
 * enabled and a later listener would miss it. The tests then change the controller's state and
 * read the result from the event bus, GameConst or LoadingOnces.
 */
using Hookline.Framework;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.PlayStatus;
using Hookline.Progress;
using Hookline.Shared;
using Hookline.Tests.Play;

namespace Hookline.Tests.Framework;

public sealed class StatusControllerTests
{
    private readonly LevelHarness level = new();
    private readonly List<float> sensitivities = new();

    public StatusControllerTests()
    {
        LoadingOnces.Ensure();
        Bus.AddEventListener<float>(EventStringEnum.OnSensitivityValueChanged, sensitivities.Add);
    }

    private static GameEventManager Bus => EventDispatcher.GetInstance().GetEventManagerInstance;

    /// <summary>
    /// Read afresh each time, since the instance is null once the level has been left; use it only
    /// after a load.
    /// </summary>
    private static GameController Status => GameController.instance!;

    public static TheoryData<int> Levels => new() { 1, 7, 50 };

    [Theory]
    [MemberData(nameof(Levels))]
    public void AStartedLevelIsInGameWithTheLevelItPlays(int number)
    {
        level.Load(level: number);

        Assert.Equal(GameController.GameStatu.INGAME, Status.CurState);
        Assert.Equal(number, Status.GetCurrentLevel());
        Assert.Equal(GameConst.GetInstance().currentMapLevel, Status.level);
        Assert.Equal(number, LoadingOnces.Instance!.currentLevel);

        Status.SetGameStatu(GameController.GameStatu.PAUSED);
        // Ten frames show that nothing in the running level sets the state back to INGAME.
        level.host.Step(10);
        Assert.Equal(GameController.GameStatu.PAUSED, Status.CurState);
    }

    /// <summary>
    /// Null stands for nothing stored, which gives 0.5. A stored 0 is a real value and must not be
    /// mistaken for a missing one.
    /// </summary>
    public static TheoryData<float?, float> Sensitivities => new()
    {
        { null, 0.5f },
        { 0.8f, 0.8f },
        { 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Sensitivities))]
    public void EnablingItAnnouncesTheStoredSensitivity(float? stored, float announced)
    {
        if (stored.HasValue)
        {
            // Has to be written before the load, which is when the controller reads it.
            level.store.SetFloat("Sensivity", stored.Value);
        }

        level.Load();

        Assert.Equal([announced], sensitivities);
    }

    [Fact]
    public void ItListensToTheMusicSwitchOnlyWhileEnabled()
    {
        level.Load();
        Assert.Equal(1, Bus.EventDict[EventStringEnum.OnMusicChanged].Count);
        Bus.TriggerEvent(EventStringEnum.OnMusicChanged);
        // Set by hand so that the reset done by disabling the controller can be seen.
        GameConst.GetInstance().isGameEnd = true;

        Status.enabled = false;

        Assert.Equal(0, Bus.EventDict[EventStringEnum.OnMusicChanged].Count);
        Assert.False(GameConst.GetInstance().isGameEnd);

        Status.enabled = true;
        Assert.Equal(1, Bus.EventDict[EventStringEnum.OnMusicChanged].Count);
        // One announcement came from the load and one from switching the controller back on.
        Assert.Equal(2, sensitivities.Count);
    }

    [Fact]
    public void ItAsksTheAdServiceToHideItsBannerWhenThereIsOne()
    {
        // This first load runs before the service is created and must still bring up a controller.
        level.Load();
        Assert.NotNull(Status);

        var kits = new Hookline.Tests.Ads.ScriptedKits();
        Hookline.Ads.AdService.Create(kits.kits, new Hookline.Ads.AdSettings());
        level.host.Step(2);
        // Counted just before the second load, so banner calls made earlier do not matter.
        int before = kits.Calls("A.HideBanner").Count;
        level.Load();

        Assert.Equal(before + 1, kits.Calls("A.HideBanner").Count);
    }

    [Fact]
    public void ASuccessfulFinishCountsAPlay()
    {
        level.Load();
        LoadingOnces holder = LoadingOnces.Instance!;
        int before = holder.playTimes;

        Status.OnFinish(false);
        Assert.Equal(before, holder.playTimes);
        Status.OnFinish(true);
        Assert.Equal(before + 1, holder.playTimes);
    }

    [Fact]
    public void ADelayedCallbackWaitsItsGameTime()
    {
        level.Load();
        var calls = new List<string>();
        // The longer delay is asked for first, so the order of the calls shows that time decides
        // and not the order of asking.
        Status.DelayTimeCallBack(0.5f, () => calls.Add("half"));
        Status.DelayTimeCallBack(0f, () => calls.Add("next"));

        level.host.Step();
        Assert.Equal(["next"], calls);
        // One frame and 0.4 seconds are still short of 0.5; the 0.15 seconds that follow bring the
        // total past it.
        level.host.RunSeconds(0.4f);
        Assert.Equal(["next"], calls);
        level.host.RunSeconds(0.15f);
        Assert.Equal(["next", "half"], calls);
    }

    [Fact]
    public void LeavingTheLevelLetsTheControllerAndItsListenerGo()
    {
        level.Load();
        SceneManager.Register("Elsewhere", static () => { });

        level.host.LoadScene("Elsewhere");

        Assert.Null(GameController.instance);
        // The name stays in the dictionary with an empty list, so indexing it does not throw.
        Assert.Equal(0, Bus.EventDict[EventStringEnum.OnMusicChanged].Count);
    }

}
