using System.Numerics;
using Deadlane.Content.Scene;
using Deadlane.Demo;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Session;
using Deadlane.Tests.Player;

namespace Deadlane.Tests.Demo;

/// <summary>
/// The aiming hand against a stand-in zombie in the real shooter: the hand moves the pointer, presses
/// and releases through the input, and a hit is whatever the game's own ray reports.
/// </summary>
[Collection("Game")]
public sealed class AimingHandTests
{
    private const int Shots = 600;

    public static TheoryData<string> Skills() => new() { "first-time", "average", "sure" };

    [Theory]
    [MemberData(nameof(Skills))]
    public void AStandingHeadIsHitLessOftenTheFurtherItIs(string skill)
    {
        // Near the base, mid-lane, and where zombies first come in reach.
        var near = HeadRate(skill, 4f, speed: 0f);
        var middle = HeadRate(skill, 8f, speed: 0f);
        var far = HeadRate(skill, 13f, speed: 0f);

        Assert.True(near > middle && middle > far, $"{skill}: 4 m {near:P0}, 8 m {middle:P0}, 13 m {far:P0}");
        Assert.True(far > 0f, $"{skill} never hits a head at 13 m");
    }

    [Theory]
    [MemberData(nameof(Skills))]
    public void AWalkingHeadIsHitLessOftenThanAStandingOne(string skill)
    {
        var standing = HeadRate(skill, 12f, speed: 0f);
        var walking = HeadRate(skill, 12f, speed: 1.5f);

        Assert.True(walking < standing, $"{skill}: standing {standing:P0}, walking {walking:P0}");
    }

    [Fact]
    public void APerfectHandHitsEveryHeadItAimsAt()
    {
        Assert.Equal(1f, HeadRate("perfect", 13f, speed: 0f));
    }

    /// <summary>
    /// Shots at the head of a stand-in <paramref name="distance"/> metres up the lane from the player,
    /// standing, or crossing the lane at <paramref name="speed"/> (put back at its start for every
    /// shot, so each shot sees the same movement). The share of shots whose ray takes the head.
    /// </summary>
    private static float HeadRate(string skill, float distance, float speed)
    {
        using var rig = new ShootingRig(stored: s => s.SetInt(StoreKeys.Tutorial, 1));
        var start = PlayerSetup.PlayerPosition + new Vector3(-speed * 0.6f, 0f, distance);
        var zombie = rig.AddZombie("Target", start);
        var head = zombie.Children[1];
        var hand = new AimingHand(rig.World, AimSkill.Named(skill)!, new GameRandom(11));
        var hits = 0;
        var heads = 0;
        void Count(GameObject part)
        {
            if (part == head) heads++;
        }
        Deadlane.Player.TrajectoryDrawer.OnZombieShot += Count;
        try
        {
            var released = 0;
            for (var frame = 0; hand.Releases < Shots; frame++)
            {
                // A shot takes a couple of seconds at most.
                Assert.True(frame < Shots * 200, $"{skill}: {hand.Releases} shots in {frame} frames (pressed {hand.Pressed})");
                rig.Player.curAmmo = rig.Player.ammoMax;
                hand.Aim(head, rig.Player.shootAllowed);
                rig.Step();
                zombie.Position += new Vector3(speed * ShootingRig.Dt, 0f, 0f);
                if (hand.Releases == released) continue;
                released = hand.Releases;
                if (heads > 0) hits++;
                heads = 0;
                zombie.Position = start;
            }
        }
        finally
        {
            Deadlane.Player.TrajectoryDrawer.OnZombieShot -= Count;
        }
        return hits / (float)Shots;
    }
}
