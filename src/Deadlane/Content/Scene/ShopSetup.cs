using Deadlane.Content.Art;
using Deadlane.Content.Gear;
using Deadlane.Content.Interface;
using Deadlane.Economy;
using Deadlane.Host.Core;
using Deadlane.Host.UI;
using Deadlane.Navigation;
using Deadlane.UI;

namespace Deadlane.Content.Scene;

/// <summary>The shop on the managers, its screen's buttons, and the character's outfitter.</summary>
public static class ShopSetup
{
    /// <summary>
    /// The shop, first on the managers: its first refresh writes a fresh install's starting gold,
    /// and the display and the menu that start after it then read that balance.
    /// </summary>
    public static Shop Build(GameObject managers, Interface.Interface ui)
    {
        var s = ui.Shop;
        var abilities = AbilityTable.Build();
        var shop = managers.AddComponent(new Shop
        {
            coins = s.Coins,
            text_boostAmmo = s.Gun.Caption,
            text_boostBaseHp = s.Bag.Caption,
            text_boostGoldPerKill = s.Skin.Caption,
            buyGun = s.Gun.Buy,
            buyBag = s.Bag.Buy,
            buySkin = s.Skin.Buy,
            gun_img = s.Gun.Image,
            bag_img = s.Bag.Image,
            skin_img = s.Skin.Image,
            guns = ShopPictures.Guns(),
            bags = ShopPictures.Bags(),
            skins = ShopPictures.Skins(),
            gunPrice = s.Gun.Price,
            bagPrice = s.Bag.Price,
            skinPrice = s.Skin.Price,
            gunPrices = [.. ShopTable.GunPrices],
            bagPrices = [.. ShopTable.BagPrices],
            skinPrices = [.. ShopTable.SkinPrices],
            ammoIncrement = ShopTable.AmmoIncrement,
            baseHpIncrement = ShopTable.BaseHpIncrement,
            goldPerKillIncrement = ShopTable.GoldPerKillIncrement,
            gunGroup = s.Gun.Group,
            bagGroup = s.Bag.Group,
            skinGroup = s.Skin.Group,
            abilities = abilities,
            text_nowAmmo = s.Gun.Now,
            text_nowBaseHp = s.Bag.Now,
            text_nowGoldPerKill = s.Skin.Now,
            buyNotices = [s.Gun.Notice, s.Bag.Notice, s.Skin.Notice, s.Bomb.Notice, s.Heal.Notice, s.Time.Notice],
        });
        Card(shop.GetAbilityByName("Heal")!, s.Heal);
        Card(shop.GetAbilityByName("Bomb")!, s.Bomb);
        Card(shop.GetAbilityByName("Time")!, s.Time);
        // A card whose last level is owned keeps the picture and price it showed last; a shop first
        // opened that way (after a restart) shows the last level's, as buying it here would have.
        TopLevelLook(s.Gun, shop.guns, shop.gunPrices);
        TopLevelLook(s.Bag, shop.bags, shop.bagPrices);
        TopLevelLook(s.Skin, shop.skins, shop.skinPrices);
        foreach (var ability in abilities) ability.priceText!.Text = NumberText.Of(ability.prices[^1]);
        return shop;
    }

    /// <summary>The six buy buttons, the menu's SHOP button and the screen's BACK button.</summary>
    public static void Wire(Shop shop, Interface.Interface ui, VFXcontroller vfx, MenuInfo menuInfo)
    {
        var s = ui.Shop;

        WireBuy(s.Gun.Buy, vfx, shop, 0);
        WireBuy(s.Bag.Buy, vfx, shop, 1);
        WireBuy(s.Skin.Buy, vfx, shop, 2);
        WireBuy(s.Bomb.Buy, vfx, shop, 3);
        WireBuy(s.Heal.Buy, vfx, shop, 4);
        WireBuy(s.Time.Buy, vfx, shop, 5);

        var screen = shop.GameObject.AddComponent(new ShopScreen
        {
            shopCanvas = s.ShopCanvas,
            mainMenuCanvas = ui.MainMenu.MainMenuCanvas,
            menuInfo = menuInfo,
        });
        ClickWiring.Wire(ui.MainMenu.ShopButton, vfx, screen._OnButtonShop);
        ClickWiring.Wire(s.BackButton, vfx, screen._OnButtonBack);
    }

    /// <summary>The character wears the bought coat, face, hat and revolvers; the barricade the bought bags.</summary>
    public static SkinManager Dress(PlayerSetup player, BaseScenery barricade)
    {
        var gear = GearTextures.Instance;
        var f = player.Figure;
        return f.Root.AddComponent(new SkinManager
        {
            skins = gear.Bodies,
            guns = gear.Guns,
            bags = gear.Bags,
            faces = gear.Faces,
            hats = gear.Hats,
            skinParts = f.CoatPieces,
            gunParts = f.GunPieces,
            bagPart = barricade.Sandbags,
            hatPart = f.Hat,
            facePart = f.Face,
            hairPart = f.Hair,
        });
    }

    private static void TopLevelLook(ShopUi.Card card, List<Picture> pictures, List<int> prices)
    {
        card.Image.Picture = pictures[^1];
        card.Price.Text = NumberText.Of(prices[^1]);
    }

    private static void Card(Shop.Ability ability, ShopUi.Card card)
    {
        ability.paramsText = card.Caption;
        ability.priceText = card.Price;
        ability.canvasGroup = card.Group;
        ability.buyButton = card.Buy;
    }

    private static void WireBuy(UIButton button, VFXcontroller vfx, Shop shop, int index)
    {
        button.AddListener(vfx._OnBuyClick);
        button.AddListener(() => shop._OnButtonBuy(index));
    }
}
