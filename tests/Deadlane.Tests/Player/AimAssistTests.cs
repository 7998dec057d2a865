/*
 * Checks AimAssist, which scales the stick's speed by how close the aim is to a zombie's head on
 * screen. LaneWithAZombie sets up a lane with one standing zombie and returns its head's screen
 * point. Most tests pass that point or one near it straight to SpeedFactor, while the last moves
 * the aim with a scripted gamepad and measures how far it went.
 */
using System.Numerics;
using Deadlane.Host.Input;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Tests.Zombies;
using Deadlane.Zombies;

namespace Deadlane.Tests.Player;

/// <summary>The stick's aim assist: slower near a living head, never a pull, off when switched off.</summary>
[Collection("Game")]
public sealed class AimAssistTests
{
    /// <summary>
    /// The caller must dispose the returned lane. The head point is worked out once and stays valid
    /// because the zombie has a walk speed of 0.
    /// </summary>
    private static (Lane Lane, Vector2 Head, ZombieController Zombie) LaneWithAZombie(bool off = false)
    {
        var lane = new Lane(store: s =>
        {
            s.SetInt(StoreKeys.Tutorial, 1);
            if (off) s.SetInt(StoreKeys.AimAssistOff, 1);
        });
        lane.StartPlay();
        lane.StepSeconds(2f);
        // Only the zombie placed here walks the lane.
        lane.Spawner.StopAllCoroutines();
        foreach (var other in lane.World.FindAll<ZombieController>()) lane.World.Destroy(other.GameObject);
        var z = lane.SpawnZombie(lane.InFrontOfTheBase(25f), walkSpeed: 0f);
        lane.Step();
        return (lane, lane.Game.ScreenPointOf(z.head.Position), z);
    }

    private static AimAssist Assist(Lane lane) => lane.World.FindFirst<AimAssist>()!;

    [Fact]
    public void TheStickSlowsNearAHeadAndNowhereElse()
    {
        var (lane, head, zombie) = LaneWithAZombie();
        using var _ = lane;
        // Reach is a fraction of the screen height, so it is turned into pixels before being used
        // as an offset.
        var reach = lane.World.Screen.Height * AimAssist.Reach;
        var assist = Assist(lane);
        Assert.Same(assist, lane.World.Gamepad.Assist);
        Assert.Equal(AimAssist.SlowestOverHead, assist.SpeedFactor(head), 3);
        // At half the reach the factor must lie strictly between its two ends, which rules out a
        // plain on/off switch; at 1.01 times the reach it is exactly 1.
        var halfway = assist.SpeedFactor(head + new Vector2(reach / 2f, 0f));
        Assert.InRange(halfway, AimAssist.SlowestOverHead + 0.01f, 0.99f);
        Assert.Equal(1f, assist.SpeedFactor(head + new Vector2(0f, reach * 1.01f)));

        // A dead zombie's head slows nothing.
        zombie.isDead = true;
        Assert.Equal(1f, assist.SpeedFactor(head));
    }

    [Fact]
    public void AZombieGoneFromTheLaneSlowsTheStickNoMore()
    {
        var (lane, head, zombie) = LaneWithAZombie();
        using var _ = lane;
        var assist = Assist(lane);
        Assert.Equal(AimAssist.SlowestOverHead, assist.SpeedFactor(head), 3);
        lane.World.Destroy(zombie.GameObject);
        lane.Step();
        Assert.Equal(1f, assist.SpeedFactor(head));
    }

    [Fact]
    public void SwitchedOffTheStickKeepsItsSpeedOverAHead()
    {
        var (lane, head, _) = LaneWithAZombie(off: true);
        using var _ = lane;
        Assert.Equal(1f, Assist(lane).SpeedFactor(head));
    }

    [Fact]
    public void APassOverAHeadIsSlowerButGoesOnAndARestingStickStaysPut()
    {
        var (lane, head, _) = LaneWithAZombie();
        using var _ = lane;
        var pad = new ScriptedGamepad();
        lane.World.Gamepad.Source = pad;
        // Returns how many pixels one step of tilt moves the aim from the given point. The pointer
        // is placed there in a step of its own first, and the stick is put back to rest so the
        // next call starts clean.
        float Frame(Vector2 from, float tilt)
        {
            lane.World.Input.FeedPosition(from);
            lane.Step();
            pad.State = new GamepadState(new Vector2(tilt, 0f), default, 0f, 0f, GamepadButtons.None);
            lane.Step();
            pad.State = default;
            return Vector2.Distance(from, lane.World.Gamepad.AimPoint);
        }

        // The distance covered 200 pixels from the head is the unassisted baseline. Dividing by it
        // cancels stick speed and step length, leaving roughly the slowest factor; the margins
        // allow for the factor changing along the way.
        var far = Frame(head + new Vector2(0f, 200f), 0.6f);
        var over = Frame(head, 0.6f);
        Assert.InRange(over / far, AimAssist.SlowestOverHead * 0.9f, AimAssist.SlowestOverHead * 1.2f);
        // Resting near a head, the aim is never drawn onto it.
        var near = head + new Vector2(10f, 5f);
        // About 11 pixels from the head and with no tilt, the aim must not move at all, hence the
        // exact zero.
        Assert.Equal(0f, Frame(near, 0f));
    }
}
