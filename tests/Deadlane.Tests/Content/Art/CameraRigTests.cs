/*
 * Drives the camera rig in a bare world and checks its two motions: the glide from the menu view
 * to the play view, and the short shake of a shot. Each test gets a fresh stage and rig, fires an
 * animator trigger, steps the world for a set time and reads the camera's pose.
 */
using System.Numerics;
using Deadlane.Content.Art;

namespace Deadlane.Tests.Content.Art;

[Collection("Game")]
public sealed class CameraRigTests : IDisposable
{
    private readonly ArtStage _stage = new();
    private readonly CameraRig _rig;

    public CameraRigTests() => _rig = CameraRigBuilder.Build(_stage.World);

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void StartGlidesFromTheMenuViewIntoThePlayView()
    {
        _stage.Run(0.5f);
        var cam = _rig.CameraObject;
        Assert.Same(_rig.Camera, _stage.World.MainCamera);
        Assert.Equal(CameraRigBuilder.FieldOfView, _rig.Camera.FieldOfView, 1f);
        Assert.True(cam.Position.Y > 5f && cam.Position.Z < 44f, $"menu view at {cam.Position}");

        _rig.Animator.SetTrigger("start");
        _stage.Run(0.6f);
        var halfway = cam.Position;
        // Just 0.6 s into the glide the camera must still be over 0.5 away; 0.7 s later it must be
        // there, so the glide ends within 1.3 s.
        Assert.True(Vector3.Distance(halfway, _rig.PlayPosition) > 0.5f, "arrived too soon");
        _stage.Run(0.7f);

        Assert.True(Vector3.Distance(cam.Position, CameraRigBuilder.PlayPosition) < 0.01f);
        var f = cam.Forward;
        Assert.True(f.Z > 0.9f && f.Y < -0.1f && f.Y > -0.45f, $"looks along {f}");
    }

    [Fact]
    public void AShotJoltsTheCameraBrieflyThenItSettles()
    {
        _rig.Motion.SnapToPlay();
        _stage.Run(0.1f);
        var pos = _rig.CameraObject.Position;
        var rot = _rig.CameraObject.Rotation;

        _rig.Animator.SetTrigger("shot");
        _stage.Run(0.05f);
        var moved = Vector3.Distance(pos, _rig.CameraObject.Position);
        // q and −q are the same turn, hence the Abs. A result over 1e-6 means a turn of more than
        // about 0.16°.
        var turned = 1f - MathF.Abs(Quaternion.Dot(rot, _rig.CameraObject.Rotation));
        Assert.True(moved > 0.002f || turned > 1e-6f, "no shake");
        Assert.True(moved < 0.1f, "shake too big");

        // This makes 0.2 s since the shot, by when the shake must have died out completely.
        _stage.Run(0.15f);
        Assert.True(Vector3.Distance(pos, _rig.CameraObject.Position) < 1e-4f);
        Assert.True(MathF.Abs(Quaternion.Dot(rot, _rig.CameraObject.Rotation)) > 0.99999f);
    }
}
