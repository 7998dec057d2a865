using System.Numerics;
using Deadlane.Content;
using Deadlane.Content.Art;
using Deadlane.Host.Physics;
using Deadlane.Host.Rendering;

namespace Deadlane.Tests.Content.Art;

[Collection("Game")]
public sealed class SceneryTests : IDisposable
{
    private readonly ArtStage _stage = new();
    private readonly CameraRig _rig;

    public SceneryTests()
    {
        LaneBuilder.Build(_stage.World);
        _rig = CameraRigBuilder.Build(_stage.World);
        _rig.Motion.SnapToPlay();
        _stage.World.Screen.Width = 1280;
        _stage.World.Screen.Height = 720;
        _stage.Run(0.1f);
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>Pointer rows from the top of the screen down to the lane, in pixels.</summary>
    [Theory]
    [InlineData(640, 5, true)]
    [InlineData(300, 60, true)]
    [InlineData(980, 60, true)]
    [InlineData(640, 420, false)]
    [InlineData(640, 600, false)]
    public void AimRaysFromThePlayViewLandOnTheGroundLayer(int x, int y, bool high)
    {
        var ray = _rig.Camera.ScreenPointToRay(new Vector2(x, y));
        Assert.True(_stage.World.Physics.Raycast(ray, out var hit, float.MaxValue, LayerMask.Of(Layers.Ground)));
        Assert.False(hit.Collider.IsTrigger);
        if (high)
        {
            // Aiming high must reach above the hands-up threshold, on the backdrop's face.
            Assert.True(hit.Point.Y > 4f, $"landed at {hit.Point}");
            Assert.Equal(78f, hit.Point.Z, 0.05f);
        }
        else Assert.Equal(0f, hit.Point.Y, 0.01f);
    }

    [Fact]
    public void TheBaseTriggerSpansTheLaneInFrontOfTheBarricade()
    {
        var b = BaseBuilder.Build(_stage.World);
        var min = b.TriggerCenter - b.TriggerSize * 0.5f;
        var max = b.TriggerCenter + b.TriggerSize * 0.5f;
        Assert.True(min.X <= 19.5f && max.X >= 23.5f);
        Assert.True(min.Y <= 0.2f && max.Y >= 1.8f);
        // Zombies coming down −Z touch its far face about where the sandbags stop them.
        Assert.InRange(max.Z, 52.3f, 53f);
        foreach (var r in b.Root.GetComponentsInChildren<MeshRenderer>())
            Assert.InRange(r.GameObject.Position.X, 18.9f, 24.1f);
    }

    [Fact]
    public void LaneBaseAndPlayerStayWithinTheRendererBudget()
    {
        BaseBuilder.Build(_stage.World);
        _stage.Player();
        var statics = _stage.World.FindAll<MeshRenderer>().Count;
        var zombie = _stage.Zombie().Root.GetComponentsInChildren<MeshRenderer>().Count(r => r.GameObject.ActiveInHierarchy);
        // The lane with four zombies on it stays within 250.
        Assert.True(statics + 4 * zombie <= 250, $"{statics} static + {zombie} a zombie");
    }
}
