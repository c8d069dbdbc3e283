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
        if (shop == null || shop.View.LoadingPanel.activeSelf || leaving)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Return) && shop.View.PlayButton.activeInHierarchy)
        {
            leaving = true;
            shop.SkipScreen();
        }
        else if (Input.GetKeyDown(KeyCode.Escape))
        {
            leaving = true;
            shop.BackHome();
        }
        else if (Input.GetKeyDown(KeyCode.Alpha1) && Shown(shop.View.Bomb.Item))
        {
            shop.BuyBomb();
        }
        else if (Input.GetKeyDown(KeyCode.Alpha2) && Shown(shop.View.Time.Item))
        {
            shop.BuyTime();
        }
        else if (Input.GetKeyDown(KeyCode.Alpha3) && Shown(shop.View.Laser.Item))
        {
            shop.BuyLaze();
        }
        else if (Input.GetKeyDown(KeyCode.Alpha4) && Shown(shop.View.Power.Item))
        {
            shop.Buypower();
        }
        else if (Input.GetKeyDown(KeyCode.Alpha5) && Shown(shop.View.Punch.Item))
        {
            shop.BuyPunch();
        }
    }

    private static bool Shown(GameObject item) => item.activeInHierarchy;

    private bool leaving;
}
