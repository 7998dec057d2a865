using System.Globalization;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Session;

namespace Deadlane.Economy;

/// <summary>
/// The shop: gun, bag and skin levels and the three abilities' levels, bought with banked gold.
/// It refreshes before its first frame and after every buy press, and at no other time; the
/// abilities read their current cooldown and bonus from its records at every use.
/// </summary>
public sealed partial class Shop : Behaviour
{
    /// <summary>Gold on a fresh install.</summary>
    public const int StartingGold = 500;

    public static Shop instance = null!;

    public UIText coins = null!;
    public UIText text_boostAmmo = null!;
    public UIText text_boostBaseHp = null!;
    public UIText text_boostGoldPerKill = null!;
    public UIButton buyBag = null!;
    public UIButton buyGun = null!;
    public UIButton buySkin = null!;
    public UIImage gun_img = null!;
    public UIImage bag_img = null!;
    public UIImage skin_img = null!;

    /// <summary>One picture per level (index = level); the length fixes the number of levels.</summary>
    public List<Picture> guns = new();

    public List<Picture> bags = new();
    public List<Picture> skins = new();
    public UIText gunPrice = null!;
    public UIText bagPrice = null!;
    public UIText skinPrice = null!;

    /// <summary>Entry L is the gold charged to reach level L; entry 0 is never charged.</summary>
    public List<int> gunPrices = new();

    public List<int> bagPrices = new();
    public List<int> skinPrices = new();

    /// <summary>Shown on the boost captions only; the effects per level live where they apply.</summary>
    public int ammoIncrement;

    public int baseHpIncrement;
    public int goldPerKillIncrement;
    public PanelGroup bagGroup = null!;
    public PanelGroup gunGroup = null!;
    public PanelGroup skinGroup = null!;
    public List<Ability> abilities = new();
    public int curBagId;
    public int curGunId;
    public int curSkinId;
    public int curHealId;
    public int curBombId;
    public int curTimeId;
    public int curGoldAmount;

    protected override void Awake() => instance = this;

    // A removed manager must not linger as the one everybody finds: after it, the field is null.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    protected override void Start()
    {
        UpdatePrefs();
        text_boostAmmo.Text += "[" + ammoIncrement.ToString(CultureInfo.InvariantCulture) + "]";
        text_boostBaseHp.Text += "[" + baseHpIncrement.ToString(CultureInfo.InvariantCulture) + "]";
        text_boostGoldPerKill.Text += "[" + goldPerKillIncrement.ToString(CultureInfo.InvariantCulture) + "]";
        UpdateShopView();
    }

    /// <summary>Writes the starting gold on a fresh install, then caches the balance and every level.</summary>
    public void UpdatePrefs()
    {
        var store = World.Store;
        if (!store.HasKey(StoreKeys.Gold)) store.SetInt(StoreKeys.Gold, StartingGold);
        curGoldAmount = store.GetInt(StoreKeys.Gold);
        curBagId = store.GetInt(StoreKeys.Bag);
        curGunId = store.GetInt(StoreKeys.Gun);
        curSkinId = store.GetInt(StoreKeys.Skin);
        curHealId = store.GetInt(StoreKeys.Heal);
        curBombId = store.GetInt(StoreKeys.Bomb);
        curTimeId = store.GetInt(StoreKeys.Time);
    }

    public void UpdateShopView()
    {
        UpdatePrefs();
        coins.Text = curGoldAmount.ToString(CultureInfo.InvariantCulture);
        ShowItem(curSkinId, skins, skinPrices, skin_img, skinPrice, buySkin, skinGroup);
        ShowItem(curBagId, bags, bagPrices, bag_img, bagPrice, buyBag, bagGroup);
        ShowItem(curGunId, guns, gunPrices, gun_img, gunPrice, buyGun, gunGroup);
        foreach (var ability in abilities)
        {
            ability.SetAbilitiesParamsText();
            ability.SetAbilityAvailableForBuying();
        }
    }

    private void ShowItem(int level, List<Picture> pictures, List<int> prices, UIImage img, UIText priceText, UIButton button,
        PanelGroup group)
    {
        var last = pictures.Count - 1;
        if (level < last)
        {
            SetItemSprite(level, last, img, pictures[level + 1], priceText, prices[level + 1], button);
            SetItemAvailableToBuying(prices[level + 1], group);
        }
        else
        {
            SetItemSprite(level, last, img, pictures[last], priceText, 0f, button);
        }
    }

    /// <summary>Shows the next level's picture and price, or hides the buy button once the last level is owned.</summary>
    public void SetItemSprite(int curId, int maxId, UIImage img, Picture sprite, UIText priceText, float price, UIButton buyButton)
    {
        if (curId >= maxId)
        {
            buyButton.GameObject.SetActive(false);
            return;
        }
        img.Picture = sprite;
        priceText.Text = price.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>Dims the card while its price is above the cached balance.</summary>
    public void SetItemAvailableToBuying(float price, PanelGroup _group) => _group.Alpha = price > curGoldAmount ? 0.5f : 1f;

    /// <summary>Buys an item level against the balance cached at the last refresh; level and price are one save.</summary>
    public void TryBuyItem(int price, string pref, int id)
    {
        if (curGoldAmount < price)
        {
            World.Log.Log("not enough money");
            return;
        }
        var batch = new SettingsBatch().SetInt(pref, id);
        GoldManager.AddGold(-price, batch);
        World.Store.Apply(batch);
    }

    /// <summary>The six buy buttons: 0 gun, 1 bag, 2 skin, 3 bomb, 4 heal, 5 time.</summary>
    public void _OnButtonBuy(int indx)
    {
        switch (indx)
        {
            case 0:
                BuyItem(curGunId, guns, gunPrices, StoreKeys.Gun);
                break;
            case 1:
                BuyItem(curBagId, bags, bagPrices, StoreKeys.Bag);
                break;
            case 2:
                BuyItem(curSkinId, skins, skinPrices, StoreKeys.Skin);
                break;
            case 3:
                GetAbilityByName("Bomb")?.TryToBuy();
                break;
            case 4:
                GetAbilityByName("Heal")?.TryToBuy();
                break;
            case 5:
                GetAbilityByName("Time")?.TryToBuy();
                break;
        }
        UpdateShopView();
        SkinManager.instance?.UpdateCharView();
    }

    private void BuyItem(int level, List<Picture> pictures, List<int> prices, string pref)
    {
        // Past the last level there is nothing to sell (its button is hidden); a stray call must not
        // read beyond the price list.
        if (level + 1 >= pictures.Count || level + 1 >= prices.Count) return;
        TryBuyItem(prices[level + 1], pref, level + 1);
    }

    /// <summary>The first record whose name equals or contains <paramref name="name"/> (ordinal).</summary>
    public Ability? GetAbilityByName(string name)
    {
        foreach (var ability in abilities)
        {
            if (ability.name.Contains(name, StringComparison.Ordinal)) return ability;
        }
        return null;
    }
}
