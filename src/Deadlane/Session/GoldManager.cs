using Deadlane.Host.Core;

namespace Deadlane.Session;

/// <summary>The gold wallet: the stored "gold" balance, earned and spent through one call.</summary>
public sealed class GoldManager : Behaviour
{
    /// <summary>
    /// Adds to the balance; purchases pass a negative amount. No lower bound here, but the sum
    /// stops at the 32-bit limits: a wrapped balance would turn a rich player's gold negative.
    /// </summary>
    public static void AddGold(int amount)
    {
        var store = World.Current.Store;
        store.SetInt(StoreKeys.Gold, Saturate((long)store.GetInt(StoreKeys.Gold) + amount));
    }

    public static int GetGoldAmount() => World.Current.Store.GetInt(StoreKeys.Gold);

    /// <summary>A sum of gold clamped to what a stored integer holds.</summary>
    internal static int Saturate(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
}
