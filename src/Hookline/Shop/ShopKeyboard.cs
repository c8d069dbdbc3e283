using Hookline.Platform.Core;
using Hookline.Platform.Input;

namespace Hookline.Shop;

/// <summary>
/// The desktop's keys in the shop: Enter goes on to the next level where the play button is
/// shown, Escape (the back key) goes home, 1 to 5 buy the bomb, the extra time, the laser guide,
/// double power and the piercing hook. Nothing answers once the next scene is on its way.
/// </summary>
public sealed class ShopKeyboard : Behaviour
{
    protected override void Update()
    {
        controlShop? shop = controlShop.Instance;
        if (shop == null || shop.loadingPanel.activeSelf || leaving)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Return) && shop._playBtn.activeInHierarchy)
        {
            leaving = true;
            shop.SkipScreen();
        }
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            leaving = true;
            shop.BackHome();
        }
        else if (Input.GetKeyDown(KeyCode.Alpha1) && Shown(shop.itemBomb))
        {
            shop.BuyBomb();
        }
        else if (Input.GetKeyDown(KeyCode.Alpha2) && Shown(shop.itemTime))
        {
            shop.BuyTime();
        }
        else if (Input.GetKeyDown(KeyCode.Alpha3) && Shown(shop.itemLaser))
        {
            shop.BuyLaze();
        }
        else if (Input.GetKeyDown(KeyCode.Alpha4) && Shown(shop.itemPower))
        {
            shop.Buypower();
        }
        else if (Input.GetKeyDown(KeyCode.Alpha5) && Shown(shop.itemPunch))
        {
            shop.BuyPunch();
        }
    }

    private static bool Shown(GameObject item) => item.activeInHierarchy;

    private bool leaving;
}
