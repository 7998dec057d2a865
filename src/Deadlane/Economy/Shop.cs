using System.Globalization;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.Zombies;
using Deadlane.Player;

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

    /// <summary>Under each item's picture: the level owned and its value beside the next level's.</summary>
    public UIText? text_nowAmmo;
    public UIText? text_nowBaseHp;
    public UIText? text_nowGoldPerKill;

    /// <summary>The cards' refusal notices, in the order of the buy buttons' indices; may be left empty.</summary>
    public List<UIText> buyNotices = new();

    /// <summary>Unscaled seconds a refusal notice stays up.</summary>
    public const float NoticeSeconds = 2.5f;

    private readonly float[] _noticeLeft = new float[6];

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
        NowLine(text_nowAmmo, curGunId, guns.Count - 1, "Magazine", PlayerController.MagazineFor);
        NowLine(text_nowBaseHp, curBagId, bags.Count - 1, "Base HP", BaseManager.HpFor);
        var storedLevel = World.Store.GetInt(StoreKeys.Level);
        NowLine(text_nowGoldPerKill, curSkinId, skins.Count - 1, "Gold a kill", skin => LevelsManager.GoldForKill(storedLevel, skin));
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

    private static void NowLine(UIText? line, int level, int last, string what, Func<int, int> value)
    {
        if (line == null) return;
        var c = CultureInfo.InvariantCulture;
        line.Text = level < last
            ? string.Create(c, $"Level {level}: {what} {value(level)} → {value(level + 1)}")
            : string.Create(c, $"Level {level}: {what} {value(level)} (top)");
    }

    /// <summary>The six buy buttons: 0 gun, 1 bag, 2 skin, 3 bomb, 4 heal, 5 time.</summary>
    public void _OnButtonBuy(int indx)
    {
        // Refused for want of gold: the card says how much is missing, not the log alone.
        var missing = Shortfall(indx);
        if (indx >= 0 && indx < buyNotices.Count)
        {
            var notice = buyNotices[indx];
            notice.Text = "Not enough gold: " + missing.ToString(CultureInfo.InvariantCulture) + " more";
            notice.GameObject.Parent?.SetActive(missing > 0);
            _noticeLeft[indx] = missing > 0 ? NoticeSeconds : 0f;
        }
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

    /// <summary>Gold the next level of button <paramref name="indx"/>'s item still lacks (0: affordable, or nothing to buy).</summary>
    public int Shortfall(int indx)
    {
        int Item(int level, List<int> prices) => level + 1 < prices.Count ? Math.Max(0, prices[level + 1] - curGoldAmount) : 0;
        return indx switch
        {
            0 => Item(curGunId, gunPrices),
            1 => Item(curBagId, bagPrices),
            2 => Item(curSkinId, skinPrices),
            3 => GetAbilityByName("Bomb")?.Shortfall() ?? 0,
            4 => GetAbilityByName("Heal")?.Shortfall() ?? 0,
            5 => GetAbilityByName("Time")?.Shortfall() ?? 0,
            _ => 0,
        };
    }

    protected override void Update()
    {
        for (var i = 0; i < buyNotices.Count && i < _noticeLeft.Length; i++)
        {
            if (_noticeLeft[i] <= 0f) continue;
            _noticeLeft[i] -= World.Time.UnscaledDeltaTime;
            if (_noticeLeft[i] <= 0f) buyNotices[i].GameObject.Parent?.SetActive(false);
        }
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
