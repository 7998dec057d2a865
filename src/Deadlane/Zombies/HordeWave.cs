namespace Deadlane.Zombies;

/// <summary>
/// One wave of a horde run: how many come, how fast, how many abreast in a rank, the pause
/// between ranks and the thrower threshold (a draw of 0–99 at or under it makes a thrower).
/// </summary>
public readonly record struct HordeWave(int Number, int Size, float WalkSpeed, int Abreast, float RankPause, int ThrowerChance)
{
    /// <summary>Ranks the wave takes; the last may be short.</summary>
    public int Ranks => (Size + Abreast - 1) / Abreast;
}
