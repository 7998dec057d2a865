using Deadlane.Content.Art;
using Deadlane.Zombies;

namespace Deadlane.Content;

/// <summary>
/// The horde run's growth. Wave N brings 20 + 15·N zombies: three abreast at first, one more every
/// third wave up to six across the lane; they walk 0.6 at first and 0.06 faster each wave, and
/// the ranks close from 1.4 apart to 0.7, so by the tenth wave one wave fills the lane from its
/// far end to the barricade (25 metres of ranks: over 200 zombies). Throwers are few (1 in 100 at
/// first, 6 in 100 from the tenth wave): each costs the base as much as a breach.
/// </summary>
public static class HordeTable
{
    public static HordeRules Build() => new()
    {
        unlockLevel = 10,
        baseSize = 20,
        sizePerWave = 15,
        firstSpeed = 0.6f,
        speedPerWave = 0.06f,
        firstAbreast = 3,
        wavesPerAbreast = 3,
        maxAbreast = 6,
        firstGap = 1.4f,
        gapPerWave = 0.08f,
        minGap = 0.7f,
        wavesPerThrowerStep = 2,
        maxThrowerChance = 5,
        waveBreak = 3f,
        // Just short of the backdrop at the lane's end, so the ranks walk the whole lane.
        spawnZ = LaneBuilder.LaneEndZ - 1.5f,
        laneCenterX = LaneBuilder.LaneCenterX,
        rankWidth = LaneBuilder.LaneWidth - 0.7f,
    };
}
