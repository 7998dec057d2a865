using System.Numerics;
using Deadlane.Content;
using Deadlane.Content.Art;
using Deadlane.Host.Physics;

namespace Deadlane.Tests.Player;

[Collection("Game")]
public sealed class CursorAimTests : IDisposable
{
    private static readonly Vector3 Ground = new(LaneBuilder.LaneCenterX, 0f, 70f);

    /// <summary>A point on the ground off to the left, short of the backdrop.</summary>
    private static readonly Vector3 Aside = new(LaneBuilder.LaneCenterX - 3.5f, 0f, LaneBuilder.LaneEndZ - 4f);

    private ShootingRig _rig = null!;

    public void Dispose() => _rig?.Dispose();

    private ShootingRig Rig(bool aimSurface = true) => _rig = new ShootingRig(aimSurface: aimSurface);

    [Fact]
    public void AimingAtEmptySkyLeavesTheCursorWhereItWas()
    {
        // The game's aim surface leaves no empty sky in view; without it, the top corner past the
        // backdrop's side is sky that no ray lands on.
        Rig(aimSurface: false);
        var sky = new Vector2(2f, 2f);
        Assert.False(_rig.World.Physics.Raycast(_rig.Camera.ScreenPointToRay(sky), out _, float.MaxValue, ~_rig.Cursor.layer));

        var before = _rig.CursorObject.Position;
        _rig.World.Input.FeedPress(sky);
        _rig.Step(5);

        Assert.True(_rig.Cursor.aiming);
        Assert.Equal(before, _rig.CursorObject.Position);
    }

    [Theory]
    [InlineData(Layers.Zombie, true)]
    [InlineData(Layers.Ground, true)]
    [InlineData(Layers.Default, false)]
    [InlineData(Layers.IgnoreRaycast, false)]
    [InlineData(Layers.Player, false)]
    [InlineData(Layers.Cursor, false)]
    [InlineData(Layers.Props, false)]
    [InlineData(Layers.Base, false)]
    public void TheCursorLandsOnZombiesAndTheGroundAndPassesThroughTheRest(int layer, bool landsOnIt)
    {
        Rig();
        // A block on the lane between the camera and the ground point aimed at.
        var block = _rig.World.CreateObject("Block");
        block.Layer = layer;
        block.Position = new Vector3(Ground.X, 1f, Ground.Z - 5f);
        block.AddComponent(new BoxCollider { Size = new Vector3(2f, 2f, 0.5f) });

        _rig.Press(Ground);
        _rig.Step(3);

        var p = _rig.CursorObject.Position;
        if (landsOnIt) Assert.Equal(Ground.Z - 5.25f, p.Z, 0.01f); // the block's face toward the camera
        else Assert.True(Vector3.Distance(Ground, p) < 0.01f, $"cursor at {p}");
    }

    [Fact]
    public void AReleaseKicksTheCursorEightUnitsUpAndBack()
    {
        Rig();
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
        Rig();
        var aim = Aside;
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
