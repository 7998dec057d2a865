using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Zombies;

/// <summary>
/// Drops a burst of mines from wherever its object is at each moment; on the mine drone it lays
/// them along the drone's path.
/// </summary>
public sealed class MineSpawner : Behaviour
{
    public float startDelay;
    public Template minePrefab = null!;

    /// <summary>Pause after each mine: x shortest, y longest (both included).</summary>
    public Vector2 randomTimeDelay = new(0.05f, 0.1f);

    /// <summary>Mines in the burst; the drone spawner writes the bomb ability's bonus here.</summary>
    public int amountMines = 5;

    public int spawnedMines;

    public IEnumerator<Wait> Spawning()
    {
        spawnedMines = 0;
        yield return Wait.ForSeconds(startDelay);
        while (spawnedMines != amountMines)
        {
            CreateMine();
            yield return Wait.ForSeconds(World.Random.Range(randomTimeDelay.X, randomTimeDelay.Y));
            spawnedMines += 1;
        }
    }

    public void StartSpawn() => StartCoroutine(Spawning());

    public void CreateMine() => World.Instantiate(minePrefab, GameObject.Position);
}
