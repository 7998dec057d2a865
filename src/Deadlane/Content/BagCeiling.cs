using Deadlane.Session;

namespace Deadlane.Content;

/// <summary>
/// The highest bag level a player can own when each level starts: every level before it won with
/// every zombie killed, and every coin spent on bags and on skins (which raise the pay of later
/// kills), in the best order. Nothing a player can do gets a sturdier base sooner, so the level
/// table is checked against it: at every level, half the wave breaking through must still bring
/// that base down.
/// </summary>
public static class BagCeiling
{
    public static int[] For(IReadOnlyList<LevelsManager.LevelSettings> levels)
    {
        var bags = ShopTable.BagPrices;
        var skins = ShopTable.SkinPrices;
        // Best balance for each (skin, bag) pair that can be owned.
        var best = new int[skins.Length, bags.Length];
        Fill(best, -1);
        best[0, 0] = Economy.Shop.StartingGold;
        var ceiling = new int[levels.Count];
        for (var level = 0; level < levels.Count; level++)
        {
            BuyEverythingReachable(best, skins, bags);
            for (var s = 0; s < skins.Length; s++)
            {
                for (var b = 0; b < bags.Length; b++)
                    if (best[s, b] >= 0) ceiling[level] = Math.Max(ceiling[level], b);
            }

            var kills = levels[level].zombieCount;
            for (var s = 0; s < skins.Length; s++)
            {
                for (var b = 0; b < bags.Length; b++)
                    if (best[s, b] >= 0) best[s, b] += kills * (LevelsManager.BaseGoldForKill(level) + 3 * s);
            }
        }
        return ceiling;
    }

    /// <summary>
    /// The fewest zombies a level may hold so that a player who shoots fewer than half of them
    /// loses against this bag level: more than half break through, at 10 hit points each, and the
    /// base falls before the last of them (whose kill would otherwise win the level first).
    /// </summary>
    public static int SmallestWave(int bag) => 2 * (10 + bag);

    private static void BuyEverythingReachable(int[,] best, int[] skins, int[] bags)
    {
        // One purchase at a time, in order of levels: a state only ever leads to higher ones.
        for (var s = 0; s < skins.Length; s++)
        {
            for (var b = 0; b < bags.Length; b++)
            {
                var gold = best[s, b];
                if (gold < 0) continue;
                if (s + 1 < skins.Length && gold >= skins[s + 1])
                    best[s + 1, b] = Math.Max(best[s + 1, b], gold - skins[s + 1]);
                if (b + 1 < bags.Length && gold >= bags[b + 1])
                    best[s, b + 1] = Math.Max(best[s, b + 1], gold - bags[b + 1]);
            }
        }
    }

    private static void Fill(int[,] a, int value)
    {
        for (var i = 0; i < a.GetLength(0); i++)
        {
            for (var j = 0; j < a.GetLength(1); j++)
                a[i, j] = value;
        }
    }
}
