using System.Numerics;

namespace Deadlane.Tests.Player;

[Collection("Game")]
public sealed class CursorAimTests : IDisposable
{
    private static readonly Vector3 Ground = new(21.5f, 0f, 70f);
    private readonly ShootingRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void AimingAtEmptySkyLeavesTheCursorWhereItWas()
    {
        var before = _rig.CursorObject.Position;
        _rig.World.Input.FeedPress(new Vector2(640f, 2f));
        _rig.Step(5);

        Assert.True(_rig.Cursor.aiming);
        Assert.Equal(before, _rig.CursorObject.Position);
    }

    [Fact]
    public void AReleaseKicksTheCursorEightUnitsUpAndBack()
    {
        _rig.Tap(Ground);
        var p = _rig.CursorObject.Position;
        Assert.Equal(Ground.Z, p.Z, 0.01f);
        var offsets = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            _rig.Step();
            offsets.Add(_rig.CursorObject.Position.Y - p.Y);
            Assert.Equal(p.X, _rig.CursorObject.Position.X);
            Assert.Equal(p.Z, _rig.CursorObject.Position.Z);
        }

        // Nothing for 0.1 s; then a unit per frame (the frame the wait ends takes two, since its
        // end-of-frame step follows at once), up to 8 and back down to where it was.
        var moving = offsets.FindIndex(o => o != 0f);
        Assert.InRange(moving, 5, 6);
        float[] kick = [2, 3, 4, 5, 6, 7, 8, 7, 6, 5, 4, 3, 2, 1, 0];
        for (var i = 0; i < kick.Length; i++) Assert.Equal(kick[i], offsets[moving + i], 1e-4f);
        Assert.All(offsets.Skip(moving + kick.Length), o => Assert.Equal(0f, o, 1e-4f));
    }

    [Fact]
    public void ANewReleaseStopsTheRunningKickBeforeStartingItsOwn()
    {
        var aim = new Vector3(18f, 0f, 80f);
        _rig.Tap(Ground);
        var first = _rig.Cursor.recoil;
        // Pressed before the round is spent; the kick now fights the pointer and never ends by itself.
        _rig.Press(aim);
        _rig.Step(2);
        _rig.StepUntil(() => !_rig.Player.shootAllowed);
        _rig.StepUntil(() => _rig.Player.shootAllowed); // a release in the pause would be lost
        _rig.Step(10);
        Assert.True(_rig.World.Routines.IsRunning(first));

        _rig.Release(aim);
        _rig.Step();
        Assert.False(_rig.World.Routines.IsRunning(first));
        Assert.True(_rig.World.Routines.IsRunning(_rig.Cursor.recoil));

        var p = _rig.CursorObject.Position;
        var peak = p.Y;
        for (var i = 0; i < 60; i++)
        {
            _rig.Step();
            peak = MathF.Max(peak, _rig.CursorObject.Position.Y);
        }
        Assert.Equal(p.Y + 8f, peak, 1e-4f);
        Assert.True(Vector3.Distance(p, _rig.CursorObject.Position) < 1e-4f);
        Assert.False(_rig.World.Routines.IsRunning(_rig.Cursor.recoil));
    }
}
