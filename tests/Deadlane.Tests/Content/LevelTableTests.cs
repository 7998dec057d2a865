using Deadlane.Content;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Tests.Content;

[Collection("Game")]
public sealed class LevelTableTests
{
    /// <summary>Coarse steps: zombies move at most a quarter metre per step, well within the base's volume.</summary>
    private const float Dt = 0.05f;

    private static readonly LevelsManager.LevelSettings[] Levels = LevelTable.Build();
    private static readonly int[] Ceiling = BagCeiling.For(Levels);

    public static TheoryData<int> EveryLevel()
    {
        var data = new TheoryData<int>();
        for (var i = 0; i < Levels.Length; i++) data.Add(i);
        return data;
    }

    [Fact]
    public void EveryWaveHoldsTwiceTheBreachesThatBringDownTheSturdiestBaseOwnableByThen()
    {
        Assert.Equal(30, Levels.Length);
        for (var i = 0; i < Levels.Length; i++)
        {
            Assert.True(Levels[i].zombieCount >= BagCeiling.SmallestWave(Ceiling[i]),
                $"level {i + 1}: {Levels[i].zombieCount} zombies against bag {Ceiling[i]}");
        }
        // The ceiling climbs as gold comes in; the first bag is out of reach of the starting gold.
        Assert.Equal(0, Ceiling[0]);
        Assert.Equal(ShopTable.BagPrices.Length - 1, Ceiling[^1]);
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void WithTheSturdiestBaseOwnableAPlayerWhoShootsFewerThanHalfTheWaveLoses(int level)
    {
        var count = Levels[level].zombieCount;
        Assert.True(PlayLoses(level, shots: 0), $"level {level + 1}: an idle player won");
        Assert.True(PlayLoses(level, shots: (count - 1) / 2), $"level {level + 1}: {(count - 1) / 2} of {count} shot and won");
    }

    /// <summary>Plays the level, shooting the first <paramref name="shots"/> zombies in the head as they come in range.</summary>
    private static bool PlayLoses(int level, int shots)
    {
        using var game = new GameHarness(s =>
        {
            s.SetInt(StoreKeys.Level, level);
            s.SetInt(StoreKeys.Bag, Ceiling[level]);
        });
        game.Click("StartButton");
        Assert.Equal(100 + 10 * Ceiling[level], BaseManager.instance.BaseHP);
        var shot = 0;
        for (var t = 0f; t < 600f; t += Dt)
        {
            if (game.IsShown("GameOverPanel")) return game.Store.GetInt(StoreKeys.Level) == level;
            if (game.IsShown("WinPanel") || game.IsShown("FinalPanel")) return false;
            if (shot < shots)
            {
                foreach (var z in game.World.FindAll<ZombieController>())
                {
                    if (z.isDead || z.head.Position.Z > 63f) continue;
                    // A helmet takes the first head shot; the second kills.
                    z.applyDamage(true);
                    z.applyDamage(true);
                    shot++;
                    break;
                }
            }
            game.World.Step(Dt);
        }
        return false;
    }
}
