using Deadlane.Host.Core;
using Deadlane.Zombies;

namespace Deadlane.Abilities;

/// <summary>Calls in the drones of the bomb and ammo abilities at its own position; any number may fly at once.</summary>
public sealed class DroneSpawner : Behaviour
{
    public static DroneSpawner instance = null!;

    /// <summary>The ammunition drone, carrying its box.</summary>
    public Template dronePrefab = null!;

    /// <summary>The mine drone, carrying a <see cref="MineSpawner"/>.</summary>
    public Template droneMinePrefab = null!;

    protected override void Awake() => instance = this;

    // A removed manager must not linger as the one everybody finds: after it, the field is null.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    public void SpawnDrone(bool withBombs, int bombAmount)
    {
        GameObject drone;
        if (withBombs)
        {
            drone = World.Instantiate(droneMinePrefab, GameObject.Position);
            var spawner = drone.GetComponent<MineSpawner>()!;
            spawner.amountMines = bombAmount;
            spawner.StartCoroutine(spawner.Spawning());
        }
        else
        {
            drone = World.Instantiate(dronePrefab, GameObject.Position);
        }
        drone.Position = GameObject.Position;
    }
}
