using Deadlane.Economy;

namespace Deadlane.Bench;

/// <summary>
/// How the scripted player shops between levels, through the shop's own buy handler: it wants the
/// next level of whatever it has least of (the share of the item's levels owned; ties go to the
/// revolver, then the outfit, heal, sandbags, mines, slow time), buys it when the balance covers
/// it and looks again, and otherwise saves for it rather than spending on something cheaper.
/// </summary>
internal static class Shopping
{
    /// <summary>Buy buttons (0 gun, 1 bag, 2 skin, 3 bomb, 4 heal, 5 time) in the order a player wants them.</summary>
    private static readonly int[] Preference = [0, 2, 4, 1, 3, 5];

    public static void Spend()
    {
        var shop = Shop.instance;
        while (true)
        {
            var wanted = -1;
            var wantedShare = float.MaxValue;
            foreach (var i in Preference)
            {
                var (level, levels) = Levels(shop, i);
                if (level + 1 >= levels) continue;
                var share = (float)level / (levels - 1);
                if (share < wantedShare)
                {
                    wanted = i;
                    wantedShare = share;
                }
            }
            if (wanted < 0 || NextPrice(shop, wanted) > shop.curGoldAmount) return;
            shop._OnButtonBuy(wanted);
        }
    }

    /// <summary>The level owned through button <paramref name="index"/> and how many levels it has (level 0 included).</summary>
    private static (int Level, int Levels) Levels(Shop shop, int index) => index switch
    {
        0 => (shop.curGunId, shop.guns.Count),
        1 => (shop.curBagId, shop.bags.Count),
        2 => (shop.curSkinId, shop.skins.Count),
        3 => (shop.curBombId, shop.GetAbilityByName("Bomb")!.prices.Count),
        4 => (shop.curHealId, shop.GetAbilityByName("Heal")!.prices.Count),
        _ => (shop.curTimeId, shop.GetAbilityByName("Time")!.prices.Count),
    };

    private static int NextPrice(Shop shop, int index)
    {
        var (level, _) = Levels(shop, index);
        var prices = index switch
        {
            0 => shop.gunPrices,
            1 => shop.bagPrices,
            2 => shop.skinPrices,
            3 => shop.GetAbilityByName("Bomb")!.prices,
            4 => shop.GetAbilityByName("Heal")!.prices,
            _ => shop.GetAbilityByName("Time")!.prices,
        };
        return prices[level + 1];
    }
}
