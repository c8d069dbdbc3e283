using System.Numerics;
using Hookline.Ads;
using Hookline.Platform.Core;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;
using Hookline.Progress;
using Hookline.Shared;

namespace Hookline.Play;

/// <summary>
/// The end of a level: won or lost, what is saved, the result popup (single and double play) or
/// the battle panel, and the ways on: the shop and the next level, play again, home.
/// </summary>
public sealed partial class controlGamePlay
{
    /// <summary>The result popup of single and double play.</summary>
    public Prefab prefabPanelResultGame => Hud.ResultPopup;

    // The battle panel, in the scene.
    public GameObject panelResultGameVS => Hud.Battle.Panel;

    public GameObject endResultGame => Hud.Battle.Board;

    public GameObject _sucessResult => Hud.Battle.Won;

    public GameObject _failResult => Hud.Battle.Lost;

    public GameObject _nextBtnShow => Hud.Battle.Next;

    public Button buttonX5 => Hud.Battle.X5;

    /// <summary>The battle panel's line saying what decided the battle.</summary>
    public Text txtBattleReason => Hud.Battle.Reason;

    /// <summary>Battle play: what decided it, as the panel says it (empty until the battle is over).</summary>
    public string battleReason { get; private set; } = string.Empty;

    /// <summary>How many times the end of the level was handled (once per level).</summary>
    public int resultsShown;

    private bool leaving;

    /// <summary>The popup made at the end of a single or double level.</summary>
    public PanelResultGame? resultPopup { get; private set; }

    /// <summary>Battle play: whether player 1 won (null until the battle is over).</summary>
    public bool? battleWon { get; private set; }

    /// <summary>
    /// The gold that goes on to the next level: all of it, but on a replay of a level already won
    /// in this mode the replay target is taken off, never below 0. Battle play counts both players'
    /// gold with the shared balance.
    /// </summary>
    public int KeptGold()
    {
        int basis = IsBattle ? Session.GoldTogether : Gold;
        return PlayerProgress.KeptGold(basis, isSecoundPlay, LvelTargetGold);
    }

    /// <summary>Single and double play: the time is up.</summary>
    public void ShowResultGame()
    {
        resultsShown++;
        Transform? parent = panelStartGame != null ? panelStartGame.transform.parent : null;
        GameObject? popupObject = prefabPanelResultGame.Instantiate(parent);
        resultPopup = popupObject?.GetComponent<PanelResultGame>();

        StopRopes();

        ReportLevelEnd(Gold, won: Gold >= NewTargetGold);
        if (Gold < NewTargetGold)
        {
            PlaySound(AudFail, false);
            PlayerProgress.LevelLost(_GameMapMode, Gold, Gem, timeGift);
            resultPopup?.showStateLose(isSecoundPlay ? KeptGold() : Gold);
            Log.Info("level " + Level + " lost: gold " + Gold + ", target " + NewTargetGold);
            return;
        }

        PlaySound(AudWin, false);
        levelInARow++;
        int kept = KeptGold();
        PlayerProgress.LevelWon(_GameMapMode, Level, Gold, kept, Gem, timeGift, levelInARow, new Stock(numBomb, numLaze, numPower, numPunch));
        Log.Info("level " + Level + " won: gold " + Gold + ", target " + NewTargetGold + ", kept " + kept);
        resultPopup?.showStateWin(kept);
        RaiseWon();
    }

    /// <summary>Battle play: the time is up.</summary>
    public void OnEndResultGame()
    {
        resultsShown++;
        panelResultGameVS.SetActive(true);
        if (buttonX5 != null)
        {
            buttonX5.interactable = RewardedVideo.IsReady();
        }

        endResultGame.transform.DOMove(Vector3.Zero, 0.1f);
        PlaySound(AudTouch, false);
        StopRopes();

        // Player 1 must at least tie player 2, and together, with the gold carried into the level
        // (the target is a carried total, as the early advance counts it), they must reach the target.
        int together = Session.GoldTogether;
        bool behind = P1_GoldNum < P2_GoldNum;
        bool missed = together < NewTargetGold;
        bool won = !behind && !missed;
        ReportLevelEnd(together, won);
        PlaySound(won ? AudWin : AudFail, false);
        PlayerProgress.BattleEnded(Level, won, won ? KeptGold() : 0);
        battleWon = won;
        battleReason = BattleReason(behind, missed, together, NewTargetGold);
        if (txtBattleReason != null)
        {
            txtBattleReason.text = battleReason;
        }

        _sucessResult.SetActive(won);
        _failResult.SetActive(!won);
        _nextBtnShow.SetActive(won);
        Log.Info("battle level " + Level + (won ? " won" : " lost") + ": " + P1_GoldNum + " to " + P2_GoldNum + ", together " + together + " of " + NewTargetGold);
        if (won)
        {
            RaiseWon();
        }
    }

    /// <summary>What decided a battle: the target (with the gold against it) and whether player 2 came out ahead.</summary>
    public static string BattleReason(bool player2Ahead, bool targetMissed, int together, int target)
    {
        string figures = together.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + target.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string targetLine = (targetMissed ? PlayTexts.TargetMissedWords.Text : PlayTexts.TargetReachedWords.Text) + "  " + figures;
        if (player2Ahead && targetMissed)
        {
            return PlayTexts.Player2AheadWords.Text + "\n" + targetLine;
        }

        return player2Ahead ? PlayTexts.Player2AheadWords.Text : targetLine;
    }

    /// <summary>
    /// Every end of a level: the new player's seeded stock has had its level, and a won level goes
    /// on the mode's board of bests (a battle with both players' gold; a lost level is no best).
    /// </summary>
    private void ReportLevelEnd(int gold, bool won)
    {
        PlayerProgress.LevelEnded();
        if (!won || GameCenterManager.Instance is not { } board)
        {
            return;
        }

        string id = GameCenterManager.LeaderboardOf(_GameMapMode);
        if (IsBattle)
        {
            board.ReportBattle(id, P1_GoldNum, P2_GoldNum, Level);
        }
        else
        {
            board.ReportScore(id, gold, Level);
        }
    }

    /// <summary>The battle panel's x5: four gems for a sponsor break watched to the end.</summary>
    public void onClickButtonX5()
    {
        if (buttonX5 != null)
        {
            buttonX5.interactable = false;
        }

        if (!RewardedVideo.IsReady())
        {
            return;
        }

        RewardedVideo.Show(static isSuccess =>
        {
            if (isSuccess)
            {
                Instance?.GrantGems(4, owned: true);
            }
        });
    }

    /// <summary>On to the shop, which opens the following level.</summary>
    public void NextLevel()
    {
        PlayerProgress.SetCurrentLevel(Level);
        LeaveTo("ShopItem");
    }

    /// <summary>
    /// The early advance (the pause panel's next-level button, the HUD's finish button): progress
    /// is saved without a popup, then on to the shop. Only while the rule allows it; in battle
    /// play it is a won battle and is saved as one.
    /// </summary>
    public void PauseNextLevel()
    {
        if (leaving || resultsShown > 0 || !NextLevelAllowed())
        {
            return;
        }

        if (IsBattle)
        {
            battleWon = true;
        }

        ReportLevelEnd(IsBattle ? Session.GoldTogether : Gold, won: true);
        PlayerProgress.AdvancedEarly(_GameMapMode, Level, KeptGold(), Gem, timeGift, new Stock(numBomb, numLaze, numPower, numPunch));
        RaiseWon();
        LeaveTo("ShopItem");
    }

    /// <summary>The same level again, from the saved state.</summary>
    public void OnTryPlayGame() => LeaveTo(LevelSceneName(Level));

    /// <summary>Back to the menu; nothing of the level is saved. Pressed again during the fade, it counts no second play.</summary>
    public void BackHome()
    {
        if (leaving)
        {
            return;
        }

        LoadingOnces? once = LoadingOnces.Instance;
        if (once != null)
        {
            once.isShowAdsFromSettlement = once.playTimes % 3 == 0;
            once.playTimes++;
        }

        LeaveTo("Menu");
    }

    /// <summary>The scene name of a level.</summary>
    public static string LevelSceneName(int level) => "Level" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void LeaveTo(string scene)
    {
        // A second press while the screen fades changes nothing: the first way out is taken.
        if (leaving)
        {
            return;
        }

        leaving = true;
        PlaySound(AudTouch, false);
        EfectCloseScreen(scene);
    }

    /// <summary>Every player's rope and hook stop where they are.</summary>
    private void StopRopes()
    {
        foreach (PlayerSlot player in Session.Players)
        {
            player.Stop();
        }
    }
}
