using System.Numerics;

namespace Deadlane.Zombies;

/// <summary>
/// How loud a zombie's footsteps are by how far it still has to walk down the lane: full at the
/// base, falling evenly in decibels to <see cref="FarVolume"/> at the spawn point and no quieter
/// beyond, so the ones about to arrive are the ones the player hears.
/// </summary>
public sealed class FootstepFalloff
{
    public FootstepFalloff(Vector3 basePoint, Vector3 spawnPoint, float farVolume = 0.15f)
    {
        BasePoint = basePoint;
        SpawnPoint = spawnPoint;
        FarVolume = farVolume;
    }

    public Vector3 BasePoint { get; }
    public Vector3 SpawnPoint { get; }
    public float FarVolume { get; }

    public float VolumeAt(Vector3 position)
    {
        // How far along the lane from the base toward the spawn point, 0..1.
        var lane = SpawnPoint - BasePoint;
        var span = lane.LengthSquared();
        if (span <= 0f) return 1f;
        var t = Math.Clamp(Vector3.Dot(position - BasePoint, lane) / span, 0f, 1f);
        return MathF.Pow(FarVolume, t);
    }
}
