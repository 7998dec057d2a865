/*
 * Spreads thirty walkers over the lane in a running game and checks that after a long walk all
 * thirty are still there, alive and within the stretch.
 */
using Deadlane.Demo;
using Deadlane.Zombies;

namespace Deadlane.Tests.Demo;

[Collection("Game")]
public class CrowdTests
{
    [Fact]
    public void TheCrowdStaysOnTheLaneAndKeepsWalking()
    {
        using var game = new GameHarness();
        var crowd = Crowd.Spread(game.World, 30);
        Assert.Equal(30, crowd.Count);
        game.Step();
        var zombies = game.World.FindAll<ZombieController>();
        Assert.Equal(30, zombies.Count);
        // Taken as plain numbers, because the steps below move the same objects on.
        var firstZ = zombies.ConvertAll(z => z.GameObject.Position.Z);
        // Long enough at the slowest walk to cross the whole stretch: everyone has wrapped at least once.
        game.StepSeconds((Crowd.FarZ - Crowd.NearZ) / 0.45f + 1f);
        zombies = game.World.FindAll<ZombieController>();
        Assert.Equal(30, zombies.Count);
        // Only the near end has slack: a walker may be up to 0.1 m past it.
        Assert.All(zombies, z => Assert.InRange(z.GameObject.Position.Z, Crowd.NearZ - 0.1f, Crowd.FarZ));
        Assert.All(zombies, z => Assert.False(z.isDead || z.zombieEntered));
        Assert.NotEqual(firstZ, zombies.ConvertAll(z => z.GameObject.Position.Z));
    }
}
