/*
 * Reads the saved gold and gems once at start, keeps them in public fields and writes them to
 * whichever labels are set, so a later change to the progress is not shown by itself.
 */
using System.Globalization;
using Hookline.Platform.Core;
using Hookline.Platform.Ui;
using Hookline.Progress;

namespace Hookline.Shop;

/// <summary>A plain display of the saved gold and gems, with a switch to another screen.</summary>
public sealed class CashShopControl : Behaviour
{
    public int Gem;
    public int Gold;
    public Text? txtGem;
    public Text? txtGold;

    protected override void Start()
    {
        Gold = PlayerProgress.CarriedGold(0);
        Gem = PlayerProgress.Gems;
        if (txtGold != null)
        {
            // The invariant culture keeps the number's form independent of the computer's region.
            txtGold.text = Gold.ToString(CultureInfo.InvariantCulture);
        }

        if (txtGem != null)
        {
            txtGem.text = Gem.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OpenMainScreen(string _nameScreen) => SceneManager.LoadScene(_nameScreen);
}
