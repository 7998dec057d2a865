/*
 * Checks how the player figure holds its two guns: aimed, hanging, following a lifted target and
 * reloading. Every test case gets its own stage and figure, sets a hand's IK weight or an animator
 * trigger, steps the world so the pose is worked out, and then reads bone and muzzle positions.
 * Arm picks one side's parts, so that the same checks run for the left and the right.
 */
using System.Numerics;
using Deadlane.Content.Art;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Tests.Content.Art;

[Collection("Game")]
public sealed class PlayerFigureTests : IDisposable
{
    private readonly ArtStage _stage = new();
    private readonly PlayerFigure _p;

    public PlayerFigureTests() => _p = _stage.Player();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// Picks the effector, shoulder, hand and muzzle of one side. They must come from the same
    /// side, or the checks would compare one arm with the other's target.
    /// </summary>
    private (IKEffector ik, GameObject shoulder, GameObject hand, GameObject muzzle) Arm(bool right) => right
        ? (_p.IK.RightHand, _p.ShoulderRight, _p.HandRight, _p.GunRightPos)
        : (_p.IK.LeftHand, _p.ShoulderLeft, _p.HandLeft, _p.GunLeftPos);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AtWeightOneTheArmPointsTheGunAtTheHandsTarget(bool right)
    {
        // The weight is set before stepping, as the pose only follows it when the world runs.
        var (ik, shoulder, hand, muzzle) = Arm(right);
        ik.PositionWeight = 1f;
        _stage.Run(0.1f);

        // Each hand takes its own side of the target, so the goal is near it, never on the far side.
        var target = ik.TargetPosition;
        Assert.True(Vector3.Distance(target, _p.HandsIK.Position) < 0.25f);
        Assert.Equal(right, target.X < _p.HandsIK.Position.X);
        var reach = Vector3.Normalize(hand.Position - shoulder.Position);
        // The barrel points down the −Y axis of the muzzle's parent, so that axis is turned into
        // world space.
        var barrel = Vector3.Transform(-Vector3.UnitY, muzzle.Parent!.Rotation);
        var toTarget = Vector3.Normalize(target - shoulder.Position);
        // For unit vectors the dot product is the cosine of the angle: 0.93 allows the arm about
        // 21.6° off the target, and 0.95 below allows the gun about 18.2°.
        Assert.True(Vector3.Dot(reach, toTarget) > 0.93f, $"arm off the target by {Angle(reach, toTarget)}°");
        Assert.True(Vector3.Dot(barrel, toTarget) > 0.95f, $"gun off the target by {Angle(barrel, toTarget)}°");
        Assert.InRange(Vector3.Distance(hand.Position, shoulder.Position), 0.4f, 0.6f);
        // The other hand stays down.
        var (_, otherShoulder, otherHand, _) = Arm(!right);
        Assert.True(otherHand.Position.Y < otherShoulder.Position.Y - 0.4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AtWeightZeroTheArmHangsWithTheGunTowardTheGroundAhead(bool right)
    {
        var (ik, shoulder, hand, muzzle) = Arm(right);
        // The arm is raised first, so the test covers coming down from an aim and not just the
        // pose the figure starts in. It has 0.1 s, six frames, to get down.
        ik.PositionWeight = 1f;
        _stage.Run(0.2f);
        ik.PositionWeight = 0f;
        _stage.Run(0.1f);

        Assert.True(hand.Position.Y < shoulder.Position.Y - 0.4f, "hand not lowered");
        var barrel = Vector3.Transform(-Vector3.UnitY, muzzle.Parent!.Rotation);
        Assert.True(barrel.Y < -0.4f, "gun not pointing down");
        Assert.True(barrel.Z > 0.2f, "gun not pointing ahead");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AimedMuzzlesSitJustInFrontOfTheChest(bool right)
    {
        var (ik, _, _, muzzle) = Arm(right);
        ik.PositionWeight = 1f;
        _stage.Run(0.1f);

        var m = muzzle.Position;
        Assert.InRange(m.X, 21.2f, 21.8f);
        Assert.InRange(m.Y, 1.33f, 1.57f);
        // The player stands at Z 49.5, so this puts the muzzle 0.3 to 0.8 in front of the root.
        Assert.InRange(m.Z, 49.8f, 50.3f);
        // The right hand is on the screen's right seen from behind: −X.
        Assert.Equal(right, m.X < 21.5f);
    }

    [Fact]
    public void LiftingTheTargetLiftsTheAim()
    {
        _p.IK.RightHand.PositionWeight = 1f;
        _stage.Run(0.1f);
        var low = _p.GunRightPos.Position.Y;
        _p.HandsIK.Position += new Vector3(0f, 0.4f, 0f);
        _stage.Run(0.1f);
        // The target rose by 0.4; the muzzle need not rise by all of it, as the arm turns about
        // the shoulder.
        Assert.True(_p.GunRightPos.Position.Y - low > 0.25f);
    }

    [Fact]
    public void ReloadTipsBothGunsUpAndLowersThemAgain()
    {
        // Just the right arm is aimed, so the reload must tip up one aimed gun and one hanging
        // gun.
        _p.IK.RightHand.PositionWeight = 1f;
        _stage.Run(0.2f);
        var drum = _p.CylinderLeft.LocalPosition;
        _p.Animator.SetTrigger("reload");

        _stage.Run(1f);
        Assert.True(_p.Motion.IsReloading);
        Assert.True(_p.GunRightPos.Position.Y > _p.HandRight.Position.Y + 0.05f);
        Assert.True(_p.GunLeftPos.Position.Y > _p.HandLeft.Position.Y + 0.05f);
        Assert.True(Vector3.Distance(drum, _p.CylinderLeft.LocalPosition) > 0.02f, "drum did not swing out");

        // With the second already run, this stops 0.1 s after the reload's end.
        _stage.Run(PlayerMotion.ReloadSeconds - 1f + 0.1f);
        Assert.False(_p.Motion.IsReloading);
        Assert.True(Vector3.Distance(drum, _p.CylinderLeft.LocalPosition) < 1e-4f);
        // The left arm was never given any weight, so at rest its muzzle is below the hand again.
        Assert.True(_p.GunLeftPos.Position.Y < _p.HandLeft.Position.Y);
    }

    /// <summary>
    /// Angle in degrees between two unit vectors. Rounding can push the dot product just past 1,
    /// where Acos would give NaN, hence the clamp.
    /// </summary>
    private static float Angle(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;
}
