/*
 * Checks staged blasts in a full game world. One test asks for them at 3 s, then runs simulated
 * time in stretches and looks up the explosions, the mine and the particles by name or type after
 * each, from before the bang until all are gone.
 */
using Deadlane.Host.Core;
using Deadlane.Zombies;

namespace Deadlane.Tests.Demo;

[Collection("Game")]
public sealed class BlastsTests
{
    [Fact]
    public void StagedBlastsGoOffOnTheirBeatAndLeaveNothingOnceTheirCopiesAreRemoved()
    {
        using var game = new GameHarness();
        var world = game.World;
        world.Build(() => Deadlane.Demo.Blasts.Add(world, 3f));
        // Stops just short of the 3 s beat; the next stretch, to about 3.1 s, crosses it.
        Step(world, 2.9f);
        Assert.Null(world.FindByName("grenade explosion"));
        Step(world, 0.2f);
        Assert.NotNull(world.FindByName("grenade explosion"));
        Assert.NotNull(world.FindByName("mine explosion"));
        Assert.True(world.FindFirst<Mine>()!.boom);
        Assert.True(world.Particles.Count > 0);
        Assert.True(game.Log.Contains("blasts: a grenade and a mine went off at 3.0"));

        // The mine goes half a second after its bang, as any mine does; every particle is done
        // within the 2 s the explosions' copies live.
        Step(world, 0.6f);
        Assert.Null(world.FindFirst<Mine>());
        Step(world, 1.4f);
        Assert.Null(world.FindByName("grenade explosion"));
        Assert.Null(world.FindByName("mine explosion"));
        Assert.Equal(0, world.Particles.Count);
    }

    private static void Step(World world, float seconds)
    {
        // Runs whole frames, so a stretch can overshoot by up to one frame.
        for (var t = 0f; t < seconds; t += Frame.Dt) world.Step(Frame.Dt);
    }
}
