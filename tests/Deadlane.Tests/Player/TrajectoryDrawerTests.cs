/*
 * Checks what a shot reports and how its line is drawn, by pressing and releasing at points of the
 * rig's lane. Tests stand zombie volumes on or off the right hand's line, since a fresh rig shoots
 * with that hand first, and then read the channel log. The constructor empties that log after the
 * rig has started its session, so only the test's own shots appear in it.
 */
using System.Numerics;
using Deadlane.Content;
using Deadlane.Content.Art;
using Deadlane.Content.Scene;
using Deadlane.Host.Physics;

namespace Deadlane.Tests.Player;

[Collection("Game")]
public sealed class TrajectoryDrawerTests : IDisposable
{
    private readonly ShootingRig _rig = new();

    /// <summary>The right hand's shots stay in the upright plane along the lane through this x.</summary>
    private static readonly float RightLine = ShootingRig.ShotRightAt.X;

    /// <summary>Well off both hands' lines, on the lane's left.</summary>
    private const float AsideX = LaneBuilder.LaneCenterX - 2.5f;

    public TrajectoryDrawerTests() => _rig.Channels.Clear();

    public void Dispose() => _rig.Dispose();

    private List<string> Hits => _rig.Channels.Matching("hit");

    [Theory]
    [InlineData(0f)]
    [InlineData(-6.4f)]
    [InlineData(6.6f)]
    public void AShotReportsEveryZombiePartOnItsLineWhereverTheCursorIsSideways(float cursorAside)
    {
        _rig.AddZombie("Near", new Vector3(RightLine, 0f, 60f));
        _rig.AddZombie("Far", new Vector3(RightLine, 0f, 66f));
        _rig.AddZombie("Aside", new Vector3(AsideX, 0f, 63f));

        var cursorX = RightLine + cursorAside;
        // The cursor goes up to 6.6 aside while the zombies stay on the gun's x, so a shot that
        // followed the cursor sideways would miss them.
        _rig.Tap(ShootingRig.Backdrop(cursorX, 1f));

        Assert.Equal(cursorX, _rig.CursorObject.Position.X, 0.01f);
        // The exact list also fixes the order, nearest first, and shows that the zombie standing
        // aside was missed.
        Assert.Equal(["hit Near/Body", "hit Far/Body"], Hits);
    }

    [Fact]
    public void IgnoredLayersAndOtherObjectsNeitherReportNorStopTheShot()
    {
        _rig.AddZombie("Ignored", new Vector3(RightLine, 0f, 58f), Layers.IgnoreRaycast);
        var crate = _rig.World.CreateObject("Crate");
        // Centred at 0.9 with height 1.8, the crate fills the line from the floor to 1.8, right in
        // front of the zombie at z 70. It carries no hit-volume record.
        crate.Position = new Vector3(RightLine, 0.9f, 62f);
        crate.AddComponent(new BoxCollider { Size = new Vector3(2f, 1.8f, 0.5f) });
        _rig.AddZombie("Behind", new Vector3(RightLine, 0f, 70f));

        _rig.Tap(ShootingRig.Backdrop(RightLine, 1f));

        Assert.Equal(["hit Behind/Body"], Hits);
    }

    [Fact]
    public void AReleaseWithNothingOnTheLineReportsNothing()
    {
        _rig.AddZombie("Aside", new Vector3(AsideX, 0f, 63f));
        _rig.Tap(ShootingRig.Backdrop(RightLine, 1f));
        // The press and release lines prove that the shot was made, so the missing hit is not just
        // a tap that never happened.
        Assert.Equal(["down R", "up R"], _rig.Channels.Lines);
    }

    [Fact]
    public void TheShotStartsFromTheGunRecordedAtThePressEvenIfTheFreeHandChangedMeanwhile()
    {
        // Thin enough that only a ray in the right gun's plane meets it: the left gun's plane passes
        // a shot offset clear of its side.
        _rig.AddZombie("Lane", new Vector3(RightLine, 0f, 60f), width: 2f * PlayerSetup.ShotOffset);
        var aim = ShootingRig.Backdrop(RightLine, 0.5f);

        _rig.Tap(aim);
        Assert.Single(Hits);

        _rig.Press(aim); // taken with the right hand, before the last shot's hand swap
        _rig.Step(2);
        // The pointer stays down until the first shot's hand swap is over, so the release comes
        // when the left hand is the ready one.
        _rig.StepUntil(() => _rig.Player.leftHandReady && _rig.Player.shootAllowed);
        _rig.Release(aim);
        _rig.Step();
        // The release is logged for the left hand, yet the hit count rises to 2: the ray still
        // left from the right gun recorded at the press.
        Assert.Equal(["down R", "up R", "down R", "shot R", "up L"], _rig.Channels.Lines.Where(l => !l.StartsWith("hit")));
        Assert.Equal(2, Hits.Count);
        _rig.SettleShot();

        // The left gun's own line misses it.
        _rig.Tap(aim);
        _rig.SettleShot();
        _rig.Tap(aim);
        _rig.SettleShot();
        // Skip drops the first tap's release. Four releases give three hits in all, so just one of
        // the last two taps, one per hand, met the zombie.
        Assert.Equal(["up L", "up R", "up L"], _rig.Channels.Matching("up").Skip(1));
        Assert.Equal(3, Hits.Count);
    }

    [Fact]
    public void TheLineRunsFromTheGunWhileHeldAndHidesAfterTheRelease()
    {
        var aim = new Vector3(LaneBuilder.LaneCenterX, 0f, 70f);
        _rig.Press(aim);
        _rig.Step(3);

        Assert.True(_rig.Line.Enabled);
        Assert.Equal(ShootingRig.ShotRightAt, _rig.Line.Point0);
        // The line's far point is the offset from gun to cursor times 100, without the gun's
        // position added: an offset of (1, -1, 10) gives (100, -100, 1000).
        var expected = (_rig.CursorObject.Position - ShootingRig.ShotRightAt) * 100f;
        Assert.Equal(expected.X, _rig.Line.Point1.X, 0.01f);
        Assert.Equal(expected.Y, _rig.Line.Point1.Y, 0.01f);
        Assert.Equal(expected.Z, _rig.Line.Point1.Z, 0.01f);

        _rig.Release(aim);
        _rig.Step(2);
        Assert.False(_rig.Line.Enabled);
    }
}
