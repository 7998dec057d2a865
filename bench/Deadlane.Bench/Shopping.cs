using Deadlane.Economy;

namespace Deadlane.Bench;

/// <summary>
/// How the scripted player shops between levels: through the shop's own buy handler, always the
/// cheapest next level on offer among the six, until nothing more is affordable.
/// </summary>
internal static class Shopping
{
    public static void Spend()
    {
        var shop = Shop.instance;
        while (true)
        {
            var best = -1;
            var bestPrice = int.MaxValue;
            for (var i = 0; i < 6; i++)
            {
                var price = NextPrice(shop, i);
                if (price >= 0 && price <= shop.curGoldAmount && price < bestPrice)
                {
                    best = i;
                    bestPrice = price;
                }
            }
            if (best < 0) return;
            shop._OnButtonBuy(best);
        }
    }

    /// <summary>The price of the next level bought by button <paramref name="index"/>, or -1 at the last level.</summary>
    private static int NextPrice(Shop shop, int index) => index switch
    {
        0 => Next(shop.curGunId, shop.guns.Count, shop.gunPrices),
        1 => Next(shop.curBagId, shop.bags.Count, shop.bagPrices),
        2 => Next(shop.curSkinId, shop.skins.Count, shop.skinPrices),
        3 => Next(shop.curBombId, shop.GetAbilityByName("Bomb")!.prices.Count, shop.GetAbilityByName("Bomb")!.prices),
        4 => Next(shop.curHealId, shop.GetAbilityByName("Heal")!.prices.Count, shop.GetAbilityByName("Heal")!.prices),
        _ => Next(shop.curTimeId, shop.GetAbilityByName("Time")!.prices.Count, shop.GetAbilityByName("Time")!.prices),
    };

    private static int Next(int level, int levels, List<int> prices) => level + 1 < levels ? prices[level + 1] : -1;
}
