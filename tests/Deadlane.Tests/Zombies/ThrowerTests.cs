using System.Numerics;

namespace Deadlane.Tests.Zombies;

[Collection("Game")]
public sealed class ThrowerTests : IDisposable
{
    private static readonly Vector3 FarUpTheLane = new(20f, 0f, 90f);
    private readonly Lane _lane = new();

    public void Dispose() => _lane.Dispose();

    /// <summary>Samples the throw at points of time counted from the thrower's set-up.</summary>
    [Theory]
    [InlineData(-1f, true)] // never hit
    [InlineData(4.0f, true)] // dies after letting go: the grenade still goes off
    [InlineData(3.0f, false)] // dies mid wind-up: no grenade
    public void ThrowStopsTheWalkFromTwoToFourAndAHalfSeconds(float killAt, bool grenadeFlies)
    {
        var z = _lane.SpawnZombie(FarUpTheLane, walkSpeed: 1.5f, thrower: true);
        var t0 = _lane.World.Time.Time;

        void RunTo(double t)
        {
            while (_lane.World.Time.Time - t0 < t - 1e-6)
            {
                if (killAt >= 0f && !z.isDead && _lane.World.Time.Time - t0 >= killAt) _lane.Kill(z);
                _lane.Step();
            }
        }

        RunTo(1.95);
        Assert.False(z.throwing);
        Assert.Equal(0, _lane.Played(_lane.Roar));
        RunTo(2.05);
        Assert.True(z.throwing);
        Assert.True(z.anim.IsTriggerSet("throw"));
        Assert.Equal(1, _lane.Played(_lane.Roar));
        var heldAt = z.GameObject.Position.Z;

        RunTo(3.75);
        Assert.Equal(0, _lane.CountNamed(Lane.GrenadeName));
        RunTo(3.85);
        Assert.Equal(grenadeFlies ? 1 : 0, _lane.CountNamed(Lane.GrenadeName));
        if (grenadeFlies) Assert.Equal(new Vector3(20.53f, 2f, 61.32f), _lane.FindNamed(Lane.GrenadeName)!.Position);

        RunTo(4.45);
        Assert.True(z.throwing);
        if (killAt < 0f) Assert.Equal(heldAt, z.GameObject.Position.Z);
        RunTo(4.55);
        if (grenadeFlies) Assert.False(z.throwing);

        RunTo(4.65);
        Assert.Equal(0, _lane.Played(_lane.Boom));
        RunTo(4.75);
        Assert.Equal(grenadeFlies ? 1 : 0, _lane.Played(_lane.Boom));
        Assert.Equal(grenadeFlies ? 1 : 0, _lane.CountNamed(Lane.BlastFx));
        if (grenadeFlies) Assert.Equal(new Vector3(19.64f, 1.35f, 51.87f), _lane.FindNamed(Lane.BlastFx)!.Position);

        RunTo(5.8);
        Assert.Equal(0, _lane.CountNamed(Lane.GrenadeName));
        RunTo(10);
        Assert.Equal(grenadeFlies ? 1 : 0, _lane.Played(_lane.Boom)); // exactly once
    }

    [Fact]
    public void AWalkingThrowerMovesBeforeAndAfterTheThrow()
    {
        var z = _lane.SpawnZombie(FarUpTheLane, walkSpeed: 1.5f, thrower: true);
        var start = z.GameObject.Position.Z;

        _lane.StepSeconds(1.5f);
        Assert.True(z.GameObject.Position.Z < start - 2f);
        _lane.StepSeconds(4f);
        var after = z.GameObject.Position.Z;
        _lane.StepSeconds(0.5f);
        Assert.Equal(after - 0.75f, z.GameObject.Position.Z, 1);
    }
}
