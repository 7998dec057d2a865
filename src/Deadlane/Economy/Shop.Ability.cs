using System.Globalization;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Session;

namespace Deadlane.Economy;

public sealed partial class Shop
{
    /// <summary>
    /// One buyable ability: its stored level key and, per level, the cooldown, the bonus and the
    /// price. Level 0 means not owned. The abilities read the current entries at every use.
    /// </summary>
    public sealed class Ability
    {
        public string name = "";
        public string pref = "";
        public string bonusName = "";
        public List<int> cooldowns = new();
        public List<int> bonuses = new();
        public List<int> prices = new();
        public UIText? priceText;
        public UIText? paramsText;
        public PanelGroup? canvasGroup;
        public UIButton? buyButton;

        private static int StoredLevel(string key) => World.Current.Store.GetInt(key);

        /// <summary>Buys the next level when the stored balance covers it; level and price are one save.</summary>
        public void TryToBuy()
        {
            var next = StoredLevel(pref) + 1;
            var store = World.Current.Store;
            if (next < prices.Count && store.GetInt(StoreKeys.Gold) >= prices[next])
            {
                var batch = new SettingsBatch().SetInt(pref, next);
                GoldManager.AddGold(-prices[next], batch);
                store.Apply(batch);
            }
            else
            {
                World.Current.Log.Log("not enough money to buy " + name + " lvl " + next.ToString(CultureInfo.InvariantCulture));
            }
        }

        /// <summary>
        /// The level owned and what it gives beside what the next level gives (the first level's
        /// values alone while none is owned, the top level's alone once it is), and the next price.
        /// </summary>
        public void SetAbilitiesParamsText()
        {
            var level = StoredLevel(pref);
            if (paramsText != null) paramsText.Text = ParamsText(level);
            if (level + 1 < cooldowns.Count)
            {
                if (priceText != null) priceText.Text = prices[level + 1].ToString(CultureInfo.InvariantCulture);
            }
            else
            {
                buyButton?.GameObject.SetActive(false);
            }
        }

        /// <summary>Dims the card while the next level costs more than the stored balance.</summary>
        public void SetAbilityAvailableForBuying()
        {
            var level = StoredLevel(pref);
            if (level + 1 < prices.Count && canvasGroup != null)
            {
                canvasGroup.Alpha = World.Current.Store.GetInt(StoreKeys.Gold) < prices[level + 1] ? 0.5f : 1f;
            }
            SetAbilitiesParamsText();
        }

        public string ParamsText(int level)
        {
            var top = level + 1 >= cooldowns.Count;
            var c = CultureInfo.InvariantCulture;
            if (top) return string.Create(c, $"Level {level} (top)\nReload {cooldowns[level]} s\n{bonusName} {bonuses[level]}");
            if (level == 0) return string.Create(c, $"Level 0 → 1\nReload {cooldowns[1]} s\n{bonusName} {bonuses[1]}");
            return string.Create(c,
                $"Level {level} → {level + 1}\nReload {cooldowns[level]} → {cooldowns[level + 1]} s\n{bonusName} {bonuses[level]} → {bonuses[level + 1]}");
        }

        /// <summary>Gold still missing for the next level (0 when it is affordable or there is none).</summary>
        public int Shortfall()
        {
            var next = StoredLevel(pref) + 1;
            return next < prices.Count ? Math.Max(0, prices[next] - World.Current.Store.GetInt(StoreKeys.Gold)) : 0;
        }

        public int GetCurrentCooldown() => cooldowns[StoredLevel(pref)];

        public int GetCurrentBonuse() => bonuses[StoredLevel(pref)];
    }
}
