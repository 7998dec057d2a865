using Deadlane.Session;

namespace Deadlane.Content;

/// <summary>
/// The stored levels and the tables they index, checked as the main scene is built. A new stored
/// number with limits (a volume, a comfort setting) joins with one entry here.
/// The level counter is not here: <see cref="LevelsManager"/> reads it against the level table in use.
/// </summary>
public static class StoredRangeTable
{
    public static List<StoredRange> Build()
    {
        var ranges = new List<StoredRange>
        {
            new(StoreKeys.Gun, 0, ShopTable.GunPrices.Length - 1),
            new(StoreKeys.Bag, 0, ShopTable.BagPrices.Length - 1),
            new(StoreKeys.Skin, 0, ShopTable.SkinPrices.Length - 1),
        };
        foreach (var ability in AbilityTable.Build()) ranges.Add(new StoredRange(ability.pref, 0, ability.prices.Count - 1));
        // Comfort switches: 0 or 1.
        foreach (var key in new[] { StoreKeys.AimAssistOff, StoreKeys.CameraShakeOff, StoreKeys.ColourSafeBars, StoreKeys.ReducedFlashes })
            ranges.Add(new StoredRange(key, 0, 1));
        return ranges;
    }
}
