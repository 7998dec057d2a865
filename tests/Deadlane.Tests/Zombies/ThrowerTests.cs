using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Content.Scene;

namespace Deadlane.Tests.Zombies;

[Collection("Game")]
public sealed class ThrowerTests : IDisposable
{
    private readonly Lane _lane = new();

    public void Dispose() => _lane.Dispose();

    private Vector3 FarUpTheLane => _lane.SpawnPoint;

    /// <summary>Samples the throw at points of time counted from the thrower's set-up.</summary>
    [Theory]
    [InlineData(-1f, true)] // never hit
    [InlineData(4.0f, true)] // dies after letting go: the grenade still goes off
    [InlineData(3.0f, false)] // dies mid wind-up: no grenade
    public void ThrowStopsTheWalkFromTwoToFourAndAHalfSeconds(float killAt, bool grenadeFlies)
    {
        var z = _lane.SpawnZombie(FarUpTheLane, walkSpeed: 1.5f, thrower: true);
        var t0 = _lane.World.Time.Time;
        // The grenade flies on from the frame after it appears: where it appeared is where it left the hand.
        Vector3? releasedAt = null;

        void RunTo(double t)
        {
            while (_lane.World.Time.Time - t0 < t - 1e-6)
            {
                if (killAt >= 0f && !z.isDead && _lane.World.Time.Time - t0 >= killAt) _lane.Kill(z);
                _lane.Step();
                if (releasedAt == null && _lane.FindNamed(z.grenade.Name) is { } g) releasedAt = g.Position;
            }
        }

        RunTo(1.95);
        Assert.False(z.throwing);
        Assert.Equal(0, _lane.Played(z.roarSounds));
        RunTo(2.05);
        Assert.True(z.throwing);
        // The figure's motion takes the trigger up as it starts the throw.
        Assert.True(((ZombieMotion)z.anim.Motion!).IsThrowing);
        Assert.Equal(1, _lane.Played(z.roarSounds));
        var heldAt = z.GameObject.Position.Z;

        RunTo(3.75);
        Assert.Equal(0, _lane.CountNamed(z.grenade.Name));
        RunTo(3.85);
        Assert.Equal(grenadeFlies ? 1 : 0, _lane.CountNamed(z.grenade.Name));
        if (grenadeFlies) Assert.Equal(new Vector3(20.53f, 2f, 61.32f), releasedAt);

        RunTo(4.45);
        Assert.True(z.throwing);
        if (killAt < 0f) Assert.Equal(heldAt, z.GameObject.Position.Z);
        RunTo(4.55);
        if (grenadeFlies) Assert.False(z.throwing);

        RunTo(4.65);
        Assert.Equal(0, _lane.Played(_lane.Vfx.boomSounds));
        RunTo(4.75);
        Assert.Equal(grenadeFlies ? 1 : 0, _lane.Played(_lane.Vfx.boomSounds));
        Assert.Equal(grenadeFlies ? 1 : 0, _lane.CountNamed(z.grenadeEffect.Name));
        if (grenadeFlies) Assert.Equal(new Vector3(19.64f, 1.35f, 51.87f), _lane.FindNamed(z.grenadeEffect.Name)!.Position);

        RunTo(5.8);
        Assert.Equal(0, _lane.CountNamed(z.grenade.Name));
        RunTo(10);
        Assert.Equal(grenadeFlies ? 1 : 0, _lane.Played(_lane.Vfx.boomSounds)); // exactly once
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

    /// <summary>The landing mark shows from the wind-up until the blast, and goes at once if the thrower dies first.</summary>
    [Theory]
    [InlineData(-1f, 4.75f)] // thrown: the mark stays until the grenade goes off
    [InlineData(3.0f, 3.0f)] // killed mid wind-up: no grenade, no mark
    public void TheLandingMarkShowsFromTheWindUpUntilTheBlast(float killAt, float goneBy)
    {
        var z = _lane.SpawnZombie(FarUpTheLane, walkSpeed: 1.5f, thrower: true);
        Assert.Equal(ZombieTemplates.GrenadeTarget, z.grenadeLandPoint);
        var t0 = _lane.World.Time.Time;
        var seen = new List<(double T, bool Shown)>();
        while (_lane.World.Time.Time - t0 < 6.0)
        {
            var t = _lane.World.Time.Time - t0;
            if (killAt >= 0f && !z.isDead && t >= killAt) _lane.Kill(z);
            _lane.Step();
            var mark = _lane.FindNamed("GrenadeWarning");
            seen.Add((_lane.World.Time.Time - t0, mark is { IsDestroyed: false }));
            if (mark is { IsDestroyed: false }) Assert.Equal(z.grenadeLandPoint, mark.Position);
        }

        // A frame or two either side of each edge is left open; everything else is pinned.
        foreach (var (t, shown) in seen)
        {
            if (t < 1.95 || t > goneBy + 0.05) Assert.False(shown, $"mark shown at {t:0.00} s");
            else if (t > 2.05 && t < goneBy - 0.05) Assert.True(shown, $"mark missing at {t:0.00} s");
        }
    }
}
