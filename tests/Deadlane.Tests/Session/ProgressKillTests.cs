using Deadlane.Abilities;
using Deadlane.Economy;
using Deadlane.Host.Services;
using Deadlane.Session;
using Deadlane.Tests.Host.Storage;
using Deadlane.Tests.Zombies;
using Xunit.Abstractions;

namespace Deadlane.Tests.Session;

/// <summary>
/// Game actions that change several stored keys, killed at every file-system call they make
/// (before the call, and halfway through each write): the folder must then hold the old state or
/// the new one, never a mix, and the next start must pay what was earned exactly once.
/// </summary>
[Collection("Game")]
public sealed class ProgressKillTests(ITestOutputHelper output) : IDisposable
{
    private const int StartingGold = 20_000;

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void APurchaseKilledAnywhereChargesExactlyWhatWasBought()
    {
        // Every item and ability once, in this order; each costs its first level's price.
        (string Key, int Price)[] order =
            [("gun", 100), ("bag", 600), ("skin", 250), ("heal", 150), ("bomb", 200), ("time", 150)];
        var points = KillEverywhere(
            seed: b => b.SetInt(StoreKeys.Gold, StartingGold).SetInt(StoreKeys.Tutorial, 1),
            act: store =>
            {
                var game = new GameHarness(store: store);
                game.Click("ShopButton");
                return () =>
                {
                    using (game)
                    {
                        var shop = Shop.instance;
                        game.Click(shop.buyGun);
                        game.Click(shop.buyBag);
                        game.Click(shop.buySkin);
                        foreach (var name in new[] { "Heal", "Bomb", "Time" }) game.Click(shop.GetAbilityByName(name)!.buyButton!);
                    }
                };
            },
            check: stored =>
            {
                var spent = 0;
                var bought = 0;
                foreach (var (key, price) in order)
                {
                    var level = stored.GetInt(key);
                    if (level != 0 && level != 1) return $"{key} at level {level}";
                    // Bought in order: a later item owned means every earlier one is too.
                    if (level == 1 && bought != Array.FindIndex(order, o => o.Key == key)) return $"{key} bought out of order";
                    if (level == 1) bought++;
                    spent += level * price;
                }
                var gold = stored.GetInt(StoreKeys.Gold);
                return gold + spent == StartingGold ? null : $"gold {gold} + bought {spent} != {StartingGold}";
            });
        Assert.True(points >= 6 * 5, $"only {points} kill points over six purchases");
    }

    [Theory]
    [InlineData(1)] // NEXT LEVEL
    [InlineData(2)] // x2 GOLD
    public void AWinKilledAnywherePaysTheLevelGoldOnceAtTheNextStart(int factor)
    {
        // Two kills of 5 gold.
        const int earned = 10;
        var points = KillEverywhere(
            seed: b => b.SetInt(StoreKeys.Gold, 500).SetInt(StoreKeys.Tutorial, 1),
            act: store =>
            {
                var lane = new Lane([Lane.Level(2), Lane.Level(2)], backing: store);
                lane.Levels.StartGameSession();
                return () =>
                {
                    using (lane)
                    {
                        lane.Kill(lane.SpawnZombie(lane.SpawnPoint));
                        lane.Kill(lane.SpawnZombie(lane.SpawnPoint));
                        Assert.True(lane.WinPanel.ActiveSelf);
                        lane.Game.StepSeconds(1f);
                        if (factor == 1) lane.Ui._OnButtonNextLevel();
                        else lane.Ui._OnButtonNextLevelAds();
                        lane.Game.Step();
                    }
                };
            },
            check: stored =>
            {
                var (level, gold) = (stored.GetInt(StoreKeys.Level), stored.GetInt(StoreKeys.Gold));
                if (level == 0) return gold == 500 && !stored.HasKey(StoreKeys.PendingGold) ? null : $"level 0 with gold {gold}";
                if (level != 1) return $"level {level}";
                var pending = stored.GetInt(StoreKeys.PendingGold);
                // Won and not banked yet: the level's gold waits beside the level.
                if (stored.HasKey(StoreKeys.PendingGold)) return gold == 500 && pending == earned ? null : $"gold {gold}, pending {pending}";
                return gold == 500 + factor * earned ? null : $"level 1 with gold {gold}, nothing pending";
            },
            // The next start banks what was left pending, once.
            restart: store =>
            {
                var wasPending = store.HasKey(StoreKeys.PendingGold);
                using var game = new GameHarness(store: store);
                if (wasPending && !game.Log.Lines.Contains($"gold: credited {earned} gold earned before the last run stopped, which it had not banked"))
                    return "pending gold banked without its log line";
                var level = store.GetInt(StoreKeys.Level);
                var gold = store.GetInt(StoreKeys.Gold);
                if (store.HasKey(StoreKeys.PendingGold)) return "still pending after a start";
                if (level == 0) return gold == 500 ? null : $"level 0 with gold {gold} after a start";
                return gold == 500 + earned || gold == 500 + factor * earned ? null : $"level 1 with gold {gold} after a start";
            });
        Assert.True(points >= 2 * 5, $"only {points} kill points over a win and its banking");
    }

    [Fact]
    public void AHireKilledAnywhereLeavesTheFriendHiredForTodayOrNotAtAll()
    {
        var today = "";
        var points = KillEverywhere(
            seed: b => b.SetInt(StoreKeys.Tutorial, 1),
            act: store =>
            {
                var game = new GameHarness(store: store);
                today = DateChecker.Stamp(game.Device.Today);
                game.Click("TavernButton");
                return () =>
                {
                    using (game)
                    {
                        game.Click("HireButton");
                        game.Step(3);
                        Assert.Equal(1, store.GetInt(StoreKeys.Friend));
                    }
                };
            },
            check: stored =>
            {
                var (friend, date) = (stored.GetInt(StoreKeys.Friend), stored.GetString(StoreKeys.FriendDate));
                return (friend == 0 && date == "") || (friend == 1 && date == today) ? null : $"friend {friend}, date '{date}'";
            });
        Assert.True(points >= 5, $"only {points} kill points in a hire");
    }

    /// <summary>
    /// Runs the action once whole to number its file-system calls, then once per kill point from a
    /// fresh copy of the seeded folder; after each kill the folder is opened as the next start would
    /// and checked (null: fine, else what is wrong). Returns the number of kill points tried.
    /// </summary>
    private int KillEverywhere(Func<SettingsBatch, SettingsBatch> seed, Func<ISettingsStore, Action> act,
        Func<ISettingsStore, string?> check, Func<ISettingsStore, string?>? restart = null)
    {
        var whole = RunOnce(seed, act, killAt: 0, halfWrite: false);
        Assert.False(whole.Killed);
        var failures = new List<string>();
        var points = 0;
        for (var at = 1; at <= whole.Calls; at++)
        {
            foreach (var half in new[] { false, true })
            {
                var run = RunOnce(seed, act, at, half);
                // A half write at a call that writes nothing is the same point again.
                if (!run.Killed || (half && !run.KilledMidWrite)) continue;
                points++;
                var where = $"kill at call {at} of {whole.Calls}{(half ? " (mid-write)" : "")}";
                var log = new MemoryLog();
                var stored = new FileSettingsStore(_folder.Path, log);
                var problem = check(stored);
                if (problem == null && log.Lines.Any(l => l.Contains("damaged", StringComparison.Ordinal)))
                    problem = "a damaged file: " + string.Join(" | ", log.Lines);
                if (problem == null && restart != null) problem = restart(stored);
                if (problem != null) failures.Add($"{where}: {problem}");
            }
        }
        output.WriteLine($"{points} kill points over {whole.Calls} calls, {failures.Count} found a wrong state");
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        return points;
    }

    private FaultDisk RunOnce(Func<SettingsBatch, SettingsBatch> seed, Func<ISettingsStore, Action> act, int killAt, bool halfWrite)
    {
        foreach (var file in Directory.GetFileSystemEntries(_folder.Path)) File.Delete(file);
        var seeding = new FileSettingsStore(_folder.Path, new MemoryLog());
        // Twice, so the backup copy holds the starting state too.
        seeding.Apply(seed(new SettingsBatch()));
        seeding.Apply(seed(new SettingsBatch()));

        var disk = new FaultDisk { KillAt = killAt, HalfWrite = halfWrite };
        var store = new FileSettingsStore(_folder.Path, new MemoryLog(), disk);
        var action = act(store);
        disk.Arm();
        try
        {
            action();
        }
        catch (SimulatedKill)
        {
            // The process is gone; what it left on disk is what the next start finds.
        }
        catch (Exception e) when (disk.Killed)
        {
            // The kill surfaced through the game's own error handling.
            _ = e;
        }
        return disk;
    }
}
