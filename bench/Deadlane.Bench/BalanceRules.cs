using System.Globalization;
using Deadlane.Content;
using Deadlane.Host.Core;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Bench;

/// <summary>
/// The table's floor, level by level on one seed: with the sturdiest base a player can own by
/// then (<see cref="BagCeiling"/>), an idle player and one who kills fewer than half the wave
/// (head shots by hand as zombies come in reach) must both lose. One line per level:
/// "level,idle_lost,half_lost".
/// </summary>
internal static class BalanceRules
{
    /// <summary>Coarse steps: zombies move at most a quarter metre per step, well within the base's volume.</summary>
    private const float Dt = 0.05f;

    public const string CsvHeader = "level,idle_lost,half_lost";

    public static void Run(ulong seed, int levelCount, TextWriter output)
    {
        var levels = LevelTable.Build();
        var ceiling = BagCeiling.For(levels);
        levelCount = Math.Min(levelCount, levels.Length);
        for (var level = 0; level < levelCount; level++)
        {
            var count = levels[level].zombieCount;
            var idle = Loses(seed, level, ceiling[level], 0);
            var half = Loses(seed, level, ceiling[level], (count - 1) / 2);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{level + 1},{(idle ? 1 : 0)},{(half ? 1 : 0)}"));
            output.Flush();
        }
    }

    private static bool Loses(ulong seed, int level, int bag, int shots)
    {
        var services = BenchServices.Make(101 + seed);
        services.Store.SetInt(StoreKeys.Tutorial, 1);
        services.Store.SetInt(StoreKeys.Level, level);
        services.Store.SetInt(StoreKeys.Bag, bag);
        using var world = new World(services);
        world.Screen.Width = 1280;
        world.Screen.Height = 720;
        GameScenes.Register(world);
        world.Scenes.LoadSceneNow(0);
        world.Step(Dt);
        LevelsManager.instance.StartGameSession();
        var shot = 0;
        var zombies = new List<ZombieController>();
        for (var t = 0f; t < 600f; t += Dt)
        {
            if (Shown(world, "GameOverPanel")) return services.Store.GetInt(StoreKeys.Level) == level;
            if (Shown(world, "WinPanel") || Shown(world, "FinalPanel")) return false;
            if (shot < shots)
            {
                zombies.Clear();
                world.FindAll(zombies);
                foreach (var z in zombies)
                {
                    if (z.isDead || z.head.Position.Z > 63f) continue;
                    // A helmet takes the first head shot; the second kills.
                    z.applyDamage(true);
                    z.applyDamage(true);
                    shot++;
                    break;
                }
            }
            world.Step(Dt);
        }
        return false;
    }

    private static bool Shown(World world, string name) => world.FindByName(name) is { ActiveInHierarchy: true };
}
