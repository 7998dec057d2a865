using Deadlane.Host.Core;

namespace Deadlane.Session;

/// <summary>The gold wallet: the stored "gold" balance, earned and spent through one call.</summary>
public sealed class GoldManager : Behaviour
{
    /// <summary>Adds to the balance; purchases pass a negative amount. No lower bound here.</summary>
    public static void AddGold(int amount)
    {
        var store = World.Current.Store;
        store.SetInt("gold", store.GetInt("gold") + amount);
    }

    public static int GetGoldAmount() => World.Current.Store.GetInt("gold");
}
