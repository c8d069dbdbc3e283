using Hookline.Platform.Core;
using Hookline.Progress;

namespace Hookline.Shop;

/// <summary>Shows the power-up offers in single play only; the extra time is for sale in every mode.</summary>
public sealed class PanelShopItem : Behaviour
{
    public GameObject? _bomb;
    public GameObject? _power;
    public GameObject? _punch;
    public GameObject? _bilocular;

    protected override void OnEnable()
    {
        bool single = ArchiveData.GetInstance().GetControlMode() == 0;
        _bomb?.SetActive(single);
        _power?.SetActive(single);
        _punch?.SetActive(single);
        _bilocular?.SetActive(single);
    }
}
