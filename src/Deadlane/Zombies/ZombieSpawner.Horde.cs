using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Session;

namespace Deadlane.Zombies;

public sealed partial class ZombieSpawner
{
    /// <summary>
    /// A horde run's waves, one after another until the base falls: each wave comes in ranks walking
    /// abreast across the lane from its far end, a pause between ranks, a short break between waves.
    /// A run from the first wave opens with that wave already on its way: its leading ranks stand
    /// from the far end down to <see cref="HordeRules.openingZ"/>, so the player has zombies in
    /// reach within seconds instead of waiting for the first rank to walk the whole lane.
    /// </summary>
    private IEnumerator<Wait> HordeWaves(HordeMode horde)
    {
        var rules = horde.rules;
        for (var n = horde.firstWave; spawnAllowed; n++)
        {
            var wave = rules.Wave(n);
            amount = wave.Size;
            throwerChance = wave.ThrowerChance;
            horde.WaveStarted(n);
            var left = wave.Size;
            if (n == 1) left -= FillLaneWithWave(rules, n, rules.openingZ, wave.Size);
            while (left > 0 && spawnAllowed)
            {
                var inRank = Math.Min(wave.Abreast, left);
                SpawnRank(rules, wave, inRank, rules.spawnZ);
                left -= inRank;
                yield return Wait.ForSeconds(wave.RankPause);
            }
            yield return Wait.ForSeconds(rules.waveBreak);
        }
    }

    /// <summary>
    /// Puts wave <paramref name="number"/> on the lane as if it had been walking a while: its ranks
    /// from the far end down to <paramref name="nearZ"/>, as far as they reach. For measurements
    /// that start a run further on, and for a run's opening. At most <paramref name="most"/> zombies
    /// (the whole wave when left out); returns how many were placed.
    /// </summary>
    public int FillLaneWithWave(HordeRules rules, int number, float nearZ, int most = int.MaxValue)
    {
        var wave = rules.Wave(number);
        var gap = wave.RankPause * wave.WalkSpeed;
        var left = Math.Min(wave.Size, most);
        var placed = 0;
        // Counted in whole ranks, so a rank due exactly at nearZ is not lost to rounding in the gap.
        var ranks = (int)MathF.Floor((rules.spawnZ - nearZ) / gap + 1e-3f);
        for (var k = 1; left > 0 && k <= ranks; k++)
        {
            var inRank = Math.Min(wave.Abreast, left);
            SpawnRank(rules, wave, inRank, rules.spawnZ - k * gap);
            left -= inRank;
            placed += inRank;
        }
        return placed;
    }

    private void SpawnRank(HordeRules rules, in HordeWave wave, int inRank, float z)
    {
        var rng = World.Random;
        // Spaced for a full rank, so a short last rank stays as close as the others.
        var spacing = rules.rankWidth / wave.Abreast;
        for (var i = 0; i < inRank; i++)
        {
            var side = (i - (inRank - 1) * 0.5f) * spacing + rng.Range(-0.15f, 0.15f) * spacing;
            var merge = new LaneMerge(rules.laneCenterX, side, rules.spawnZ, rules.inLineZ);
            var at = new Vector3(0f, GameObject.Position.Y, z + rng.Range(0f, 0.35f));
            // A rank placed further down the lane has already closed in as far as its place.
            at.X = merge.XAt(at.Z);
            var thrower = rng.Range(0, 100) <= wave.ThrowerChance;
            var template = thrower ? zombieThrowerPrefab : zombiePrefab[rng.Range(0, zombiePrefab.Count)];
            var controller = World.Instantiate(template, at).GetComponent<ZombieController>()!;
            controller.isThrower = thrower;
            controller.walkSpeed = wave.WalkSpeed;
            controller.merge = merge;
            spawnedAmount++;
        }
    }
}
