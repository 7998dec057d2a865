using System.Globalization;
using Deadlane.Host.Core;
using Deadlane.Host.Services;

namespace Deadlane.Session;

/// <summary>
/// The gold wallet: the stored "gold" balance, earned and spent through one call. A won level's
/// gold waits under <see cref="StoreKeys.PendingGold"/> from the win until it is banked, so a game that
/// dies on the win panel still pays it at the next start.
/// </summary>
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

    /// <summary>As <see cref="AddGold(int)"/>, as part of a batch that saves it together with other keys.</summary>
    public static void AddGold(int amount, SettingsBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        var store = World.Current.Store;
        batch.SetInt(StoreKeys.Gold, Saturate((long)batch.GetInt(store, StoreKeys.Gold) + amount));
    }

    public static int GetGoldAmount() => World.Current.Store.GetInt(StoreKeys.Gold);

    /// <summary>Banks <paramref name="amount"/> and clears the pending level gold, in one save.</summary>
    public static void BankLevelGold(int amount)
    {
        var batch = new SettingsBatch();
        BankLevelGold(amount, batch);
        World.Current.Store.Apply(batch);
    }

    /// <summary>As <see cref="BankLevelGold(int)"/>, as part of a batch that saves it together with other keys.</summary>
    public static void BankLevelGold(int amount, SettingsBatch batch)
    {
        AddGold(amount, batch);
        batch.Remove(StoreKeys.PendingGold);
    }

    /// <summary>
    /// Pays gold that the last run stored as pending but never banked (it stopped on the win panel,
    /// or in a horde run before it settled); once, with a log line.
    /// </summary>
    public static void BankLeftoverLevelGold()
    {
        var store = World.Current.Store;
        if (!store.HasKey(StoreKeys.PendingGold)) return;
        var pending = store.GetInt(StoreKeys.PendingGold);
        BankLevelGold(Math.Max(pending, 0));
        World.Current.Log.Log(string.Create(CultureInfo.InvariantCulture,
            $"gold: credited {pending} gold earned before the last run stopped, which it had not banked"));
    }

    /// <summary>A sum of gold clamped to what a stored integer holds.</summary>
    internal static int Saturate(long sum) => (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
}
