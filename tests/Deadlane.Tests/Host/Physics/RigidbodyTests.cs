/*
 * Drives Rigidbody through repeated fixed steps and checks where bodies end up, their velocity and
 * IsGrounded. Most worlds start from WithGround, whose slab has its top at y = 0, so a resting
 * height equals the distance from an object's origin to its lowest point. Changes to a body, such
 * as IsKinematic, are made between steps and judged after at least one more step.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Physics;

public class RigidbodyTests
{
    private const float Dt = 1f / 60f;

    // Ground box whose top face is at y = 0.
    private static World WithGround(bool groundIsTrigger = false)
    {
        var world = new World(WorldServices.ForTests());
        Volumes.Box(world, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), groundIsTrigger);
        return world;
    }

    /// <summary>
    /// Rest height is half the vertical extent: 0.9 for the standing capsule of height 1.8, but its
    /// radius of 0.3 once it lies on its side. A turn about y does not change the box's height.
    /// </summary>
    public static TheoryData<string, TestVolume, float> Dropped => new()
    {
        // The volume starts 3 above the ground; the last value is the height of its centre at rest.
        { "box", TestVolume.Box(0, 3, 0, 1), 0.5f },
        { "turned box", TestVolume.Box(0, 3, 0, 1).Turned(Vector3.UnitY, 30), 0.5f },
        { "sphere", TestVolume.Sphere(0, 3, 0, 0.4f), 0.4f },
        { "capsule", TestVolume.Capsule(0, 3, 0, 0.3f, 1.8f), 0.9f },
        { "lying capsule", TestVolume.Capsule(0, 3, 0, 0.3f, 1.8f).Turned(Vector3.UnitZ, 90), 0.3f },
    };

    [Theory]
    [MemberData(nameof(Dropped))]
    public void ADroppedBodyComesToRestOnTheGround(string name, TestVolume volume, float restHeight)
    {
        using var world = WithGround();
        var go = volume.Create(world, name, trigger: false);
        var body = go.AddComponent<Rigidbody>();

        // The longest fall, 2.7 for the lying capsule, takes about 0.74 seconds, so two seconds
        // leave time to settle before jitter is measured.
        for (var i = 0; i < 120; i++) world.Step(Dt);
        var settled = go.Position.Y;
        var low = float.MaxValue;
        var high = float.MinValue;
        for (var i = 0; i < 120; i++)
        {
            world.Step(Dt);
            low = MathF.Min(low, go.Position.Y);
            high = MathF.Max(high, go.Position.Y);
        }

        Assert.Equal(restHeight, settled, 0.005f);
        Assert.True(high - low < 1e-3f, $"{name} jitters between {low} and {high}");
        Assert.True(body.IsGrounded, name);
        // Gravity adds about 0.16 to the speed in a single step, so a body at rest may still show
        // that much.
        Assert.True(MathF.Abs(body.Velocity.Y) < 0.2f, $"{name} still moves at {body.Velocity.Y}");
        // The integer argument counts decimals, while the 0.005f above is a tolerance.
        Assert.Equal(0f, go.Position.X, 3);
    }

    [Fact]
    public void AFallingBodyGainsSpeedUnderGravityBeforeItLands()
    {
        using var world = WithGround();
        var go = TestVolume.Sphere(0, 10, 0, 0.5f).Create(world, "rock", trigger: false);
        var body = go.AddComponent<Rigidbody>();

        for (var i = 0; i < 30; i++) world.Step(Dt);

        // Half a second of free fall: v = g t, a drop of about g t^2 / 2.
        Assert.Equal(-9.81f * 0.5f, body.Velocity.Y, 0.01f);
        // Moving in steps of 1/60 second strays about 0.04 from the formula by now, which the
        // tolerance allows for.
        Assert.Equal(10f - 0.5f * 9.81f * 0.25f, go.Position.Y, 0.1f);
        Assert.False(body.IsGrounded);
    }

    [Fact]
    public void AKinematicBodyDoesNotFall()
    {
        using var world = WithGround();
        var go = TestVolume.Box(0, 3, 0, 1).Create(world, "drone", trigger: false);
        var body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        // The force must leave no trace either: position and velocity are compared exactly after a
        // full second.
        body.AddForce(new Vector3(0f, 5f, 0f));

        for (var i = 0; i < 60; i++) world.Step(Dt);

        Assert.Equal(new Vector3(0f, 3f, 0f), go.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    [Fact]
    public void ABodyLetGoOfFallsAndOneTakenHoldOfNoLongerLiesOnAnything()
    {
        using var world = WithGround();
        var held = TestVolume.Sphere(0, 3, 0, 0.4f).Create(world, "held", trigger: false);
        // Set before the component is attached, so the body is kinematic from its first step.
        var heldBody = held.AddComponent(new Rigidbody { IsKinematic = true });
        var resting = TestVolume.Sphere(3, 2, 0, 0.4f).Create(world, "resting", trigger: false);
        var restingBody = resting.AddComponent<Rigidbody>();
        for (var i = 0; i < 60; i++) world.Step(Dt);
        Assert.Equal(3f, held.Position.Y);
        Assert.True(restingBody.IsGrounded);

        // Taken hold of alone, let go of again, then taken hold of as the other is let go of.
        restingBody.IsKinematic = true;
        // The flag is read only after a step has run with the body held.
        world.Step(Dt);
        Assert.False(restingBody.IsGrounded);
        restingBody.IsKinematic = false;
        for (var i = 0; i < 30; i++) world.Step(Dt);
        Assert.True(restingBody.IsGrounded);
        restingBody.IsKinematic = true;
        // Both switches fall between the same two steps, so the number of freely moving bodies
        // stays at one while the body itself changes.
        heldBody.IsKinematic = false;
        world.Step(Dt);
        Assert.False(restingBody.IsGrounded);
        Assert.True(held.Position.Y < 3f, "the body let go of stays where it was held");
        for (var i = 0; i < 120; i++) world.Step(Dt);
        Assert.Equal(0.4f, held.Position.Y, 0.005f);
        Assert.True(heldBody.IsGrounded);
    }

    [Fact]
    public void ABodyWithoutGravityKeepsItsVelocity()
    {
        using var world = new World(WorldServices.ForTests());
        var go = TestVolume.Sphere(0, 3, 0, 0.5f).Create(world, "grenade");
        var body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // VelocityChange sets the speed to 2 directly; one second later the body must be 2 further
        // along, so nothing may slow it.
        body.AddForce(new Vector3(2f, 0f, 0f), ForceMode.VelocityChange);

        for (var i = 0; i < 60; i++) world.Step(Dt);

        Assert.Equal(2f, go.Position.X, 3);
        Assert.Equal(3f, go.Position.Y, 5);
    }

    [Fact]
    public void ABodyFallsThroughATriggerVolume()
    {
        using var world = WithGround(groundIsTrigger: true);
        var go = TestVolume.Sphere(0, 1, 0, 0.4f).Create(world, "rock", trigger: false);
        go.AddComponent<Rigidbody>();

        for (var i = 0; i < 60; i++) world.Step(Dt);

        // One second of free fall covers about 4.9, from y = 1 to about -3.9, well below the
        // slab's underside at -1. A body held up by the ground would stay at 0.4.
        Assert.True(go.Position.Y < -2f, "fell to " + go.Position.Y);
    }

    [Fact]
    public void ABodyOnAParentCarriesItsChildVolumesToRest()
    {
        using var world = WithGround();
        var ragdoll = world.CreateObject("ragdoll");
        ragdoll.Position = new Vector3(2f, 4f, 0f);
        ragdoll.AddComponent<Rigidbody>();
        // The body's own volumes overlap each other; they must not push the body.
        Volumes.Box(world, "torso", new Vector3(2f, 4f, 0f), new Vector3(0.6f, 1f, 0.4f), trigger: false, parent: ragdoll);
        // Reaches down to 3.1, lower than the torso at 3.5, so the leg lands first. Its top at 3.7
        // overlaps the torso by 0.2.
        Volumes.Sphere(world, "leg", new Vector3(2f, 3.4f, 0f), 0.3f, trigger: false, parent: ragdoll);

        for (var i = 0; i < 180; i++) world.Step(Dt);

        // The leg's bottom (0.9 below the root) rests on the ground.
        Assert.Equal(0.9f, ragdoll.Position.Y, 0.005f);
        // A push between the body's own overlapping volumes could show up here as a sideways
        // drift.
        Assert.Equal(2f, ragdoll.Position.X, 3);
    }
}
