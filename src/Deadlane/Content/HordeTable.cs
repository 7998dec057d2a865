using Deadlane.Content.Art;
using Deadlane.Content.Scene;
using Deadlane.Zombies;

namespace Deadlane.Content;

/// <summary>
/// The horde run's growth. Wave N brings 20 + 15·N zombies: two abreast at first, one more every
/// second wave up to six across the lane, closing into the guns' line as they come; they walk 0.6 at first and 0.06 faster each wave, and
/// the ranks close from 2 apart to 0.7 by the twelfth wave. So the first waves come at a zombie or
/// two a second, the eighth at over four, and from the tenth one wave packs the lane from its far
/// end to the barricade (25 metres of ranks: 160 zombies and more). Throwers are few (1 in 100 at
/// first, 6 in 100 from the tenth wave): each costs the base as much as a breach. A run opens with
/// the first wave's leading ranks already down the lane to the guns' line, so the first zombies can
/// be shot at once rather than after the 40 seconds the lane takes at that pace.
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
        firstAbreast = 2,
        wavesPerAbreast = 2,
        maxAbreast = 6,
        firstGap = 2.0f,
        gapPerWave = 0.12f,
        minGap = 0.7f,
        wavesPerThrowerStep = 2,
        maxThrowerChance = 5,
        waveBreak = 3f,
        // Just short of the backdrop at the lane's end, so the ranks walk the whole lane.
        spawnZ = LaneBuilder.LaneEndZ - 1.5f,
        laneCenterX = LaneBuilder.LaneCenterX,
        rankWidth = LaneBuilder.LaneWidth - 0.7f,
        // Shots stay in the upright plane through each gun, so the wide ranks close into the guns'
        // line by the point a level's zombies come on at: the last dozen metres are one packed file,
        // where a head shot passes through every zombie lined up behind it.
        inLineZ = MainScene.SpawnerPosition.Z,
        // The first rank stands where a level's first zombie comes on: in both guns' reach.
        openingZ = MainScene.SpawnerPosition.Z,
    };
}
