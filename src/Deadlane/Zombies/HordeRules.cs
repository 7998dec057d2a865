namespace Deadlane.Zombies;

/// <summary>
/// How a horde run grows from wave to wave. The numbers are scene data (the content's horde table);
/// <see cref="Wave"/> turns them into one wave. Every wave is larger and faster than the one
/// before; ranks grow wider and close up until the lane is packed from the far end to the base.
/// </summary>
public sealed record HordeRules
{
    /// <summary>The stored level ("lvl") from which horde mode is open: the tenth level won.</summary>
    public int unlockLevel = 10;

    public int baseSize = 20;
    public int sizePerWave = 15;
    public float firstSpeed = 0.7f;
    public float speedPerWave = 0.1f;
    public int firstAbreast = 2;

    /// <summary>Waves per extra zombie in a rank, up to <see cref="maxAbreast"/>.</summary>
    public int wavesPerAbreast = 2;

    public int maxAbreast = 6;

    /// <summary>Distance between two ranks on the lane, closing by <see cref="gapPerWave"/> to <see cref="minGap"/>.</summary>
    public float firstGap = 1.6f;

    public float gapPerWave = 0.1f;
    public float minGap = 0.7f;

    /// <summary>The thrower threshold rises by one every this many waves, up to <see cref="maxThrowerChance"/>.</summary>
    public int wavesPerThrowerStep = 2;

    public int maxThrowerChance = 5;

    /// <summary>Seconds between a wave's last rank and the next wave's first.</summary>
    public float waveBreak = 3f;

    /// <summary>Where ranks come on: the lane's far end, its centre line and the width they spread over.</summary>
    public float spawnZ = 76.5f;

    public float laneCenterX = 21.5f;
    public float rankWidth = 3.3f;

    /// <summary>
    /// Where the ranks have closed into the centre line, the guns' line: from here on every zombie
    /// walks it, as a level's zombies do, so each one can be shot before it reaches the base.
    /// </summary>
    public float inLineZ = 64.5f;

    /// <summary>
    /// Where the leading rank of a run's first wave stands as the run begins: that wave comes on as
    /// if it had been walking a while, its first ranks spread from the far end down to here.
    /// </summary>
    public float openingZ = 64.5f;

    /// <summary>Wave <paramref name="number"/>, counted from 1.</summary>
    public HordeWave Wave(int number)
    {
        var n = Math.Max(1, number);
        var size = baseSize + sizePerWave * n;
        var speed = firstSpeed + speedPerWave * (n - 1);
        var abreast = Math.Min(maxAbreast, firstAbreast + (n - 1) / Math.Max(1, wavesPerAbreast));
        var gap = MathF.Max(minGap, firstGap - gapPerWave * (n - 1));
        var throwers = Math.Min(maxThrowerChance, n / Math.Max(1, wavesPerThrowerStep));
        return new HordeWave(n, size, speed, abreast, gap / speed, throwers);
    }

    /// <summary>Zombies sent in waves <paramref name="first"/> to <paramref name="last"/>.</summary>
    public int SentThrough(int first, int last)
    {
        var total = 0L;
        for (var i = Math.Max(1, first); i <= last; i++) total += Wave(i).Size;
        return (int)Math.Min(total, int.MaxValue);
    }
}
