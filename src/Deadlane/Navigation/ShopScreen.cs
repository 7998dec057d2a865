using Deadlane.Host.Core;

namespace Deadlane.Navigation;

/// <summary>The menu's SHOP button shows the shop in place of the menu; its BACK button brings the menu back.</summary>
public sealed class ShopScreen : Behaviour
{
    public GameObject shopCanvas = null!;
    public GameObject mainMenuCanvas = null!;
    public MenuInfo menuInfo = null!;

    // After the shop's own first refresh (earlier on the same object), which writes the starting
    // gold of a fresh install: the menu's balance must not show 0 beside a shop showing 500.
    protected override void Start() => menuInfo.Refresh();

    public void _OnButtonShop()
    {
        mainMenuCanvas.SetActive(false);
        shopCanvas.SetActive(true);
    }

    public void _OnButtonBack()
    {
        shopCanvas.SetActive(false);
        mainMenuCanvas.SetActive(true);
        // Purchases have spent gold since the menu last read it.
        menuInfo.Refresh();
    }
}
