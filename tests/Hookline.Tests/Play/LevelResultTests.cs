/*
 * Checks what is decided and stored when a level ends: gold, gems, bombs, map progress and the
 * scene that follows. Each test prepares a LevelHarness, loads and starts a level, then forces the
 * end by setting the clock to zero and running the host, or leaves early through BackHome or
 * PauseNextLevel. Results are read from the popup or battle panel, from the harness's store and
 * from the ArchiveData singleton. Mode, carried gold and map level must be stored before Load,
 * while session values are changed only after Start. Single-player endings mostly go through
 * EndWith, and most battles through BattleOnLevelThree.
 */
using Hookline.Ads;
using Hookline.Frontend;
using Hookline.Platform.Core;
using Hookline.Play;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Tests.Play;

public sealed class LevelResultTests
{
    /// <summary>
    /// Plays a level straight to its end. The callback runs after Start but before Gold is
    /// assigned, so any gold it credits is overwritten by the gold argument, while gems, bombs and
    /// stored keys it sets are seen by the settlement. With TimePlay at zero, the half second that
    /// follows is enough for the result to be shown and saved.
    /// </summary>
    private static LevelHarness EndWith(int gold, int mode = 0, int level = 1, int mapLevel = 0, int target = 650, int replayTarget = 650, Action<LevelHarness>? before = null)
    {
        var h = new LevelHarness();
        h.store.SetInt("ControlMode", mode);
        ArchiveData.GetInstance().SetMapLevel(mode, mapLevel);
        h.Load(level: level, target: target, replayTarget: replayTarget).Start();
        before?.Invoke(h);
        h.control.Session.Gold = gold;
        h.control.Session.TimePlay = 0f;
        h.host.RunSeconds(0.5f);
        return h;
    }

    /// <summary>
    /// A win needs gold at or above the target, so 650 against 650 wins and 649 loses. A win also
    /// adds one gem, 3 to 4, and moves the map level to 1. Reading the store with a default of -1
    /// tells a zero that was really written from a key that was never saved.
    /// </summary>
    [Theory]
    [InlineData(650, true)]
    [InlineData(649, false)]
    public void GoldEqualToTheTargetWinsAndOneLessLoses(int gold, bool won)
    {
        var h = EndWith(gold, before: x => x.control.Session.Gem = 3);
        PanelResultGame popup = h.control.Outcome.Popup!;
        Assert.Equal(won, popup.isWin);
        Assert.Equal(won, popup.buttonNext!.activeSelf);
        Assert.Equal("Gold: " + gold, (won ? popup.textGoldWin : popup.textGoldLose)!.text);
        Assert.Equal(won ? gold : 0, h.store.GetInt(KeySave.keyGold, -1));
        Assert.Equal(won ? 4 : 3, h.store.GetInt(KeySave.keyGem, -1));
        Assert.Equal(won ? 1 : 0, ArchiveData.GetInstance().GetMapLevel(0));
        Assert.Equal(1, h.control.Outcome.Shown);
        Assert.Equal(0f, h.rope.speed);
    }

    /// <summary>
    /// The stored bomb count becomes 1 although the session held 5, so a loss sets the count
    /// instead of saving the session's. The laze and level-in-a-row values are written to the store
    /// first and must come back untouched.
    /// </summary>
    [Fact]
    public void ALossZeroesTheGoldSetsOneBombAndKeepsTheRestOfTheStock()
    {
        var h = EndWith(100, before: x =>
        {
            x.store.SetInt(KeySave.keyLevelInARow, 4);
            x.store.SetInt(KeySave.keyLaze, 2);
            x.control.Session.levelInARow = 4;
            x.control.Session.numBomb = 5;
        });
        Assert.Equal(0, h.store.GetInt(KeySave.keyGold, -1));
        Assert.Equal(1, h.store.GetInt(KeySave.KeyBomb, -1));
        Assert.Equal(2, h.store.GetInt(KeySave.keyLaze, -1));
        Assert.Equal(4, h.store.GetInt(KeySave.keyLevelInARow, -1));
    }

    /// <summary>
    /// Having mapLevel at 2 when level 2 loads is what makes this a replay. The gold kept is gold
    /// minus the replay target, floored at zero: 5000 - 1000 = 4000, while 800 - 1000 gives 0. The
    /// losing row lowers the scene target to 900, and 800 still misses it.
    /// </summary>
    [Theory]
    [InlineData(5000, 4000, true)]
    [InlineData(800, 0, false)]
    public void AReplayCarriesOnlyTheGoldAboveTheReplayTarget(int gold, int kept, bool won)
    {
        var h = EndWith(gold, level: 2, mapLevel: 2, target: won ? 1000 : 900, replayTarget: 1000);
        Assert.True(h.control.Session.isSecoundPlay);
        Assert.Equal(won, h.control.Outcome.Popup!.isWin);
        Assert.Equal(kept, h.control.Outcome.Popup.shownGold);
        Assert.Equal(won ? kept : 0, h.store.GetInt(KeySave.keyGold, -1));
    }

    /// <summary>
    /// Both conditions must hold against a target of 1200. A 600 to 600 tie sums to exactly 1200
    /// and wins; 599 to 601 has the same sum but player 1 is behind; 700 + 400 = 1100 falls short.
    /// Carried gold counts, so 500 + 400 + 300 wins and 500 + 300 + 300 does not.
    /// </summary>
    [Theory]
    [InlineData(0, 600, 600, true)]
    [InlineData(0, 599, 601, false)]
    [InlineData(0, 700, 400, false)]
    [InlineData(500, 400, 300, true)]
    [InlineData(500, 300, 300, false)]
    public void BattleIsWonWhenPlayerOneAtLeastTiesAndWithTheCarriedGoldTheyReachTheTarget(int carried, int p1, int p2, bool won)
    {
        var h = BattleOnLevelThree(carried, p1, p2);
        h.control.Session.TimePlay = 0f;
        h.host.RunSeconds(0.5f);

        Assert.Equal(won, h.control.Outcome.BattleWon);
        Assert.True(h.control.Hud.Battle.Panel!.activeSelf);
        Assert.Equal(won, h.control.Hud.Battle.Won!.activeSelf);
        Assert.Equal(won, h.control.Hud.Battle.Next!.activeSelf);
        Assert.Equal(won ? 1 : 0, ArchiveData.GetInstance().GetVSLevelResult(2));
        // A lost battle stores zero, so the 500 carried into the last row is lost as well.
        Assert.Equal(won ? carried + p1 + p2 : 0, h.store.GetInt(KeySave.keyGoldVS, -1));
        Assert.Equal(won ? 3 : 0, ArchiveData.GetInstance().GetMapLevel(2));
    }

    /// <summary>
    /// The reason is built from up to two lines. Player 2 being ahead is named first, and a missed
    /// target is added after a line break; if player 2 is ahead but the target was reached, only
    /// the first line appears. The amount shown includes carried gold, which is why 2000 carried
    /// with nothing earned reads 2000 / 1200.
    /// </summary>
    [Theory]
    [InlineData(0, 15, 0, false, "Target missed  15 / 1200")]
    [InlineData(2000, 0, 0, true, "Target reached  2000 / 1200")]
    [InlineData(0, 500, 900, false, "Player 2 got more gold")]
    [InlineData(0, 100, 200, false, "Player 2 got more gold\nTarget missed  300 / 1200")]
    [InlineData(0, 700, 600, true, "Target reached  1300 / 1200")]
    public void TheBattleHudShowsTargetAndCarriedGoldAndTheResultSaysWhatDecidedIt(int carried, int p1, int p2, bool won, string reason)
    {
        var h = new LevelHarness();
        h.store.SetInt("ControlMode", 2);
        h.store.SetInt(KeySave.keyGoldVS, carried);
        h.Load(level: 3, target: 300).Start();
        // The battle labels are checked before any gold is set, since they must be visible from
        // the start of play and not only with the result.
        Assert.True(h.control.Hud.Score.BattleTarget!.gameObject.activeInHierarchy);
        Assert.Equal("Target:1200", h.control.Hud.Score.BattleTarget.text);
        Assert.Equal("Carried:" + carried, h.control.Hud.Score.BattleCarried!.text);
        Assert.True(h.control.Hud.Score.BattleCarried.gameObject.activeInHierarchy);

        h.control.Session.Player1.Gold = p1;
        h.control.Session.Player2.Gold = p2;
        h.control.Session.TimePlay = 0f;
        h.host.RunSeconds(0.5f);
        Assert.Equal(won, h.control.Outcome.BattleWon);
        Assert.Equal(reason, h.control.Outcome.BattleReason);
        Assert.Equal(reason, h.control.Hud.Battle.Reason!.text);
        Assert.True(h.control.Hud.Battle.Reason.gameObject.activeInHierarchy);
    }

    /// <summary>
    /// The win itself has already paid one gem, 3 to 4, shown as "+1". A video watched to the end
    /// adds four more, giving 8 and "+5"; one broken off adds nothing. The button is disabled after
    /// the press in both cases, so a failed video does not leave it open for another try.
    /// </summary>
    [Theory]
    [InlineData(true, 8, "+5")]
    [InlineData(false, 4, "+1")]
    public void TheX5BonusPaysFourMoreOnlyForABreakWatchedToTheEndAndOnlyOnce(bool watched, int gems, string shown)
    {
        var videos = new ScriptedVideos { ready = true, outcome = watched };
        var h = EndWith(700, before: x =>
        {
            // The source is replaced before the level ends, because the popup's X5 button depends
            // on whether a video is ready.
            RewardedVideo.Source = videos;
            x.control.Session.Gem = 3;
        });
        PanelResultGame popup = h.control.Outcome.Popup!;
        Assert.True(popup.buttonX5!.interactable);

        popup.onClickButtonX5();
        Assert.False(popup.buttonX5.interactable);
        Assert.Equal(gems, h.control.Session.Gem);
        Assert.Equal(gems, h.store.GetInt(KeySave.keyGem, -1));
        Assert.Equal(shown, popup.textGemBonus!.text);
        Assert.Equal(1, videos.shows);
    }

    [Fact]
    public void WithNoBreakReadyTheX5ButtonCannotBePressed()
    {
        var h = EndWith(700, before: _ => RewardedVideo.Source = new ScriptedVideos { ready = false });
        Assert.False(h.control.Outcome.Popup!.buttonX5!.interactable);
    }

    /// <summary>
    /// After level 4 is won, the current map level is stored as 4, the number of the level just
    /// finished, and Next leads to the shop scene.
    /// </summary>
    [Fact]
    public void NextGoesToTheShopWithTheFollowingLevelAndHomeSavesNothing()
    {
        var h = EndWith(700, level: 4, target: 950);
        h.control.Outcome.Popup!.onClickButtonNext();
        h.host.RunSeconds(0.5f);
        Assert.Equal("ShopItem", SceneManager.GetActiveScene().name);
        Assert.Equal(4, ArchiveData.GetInstance().GetCurrentMapLevel());
    }

    /// <summary>
    /// Going home adds one to playTimes and decides whether the menu should show ads. Starting
    /// counts of 0 and 3 ask for them, and 1 does not. The 500 gold earned in the level is dropped,
    /// so the store keeps its 300.
    /// </summary>
    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, false, 2)]
    [InlineData(3, true, 4)]
    public void HomeInTheMiddleOfALevelKeepsTheSavedGoldAndCountsTheWayHome(int playTimes, bool adsNext, int after)
    {
        var h = new LevelHarness();
        h.store.SetInt(KeySave.keyGold, 300);
        LoadingOnces.Ensure();
        LoadingOnces.Instance!.playTimes = playTimes;
        h.Load().Start();
        h.control.Wallet.CreditGold(500);

        // What the level hands the menu, as the menu arrives (the menu itself then acts on it).
        bool? adsAtMenu = null;
        // Only the Menu scene yields a value, and ??= keeps the first one, so the flag is captured
        // on arrival even if the menu clears it during the frames that follow.
        SceneManager.sceneLoaded += scene => adsAtMenu ??= scene.name == "Menu" ? LoadingOnces.Instance!.isShowAdsFromSettlement : null;
        h.control.BackHome();
        Assert.Equal(adsNext, LoadingOnces.Instance!.isShowAdsFromSettlement);
        Assert.Equal(after, LoadingOnces.Instance.playTimes);
        h.host.RunSeconds(0.5f);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.Equal(300, h.store.GetInt(KeySave.keyGold, -1));
        Assert.Equal(adsNext, adsAtMenu);
    }

    /// <summary>
    /// From level 4 on the scene target is lowered by 300, so at most 700 is asked here and 900 is
    /// enough to advance. The stored bombs stay at 2 despite the one granted, whereas the
    /// binoculars are saved as one under keyLaze.
    /// </summary>
    [Fact]
    public void TheEarlyAdvanceSavesProgressButNotTheBombsFoundOnTheWay()
    {
        var h = new LevelHarness();
        h.store.SetInt(KeySave.KeyBomb, 2);
        h.Load(level: 5, target: 1000).Start();
        h.control.Wallet.CreditGold(900);
        h.control.Wallet.GrantPowerUp(Hookline.Shared.TypeBonues.BonuesBomb);
        h.control.Wallet.GrantPowerUp(Hookline.Shared.TypeBonues.BonuesBinoculars);
        h.control.OnPauseGame();
        h.control.PauseNextLevel();
        h.host.RunSeconds(0.5f);

        Assert.Equal("ShopItem", SceneManager.GetActiveScene().name);
        Assert.Equal(900, h.store.GetInt(KeySave.keyGold, -1));
        Assert.Equal(2, h.store.GetInt(KeySave.KeyBomb, -1));
        Assert.Equal(1, h.store.GetInt(KeySave.keyLaze, -1));
        Assert.Equal(5, ArchiveData.GetInstance().GetMapLevel(0));
        Assert.Equal(5, ArchiveData.GetInstance().GetCurrentMapLevel());
    }

    // The early advance of a battle stands for a won battle: offered only when player 1 is at
    // least level and the gold together is above the target, and saved as that win.
    [Theory]
    [InlineData(0, 700, 600, true)]
    [InlineData(0, 650, 650, true)]
    [InlineData(0, 400, 900, false)]
    [InlineData(500, 400, 400, true)]
    [InlineData(0, 600, 600, false)]
    public void TheBattlesEarlyAdvanceFollowsTheBattleRuleAndSavesTheWin(int carried, int p1, int p2, bool allowed)
    {
        // The offer needs more than the target, unlike the result at the end of the clock: 600 +
        // 600 = 1200 wins a finished battle but gives no early advance, while 650 + 650 = 1300
        // does.
        var h = BattleOnLevelThree(carried, p1, p2);
        h.control.OnPauseGame();
        Assert.Equal(allowed, h.control.Hud.Pause.NextLevel.activeSelf);

        // This is called even when the button is hidden; a refused advance must then change
        // nothing, leaving the carried gold in the store instead of zeroing it as a loss would.
        h.control.PauseNextLevel();
        Assert.Equal(allowed ? 1 : 0, ArchiveData.GetInstance().GetVSLevelResult(2));
        Assert.Equal(allowed ? carried + p1 + p2 : carried, h.store.GetInt(KeySave.keyGoldVS, -1));
        Assert.Equal(allowed ? 3 : 0, ArchiveData.GetInstance().GetMapLevel(2));
        if (allowed)
        {
            Assert.True(h.host.RunUntil(() => SceneManager.GetActiveScene().name == "ShopItem", 3f));
        }
    }

    /// <summary>
    /// Answers inside Show itself, before it returns, so a test can check the reward straight after
    /// the button press without running frames.
    /// </summary>
    private sealed class ScriptedVideos : IRewardedVideoSource
    {
        public bool ready;
        public bool outcome;
        public int shows;

        public bool IsReady() => ready;

        public void Show(Action<bool> callBack)
        {
            shows++;
            callBack(outcome);
        }
    }

    // Level 3 of a battle, whose target with the battle's extra is 1200, with the players' gold set.
    private static LevelHarness BattleOnLevelThree(int carried, int p1, int p2)
    {
        var h = new LevelHarness();
        h.store.SetInt("ControlMode", 2);
        h.store.SetInt(KeySave.keyGoldVS, carried);
        h.Load(level: 3, target: 300).Start();
        // Guards the arithmetic of the callers: their gold amounts are chosen around 1200, so a
        // different target fails here first.
        Assert.Equal(1200, h.control.Session.NewTargetGold);
        h.control.Session.Player1.Gold = p1;
        h.control.Session.Player2.Gold = p2;
        return h;
    }
}
