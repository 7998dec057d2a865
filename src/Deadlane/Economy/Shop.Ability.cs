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

        /// <summary>The next level's cooldown and bonus beside the current level, and its price.</summary>
        public void SetAbilitiesParamsText()
        {
            var level = StoredLevel(pref);
            var shown = level + 1 < cooldowns.Count ? level + 1 : level;
            if (paramsText != null)
            {
                paramsText.Text = string.Create(CultureInfo.InvariantCulture,
                    $"Reload:{cooldowns[shown]}\n{bonusName}: {bonuses[shown]}\nLevel: {level}");
            }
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

        public int GetCurrentCooldown() => cooldowns[StoredLevel(pref)];

        public int GetCurrentBonuse() => bonuses[StoredLevel(pref)];
    }
}
