using System.Numerics;
using Deadlane.Zombies;

namespace Deadlane.Tests.Zombies;

public sealed class FootstepFalloffTests
{
    private static readonly FootstepFalloff Falloff = new(new Vector3(0f, 0f, 50f), new Vector3(0f, 0f, 60f));

    [Theory]
    [InlineData(50f, 1f)]
    // Past the barricade, and beyond the spawn point: clamped.
    [InlineData(48f, 1f)]
    [InlineData(60f, 0.15f)]
    [InlineData(75f, 0.15f)]
    // Halfway is halfway in decibels: the square root of 0.15.
    [InlineData(55f, 0.3873f)]
    public void FootstepsFadeEvenlyInDecibelsFromTheBaseToTheSpawnPoint(float z, float volume)
    {
        Assert.Equal(volume, Falloff.VolumeAt(new Vector3(0f, 0f, z)), 3);
        // Only the walk still ahead counts, not where across the lane a zombie walks.
        Assert.Equal(volume, Falloff.VolumeAt(new Vector3(1.5f, 0.3f, z)), 3);
    }

    [Fact]
    public void ASpawnPointOnTheBaseLeavesEveryStepAtFullVolume()
    {
        var none = new FootstepFalloff(Vector3.One, Vector3.One);

        Assert.Equal(1f, none.VolumeAt(new Vector3(9f)));
    }
}
