using System.Globalization;
using System.Numerics;
using Hookline.Ads;
using Hookline.Platform.Core;
using Hookline.Platform.Tweens;
using Hookline.Platform.Ui;

namespace Hookline.Play;

/// <summary>
/// The result popup of single and double play: the gold of the level, next (on a win), play
/// again, home, and the x5 gem bonus for watching a sponsor break.
/// </summary>
public sealed class PanelResultGame : Behaviour
{
    public GameObject? panel;
    public GameObject? groupWin;
    public GameObject? groupLose;
    public Text? textGoldWin;
    public Text? textGoldLose;
    public Text? textGemBonus;
    public GameObject? gemBonusFx;
    public Button? buttonX5;
    public GameObject? buttonNext;

    /// <summary>Whether the popup showed a win (for probes and tests).</summary>
    public bool isWin { get; private set; }

    /// <summary>The gold the popup shows.</summary>
    public int shownGold { get; private set; }

    public void showStateWin(int gold)
    {
        Show(gold, win: true);
        controlGamePlay? control = controlGamePlay.Instance;
        if (control != null)
        {
            control.Wallet.GrantGems(1, owned: true);
        }
    }

    public void showStateLose(int gold) => Show(gold, win: false);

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

        RewardedVideo.Show(isSuccess =>
        {
            if (!isSuccess)
            {
                return;
            }

            if (textGemBonus != null)
            {
                textGemBonus.text = "+5";
            }

            gemBonusFx?.SetActive(true);

            // One gem came with the win; the break brings four more.
            controlGamePlay.Instance?.Wallet.GrantGems(4, owned: true);
        });
    }

    public void onClickButtonNext() => controlGamePlay.Instance?.NextLevel();

    public void onClickTryButton() => controlGamePlay.Instance?.OnTryPlayGame();

    public void onClickButtonHome() => controlGamePlay.Instance?.BackHome();

    private void Show(int gold, bool win)
    {
        isWin = win;
        shownGold = gold;
        gameObject.SetActive(true);
        if (panel != null)
        {
            panel.transform.localScale = Vector3.Zero;
            panel.transform.DOScale(1f, 0.3f).SetEase(Ease.OutBack);
        }

        if (buttonX5 != null)
        {
            buttonX5.interactable = RewardedVideo.IsReady();
        }

        groupWin?.SetActive(win);
        groupLose?.SetActive(!win);
        string line = "Gold: " + gold.ToString(CultureInfo.InvariantCulture);
        if (win && textGoldWin != null)
        {
            textGoldWin.text = line;
        }
        else if (!win && textGoldLose != null)
        {
            textGoldLose.text = line;
        }

        buttonNext?.SetActive(win);
    }
}
