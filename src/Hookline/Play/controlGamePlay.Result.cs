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
    private bool leaving;

    /// <summary>Single and double play: the time is up.</summary>
    private void ShowResultGame()
    {
        Outcome.Shown++;
        Transform? parent = Hud.Start.Panel != null ? Hud.Start.Panel.transform.parent : null;
        GameObject? popupObject = Hud.ResultPopup.Instantiate(parent);
        Outcome.Popup = popupObject?.GetComponent<PanelResultGame>();

        StopRopes();

        ReportLevelEnd(Session.Gold, won: Session.Gold >= Session.NewTargetGold);
        if (Session.Gold < Session.NewTargetGold)
        {
            PlaySound(Sounds.Fail, false);
            PlayerProgress.LevelLost(Session.GameMapMode, Session.Gold, Session.Gem, Session.timeGift);
            Outcome.Popup?.showStateLose(Session.isSecoundPlay ? Session.KeptGold() : Session.Gold);
            Log.Info("level " + Session.Level + " lost: gold " + Session.Gold + ", target " + Session.NewTargetGold);
            return;
        }

        PlaySound(Sounds.Win, false);
        Session.levelInARow++;
        int kept = Session.KeptGold();
        PlayerProgress.LevelWon(Session.GameMapMode, Session.Level, Session.Gold, kept, Session.Gem, Session.timeGift, Session.levelInARow, new Stock(Session.numBomb, Session.Laze.Stock, Session.Power.Stock, Session.Punch.Stock));
        Log.Info("level " + Session.Level + " won: gold " + Session.Gold + ", target " + Session.NewTargetGold + ", kept " + kept);
        Outcome.Popup?.showStateWin(kept);
        Outcome.RaiseWon();
    }

    /// <summary>Battle play: the time is up.</summary>
    private void OnEndResultGame()
    {
        Outcome.Shown++;
        Hud.Battle.Panel.SetActive(true);
        if (Hud.Battle.X5 != null)
        {
            Hud.Battle.X5.interactable = RewardedVideo.IsReady();
        }

        Hud.Battle.Board.transform.DOMove(Vector3.Zero, 0.1f);
        PlaySound(Sounds.Touch, false);
        StopRopes();

        // Player 1 must at least tie player 2, and together, with the gold carried into the level
        // (the target is a carried total, as the early advance counts it), they must reach the target.
        int together = Session.GoldTogether;
        bool behind = Session.Player1.Gold < Session.Player2.Gold;
        bool missed = together < Session.NewTargetGold;
        bool won = !behind && !missed;
        ReportLevelEnd(together, won);
        PlaySound(won ? Sounds.Win : Sounds.Fail, false);
        PlayerProgress.BattleEnded(Session.Level, won, won ? Session.KeptGold() : 0);
        Outcome.BattleWon = won;
        Outcome.BattleReason = PlayTexts.BattleReason(behind, missed, together, Session.NewTargetGold);
        if (Hud.Battle.Reason != null)
        {
            Hud.Battle.Reason.text = Outcome.BattleReason;
        }

        Hud.Battle.Won.SetActive(won);
        Hud.Battle.Lost.SetActive(!won);
        Hud.Battle.Next.SetActive(won);
        Log.Info("battle level " + Session.Level + (won ? " won" : " lost") + ": " + Session.Player1.Gold + " to " + Session.Player2.Gold + ", together " + together + " of " + Session.NewTargetGold);
        if (won)
        {
            Outcome.RaiseWon();
        }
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

        string id = GameCenterManager.LeaderboardOf(Session.GameMapMode);
        if (IsBattle)
        {
            board.ReportBattle(id, Session.Player1.Gold, Session.Player2.Gold, Session.Level);
        }
        else
        {
            board.ReportScore(id, gold, Session.Level);
        }
    }

    /// <summary>The battle panel's x5: four gems for a sponsor break watched to the end.</summary>
    public void onClickButtonX5()
    {
        if (Hud.Battle.X5 != null)
        {
            Hud.Battle.X5.interactable = false;
        }

        if (!RewardedVideo.IsReady())
        {
            return;
        }

        RewardedVideo.Show(static isSuccess =>
        {
            if (isSuccess)
            {
                Instance?.Wallet.GrantGems(4, owned: true);
            }
        });
    }

    /// <summary>On to the shop, which opens the following level.</summary>
    public void NextLevel()
    {
        PlayerProgress.SetCurrentLevel(Session.Level);
        LeaveTo("ShopItem");
    }

    /// <summary>
    /// The early advance (the pause panel's next-level button, the HUD's finish button): progress
    /// is saved without a popup, then on to the shop. Only while the rule allows it; in battle
    /// play it is a won battle and is saved as one.
    /// </summary>
    public void PauseNextLevel()
    {
        if (leaving || Outcome.Shown > 0 || !NextLevelAllowed())
        {
            return;
        }

        if (IsBattle)
        {
            Outcome.BattleWon = true;
        }

        ReportLevelEnd(IsBattle ? Session.GoldTogether : Session.Gold, won: true);
        PlayerProgress.AdvancedEarly(Session.GameMapMode, Session.Level, Session.KeptGold(), Session.Gem, Session.timeGift, new Stock(Session.numBomb, Session.Laze.Stock, Session.Power.Stock, Session.Punch.Stock));
        Outcome.RaiseWon();
        LeaveTo("ShopItem");
    }

    /// <summary>The same level again, from the saved state.</summary>
    public void OnTryPlayGame() => LeaveTo(LevelSession.SceneName(Session.Level));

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

    private void LeaveTo(string scene)
    {
        // A second press while the screen fades changes nothing: the first way out is taken.
        if (leaving)
        {
            return;
        }

        leaving = true;
        PlaySound(Sounds.Touch, false);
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
