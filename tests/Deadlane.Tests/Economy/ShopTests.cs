/*
 * Plays the shop through the whole game: a harness starts with chosen stored values, opens the
 * shop, and the tests buy by clicking or by calling the handler directly. Results are read from
 * three places: the settings store, the widgets on the cards and the log. Owned levels are indexes
 * into the price, picture and ability lists, with 0 meaning nothing bought, so the next purchase
 * uses entry level + 1. The shop and the managers are reached through static instances, which
 * belong to the game most recently started.
 */
using Deadlane.Content;
using Deadlane.Content.Interface;
using Deadlane.Economy;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.Economy;

/// <summary>
/// xUnit does not run the tests of one collection in parallel. That matters here because each game
/// replaces the static instances that the others would be reading.
/// </summary>
[Collection("Game")]
public sealed class ShopTests
{
    // The screen's widgets, found the way the shop holds them.
    private static ShopUi ShopOf(GameHarness game)
    {
        // Call this after the harness has started; before that, the instance is missing or belongs
        // to an earlier game.
        var shop = Shop.instance;
        // Notice is left null, so tests that need the notice go through shop.buyNotices instead.
        ShopUi.Card Card(UIImage image, UIText caption, UIText price, UIButton buy, PanelGroup group) =>
            new() { Root = group.GameObject, Group = group, Image = image, Caption = caption, Price = price, Buy = buy, Notice = null! };
        ShopUi.Card Ability(string name)
        {
            // Ability cards are filled from the ability record, which holds their widgets. They
            // have no picture here, so Image is null and must not be read.
            var a = shop.GetAbilityByName(name)!;
            return Card(null!, a.paramsText!, a.priceText!, a.buyButton!, a.canvasGroup!);
        }
        return new ShopUi
        {
            ShopCanvas = game.World.FindByName("ShopCanvas")!,
            Coins = shop.coins,
            BackButton = game.Button("ShopBackButton"),
            Gun = Card(shop.gun_img, shop.text_boostAmmo, shop.gunPrice, shop.buyGun, shop.gunGroup),
            Bag = Card(shop.bag_img, shop.text_boostBaseHp, shop.bagPrice, shop.buyBag, shop.bagGroup),
            Skin = Card(shop.skin_img, shop.text_boostGoldPerKill, shop.skinPrice, shop.buySkin, shop.skinGroup),
            Heal = Ability("Heal"),
            Bomb = Ability("Bomb"),
            Time = Ability("Time"),
        };
    }

    /// <summary>
    /// The callback sets up the stored values the game starts with. A later write through
    /// game.Store happens behind the shop's back and is not shown until its next refresh. The
    /// caller disposes the harness.
    /// </summary>
    private static GameHarness InShop(Action<ISettingsStore>? stored = null)
    {
        var game = new GameHarness(stored);
        game.Click("ShopButton");
        return game;
    }

    [Fact]
    public void AFreshInstallGetsTheStartingGoldAndEveryCardOffersLevelOne()
    {
        using var game = InShop();
        var shop = Shop.instance;
        var ui = ShopOf(game);

        Assert.True(game.IsShown("ShopCanvas"));
        Assert.False(game.IsShown("MainMenuCanvas"));
        // The store held no gold, so the shop wrote the starting 500 itself. A stored 0 is a
        // different case and is kept.
        Assert.Equal(500, game.Store.GetInt(StoreKeys.Gold));
        Assert.Equal("500", ui.Coins.Text);
        // The menu and the display read the balance after the shop wrote it.
        Assert.Equal("500", UIManager.instance.goldAllText.Text);
        Assert.Equal(new[] { "Magazine +[2]", "Base HP +[10]", "Gold per kill +[3]" },
            new[] { ui.Gun.Caption.Text, ui.Bag.Caption.Text, ui.Skin.Caption.Text });
        // Entry 1 is the level on offer to a player who owns level 0. Assert.Same demands the very
        // picture from the list, not an equal one.
        Assert.Same(shop.guns[1], ui.Gun.Image.Picture);
        Assert.Same(shop.bags[1], ui.Bag.Image.Picture);
        Assert.Same(shop.skins[1], ui.Skin.Image.Picture);
        Assert.Equal(shop.gunPrices[1].ToString(), ui.Gun.Price.Text);
        Assert.Equal(shop.bagPrices[1].ToString(), ui.Bag.Price.Text);
        Assert.Equal(shop.skinPrices[1].ToString(), ui.Skin.Price.Text);
        foreach (var a in shop.abilities)
        {
            Assert.Equal($"Level 0 → 1\nReload {a.cooldowns[1]} s\n{a.bonusName} {a.bonuses[1]}", a.paramsText!.Text);
            Assert.Equal(a.prices[1].ToString(), a.priceText!.Text);
        }
        // The first bag costs more than the starting gold: that card alone is dimmed.
        Assert.Equal(0.5f, ui.Bag.Group.Alpha);
        Assert.Equal(1f, ui.Gun.Group.Alpha);
    }

    [Theory]
    [InlineData(StoreKeys.Gun)]
    [InlineData(StoreKeys.Bag)]
    [InlineData(StoreKeys.Skin)]
    [InlineData(StoreKeys.Heal)]
    [InlineData(StoreKeys.Bomb)]
    [InlineData(StoreKeys.Time)]
    public void ABalanceEqualToThePriceBuysDownToZero(string key)
    {
        // Prices come from the tables, so rebalancing them does not break the test. Items have a
        // price list each; abilities are found by the key they are stored under.
        var price = key switch
        {
            StoreKeys.Gun => ShopTable.GunPrices[1],
            StoreKeys.Bag => ShopTable.BagPrices[1],
            StoreKeys.Skin => ShopTable.SkinPrices[1],
            _ => AbilityTable.Build().Find(a => a.pref == key)!.prices[1],
        };
        using var game = InShop(s => s.SetInt(StoreKeys.Gold, price));
        var ui = ShopOf(game);
        var card = key switch
        {
            StoreKeys.Gun => ui.Gun,
            StoreKeys.Bag => ui.Bag,
            StoreKeys.Skin => ui.Skin,
            StoreKeys.Heal => ui.Heal,
            StoreKeys.Bomb => ui.Bomb,
            _ => ui.Time,
        };
        // The edge case of the price check: a balance equal to the price has to count as enough,
        // both for lighting the card and for the purchase.
        Assert.Equal(1f, card.Group.Alpha);

        game.Click(card.Buy);

        Assert.Equal(1, game.Store.GetInt(key));
        Assert.Equal(0, game.Store.GetInt(StoreKeys.Gold));
        Assert.Equal("0", ui.Coins.Text);
    }

    [Theory]
    [InlineData(0, StoreKeys.Gun, "not enough money")]
    [InlineData(1, StoreKeys.Bag, "not enough money")]
    [InlineData(2, StoreKeys.Skin, "not enough money")]
    [InlineData(3, StoreKeys.Bomb, "not enough money to buy Bomb lvl 1")]
    [InlineData(4, StoreKeys.Heal, "not enough money to buy Heal lvl 1")]
    [InlineData(5, StoreKeys.Time, "not enough money to buy Time lvl 1")]
    public void ARefusedPurchaseLogsItsLineAndChangesNothing(int index, string key, string line)
    {
        using var game = InShop(s => s.SetInt(StoreKeys.Gold, 10));

        // Calls the handler rather than the button. The indexes run gun, bag, skin, Bomb, Heal,
        // Time, which is not the order of the ability table, where Heal comes first. Items share
        // one log line; abilities name themselves and the level refused.
        Shop.instance._OnButtonBuy(index);

        Assert.Contains(line, game.Log.Lines);
        Assert.Equal(0, game.Store.GetInt(key));
        Assert.Equal(10, game.Store.GetInt(StoreKeys.Gold));
    }

    [Fact]
    public void ARefusedAbilityAtLevelOneNamesLevelTwo()
    {
        using var game = InShop(s =>
        {
            s.SetInt(StoreKeys.Gold, 1);
            s.SetInt(StoreKeys.Heal, 1);
        });
        // The level in the message is the one that would have been bought, so owning level 1 gives
        // "lvl 2".
        Shop.instance._OnButtonBuy(4);
        Assert.Contains("not enough money to buy Heal lvl 2", game.Log.Lines);
        Assert.Equal(1, game.Store.GetInt(StoreKeys.Heal));
    }

    [Fact]
    public void ItemPurchasesTestTheBalanceCachedAtTheLastRefresh()
    {
        using var game = InShop(s => s.SetInt(StoreKeys.Gold, 0));
        // Gold arriving without a refresh is not seen: the shop still believes in 0.
        game.Store.SetInt(StoreKeys.Gold, 5000);
        // The gun costs 100, so the stored 5000 would pay for it; the refusal shows that
        // TryBuyItem compares with the balance it remembers. Whoever adds gold while the shop is
        // open has to refresh it before buying.
        Shop.instance.TryBuyItem(ShopTable.GunPrices[1], StoreKeys.Gun, 1);
        Assert.Contains("not enough money", game.Log.Lines);
        Assert.Equal(0, game.Store.GetInt(StoreKeys.Gun));
    }

    [Fact]
    public void BuyingTheLastLevelHidesTheButtonAndKeepsTheLastPictureAndPrice()
    {
        // The list includes an entry for level 0, so the highest level is its length minus one.
        // Starting one below it with exactly the last price makes a single click reach the top.
        var last = ShopTable.GunPrices.Length - 1;
        using var game = InShop(s =>
        {
            s.SetInt(StoreKeys.Gold, ShopTable.GunPrices[last]);
            s.SetInt(StoreKeys.Gun, last - 1);
        });
        var ui = ShopOf(game);
        var shop = Shop.instance;

        game.Click(ui.Gun.Buy);

        Assert.Equal(last, game.Store.GetInt(StoreKeys.Gun));
        Assert.False(ui.Gun.Buy.GameObject.ActiveSelf);
        Assert.Same(shop.guns[last], ui.Gun.Image.Picture);
        Assert.Equal(ShopTable.GunPrices[last].ToString(), ui.Gun.Price.Text);
        // A stray press past the last level buys nothing and reads past no list.
        shop._OnButtonBuy(0);
        Assert.Equal(last, game.Store.GetInt(StoreKeys.Gun));
        Assert.Equal(0, game.Store.GetInt(StoreKeys.Gold));
    }

    [Fact]
    public void AShopOpenedWithEveryLastLevelOwnedShowsWhatBuyingThemHereWouldHaveShown()
    {
        // After a restart nothing was bought in this run: the cards must not be left with an
        // empty picture frame and a coin without a figure.
        var abilities = AbilityTable.Build();
        using var game = InShop(s =>
        {
            s.SetInt(StoreKeys.Gun, ShopTable.GunPrices.Length - 1);
            s.SetInt(StoreKeys.Bag, ShopTable.BagPrices.Length - 1);
            s.SetInt(StoreKeys.Skin, ShopTable.SkinPrices.Length - 1);
            foreach (var a in abilities) s.SetInt(a.pref, a.cooldowns.Count - 1);
        });
        var ui = ShopOf(game);
        var shop = Shop.instance;

        // At the top there is no next level to show, so the cards fall back on the last entry of
        // each list, the same one a purchase of that level leaves behind.
        foreach (var (card, pictures, prices) in new[]
                 {
                     (ui.Gun, shop.guns, shop.gunPrices), (ui.Bag, shop.bags, shop.bagPrices),
                     (ui.Skin, shop.skins, shop.skinPrices),
                 })
        {
            Assert.False(card.Buy.GameObject.ActiveSelf);
            Assert.Same(pictures[^1], card.Image.Picture);
            Assert.Equal(prices[^1].ToString(), card.Price.Text);
        }
        // Ability cards are checked for button and price alone, as they carry no picture in
        // ShopUi.
        foreach (var (card, name) in new[] { (ui.Heal, "Heal"), (ui.Bomb, "Bomb"), (ui.Time, "Time") })
        {
            Assert.False(card.Buy.GameObject.ActiveSelf);
            Assert.Equal(shop.GetAbilityByName(name)!.prices[^1].ToString(), card.Price.Text);
        }
    }

    [Fact]
    public void AnAbilityAtItsHighestLevelShowsItsOwnValuesHidesItsButtonAndKeepsItsPrice()
    {
        var heal = AbilityTable.Build()[0];
        var top = heal.cooldowns.Count - 1;
        using var game = InShop(s =>
        {
            s.SetInt(StoreKeys.Gold, heal.prices[top]);
            s.SetInt(StoreKeys.Heal, top - 1);
        });
        var ui = ShopOf(game);

        game.Click(ui.Heal.Buy);

        Assert.Equal(top, game.Store.GetInt(StoreKeys.Heal));
        // Below the top the caption shows the next level's values behind an arrow. Here there is
        // no next level, so it shows the owned one's, which the last two checks confirm are the
        // values in force.
        Assert.Equal($"Level {top} (top)\nReload {heal.cooldowns[top]} s\nHP {heal.bonuses[top]}", ui.Heal.Caption.Text);
        Assert.False(ui.Heal.Buy.GameObject.ActiveSelf);
        Assert.Equal(heal.prices[top].ToString(), ui.Heal.Price.Text);
        Assert.Equal(heal.cooldowns[top], Shop.instance.GetAbilityByName("Heal")!.GetCurrentCooldown());
        Assert.Equal(heal.bonuses[top], Shop.instance.GetAbilityByName("Heal")!.GetCurrentBonuse());
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(6)]
    public void AnIndexOutsideTheSixOnlyRefreshesTheShopAndTheLook(int index)
    {
        using var game = InShop(s => s.SetInt(StoreKeys.Gold, 5000));
        // Changes the store behind the open shop, so that the refresh can be seen: the coin text
        // must move from 5000 to 4321, and the look must follow the newly stored skin.
        game.Store.SetInt(StoreKeys.Gold, 4321);
        game.Store.SetInt(StoreKeys.Skin, 1);

        Shop.instance._OnButtonBuy(index);

        Assert.Equal("4321", Shop.instance.coins.Text);
        Assert.Equal(4321, game.Store.GetInt(StoreKeys.Gold));
        foreach (var key in new[] { StoreKeys.Gun, StoreKeys.Bag, StoreKeys.Heal, StoreKeys.Bomb, StoreKeys.Time }) Assert.Equal(0, game.Store.GetInt(key));
        Assert.Equal(1, SkinManager.instance.curSkinId);
    }

    [Fact]
    public void TheLookUpTakesTheFirstRecordContainingTheName()
    {
        // Built without a game, since the look-up needs nothing but the list. It matches part of a
        // name and respects case, so "Bombastic" answers for "Bomb" when it comes first. An
        // ability whose name contains another's therefore has to stand after it in the list.
        var shop = new Shop
        {
            abilities =
            [
                new Shop.Ability { name = "Bombastic" },
                new Shop.Ability { name = "Bomb" },
                new Shop.Ability { name = "Heal" },
            ],
        };
        Assert.Same(shop.abilities[0], shop.GetAbilityByName("Bomb"));
        Assert.Same(shop.abilities[2], shop.GetAbilityByName("Heal"));
        Assert.Null(shop.GetAbilityByName("heal"));
        Assert.Null(shop.GetAbilityByName("Time"));
    }

    [Fact]
    public void WhatIsBoughtInTheShopCountsFromTheNextLevelPlayed()
    {
        using var game = InShop(s => s.SetInt(StoreKeys.Gold, 5000));
        var ui = ShopOf(game);
        game.Click(ui.Gun.Buy);
        game.Click(ui.Bag.Buy);
        game.Click(ui.Skin.Buy);
        game.Click(ui.BackButton);
        Assert.True(game.IsShown("MainMenuCanvas"));
        // The menu must already show the reduced balance on return from the shop, before any level
        // is started.
        var spent = ShopTable.GunPrices[1] + ShopTable.BagPrices[1] + ShopTable.SkinPrices[1];
        Assert.Equal((5000 - spent).ToString(), game.World.FindByName("MenuGoldText")!.GetComponent<UIText>()!.Text);

        game.Click("StartButton");

        // Each bonus is the base value plus one step: 14 + 2 rounds, 100 + 10 base HP, 5 + 3 gold
        // per kill. The current ammunition and HP must start at the raised maximum, not at the old
        // one.
        Assert.Equal(16, PlayerController.instance.ammoMax);
        Assert.Equal(16, PlayerController.instance.curAmmo);
        Assert.Equal(110, BaseManager.instance.BaseHP);
        Assert.Equal(110, BaseManager.instance.BaseCurHP);
        Assert.Equal(5 + 3, LevelsManager.instance.GetGoldForKill());
        // The display's BANK shows the balance after the shopping, not the one read at start-up.
        Assert.Equal((5000 - spent).ToString(), UIManager.instance.goldAllText.Text);
    }

    /// <summary>
    /// The missing sum is price minus balance: 100 - 10 = 90 for the gun and 600 - 10 = 590 for the
    /// bag. The last two rows are purchases that succeed, one of them with the exact price, and
    /// must show no notice.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "Not enough gold: 90 more")]
    [InlineData(1, 10, "Not enough gold: 590 more")]
    [InlineData(4, 10, null)]
    [InlineData(0, 100, null)]
    public void ARefusedPurchaseSaysOnItsCardHowMuchIsMissingForAMoment(int index, int gold, string? notice)
    {
        using var game = InShop(s => s.SetInt(StoreKeys.Gold, gold));
        var shop = Shop.instance;
        // Lowers the price in the running shop's own record, because that is the list the purchase
        // reads. With 10 gold the price becomes 5.
        if (index == 4) shop.GetAbilityByName("Heal")!.prices[1] = gold - 5; // affordable
        shop._OnButtonBuy(index);
        game.Step();

        // The text sits inside a chip, and it is the chip that is shown and hidden, so visibility
        // is checked on the parent.
        var chip = shop.buyNotices[index].GameObject.Parent!;
        Assert.Equal(notice != null, chip.ActiveInHierarchy);
        if (notice == null) return;
        Assert.Equal(notice, shop.buyNotices[index].Text);
        // Legible on a dimmed card: it stands outside the card's group.
        for (var o = chip; o != null; o = o.Parent) Assert.Null(o.GetComponent<PanelGroup>());
        // Runs slightly past the notice's time, so that rounding in the summed frame times cannot
        // leave it up for one more frame.
        game.StepSeconds(Shop.NoticeSeconds + 0.1f);
        Assert.False(chip.ActiveInHierarchy);
    }

    [Fact]
    public void EveryItemCardSaysItsLevelAndValueBesideTheNextLevelsAndKeepsItsBracketedStep()
    {
        using var game = InShop(s =>
        {
            s.SetInt(StoreKeys.Gold, 5000);
            s.SetInt(StoreKeys.Gun, 1);
        });
        var ui = ShopOf(game);
        var shop = Shop.instance;
        // The magazine is 14 + 2 × level: 16 at level 1, 18 at level 2 and 24 at level 5, the top.
        // This line gives totals, while the caption keeps the step of 2 in brackets.
        Assert.Equal("Level 1: Magazine 16 → 18", shop.text_nowAmmo!.Text);
        Assert.Equal("Level 0: Base HP 100 → 110", shop.text_nowBaseHp!.Text);
        Assert.Equal("Level 0: Gold a kill 5 → 8", shop.text_nowGoldPerKill!.Text);
        Assert.Equal("Magazine +[2]", ui.Gun.Caption.Text);

        game.Click(ui.Gun.Buy);
        Assert.Equal("Level 2: Magazine 18 → 20", shop.text_nowAmmo.Text);
        // Three more purchases lead from level 2 to level 5, where the arrow gives way to "(top)"
        // because no next value exists.
        for (var i = 0; i < 3; i++) game.Click(ui.Gun.Buy);
        Assert.Equal("Level 5: Magazine 24 (top)", shop.text_nowAmmo.Text);
    }
}
