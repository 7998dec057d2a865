/*
 * Checks the fixed scenery: where aim rays land, how far the base's trigger reaches, and what the
 * three zones add to the world. The constructor builds the lane and puts the camera in its play
 * view, so every test starts from the same scene. Tests then add the base, the player or a zone as
 * they need. The zone tests take a zone's name and turn it into its data through DataOf.
 */
using System.Numerics;
using Deadlane.Content;
using Deadlane.Content.Art;
using Deadlane.Content.Zones;
using Deadlane.Host.Core;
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
        // The aim tests use the play view, so the glide from the menu is skipped. The screen size
        // below is what gives their pixel positions a meaning, and the short run lets the world
        // step before any ray is cast.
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
        // The mask leaves only the ground layer to be hit, so other colliders in the way cannot
        // stop the ray.
        Assert.True(_stage.World.Physics.Raycast(ray, out var hit, float.MaxValue, LayerMask.Of(Layers.Ground)));
        Assert.False(hit.Collider.IsTrigger);
        if (high)
        {
            // Aiming high must reach above the hands-up threshold, on the backdrop's face.
            Assert.True(hit.Point.Y > 4f, $"landed at {hit.Point}");
            // The backdrop's face is at Z 78, the far end of the lane.
            Assert.Equal(78f, hit.Point.Z, 0.05f);
        }
        else
        {
            Assert.Equal(0f, hit.Point.Y, 0.01f);
        }
    }

    [Fact]
    public void TheBaseTriggerSpansTheLaneInFrontOfTheBarricade()
    {
        var b = BaseBuilder.Build(_stage.World);
        // The trigger is given as a centre and a full size, so half the size each way gives its
        // corners.
        var min = b.TriggerCenter - b.TriggerSize * 0.5f;
        var max = b.TriggerCenter + b.TriggerSize * 0.5f;
        // The trigger must cover at least the 4 units from X 19.5 to 23.5 and the heights from 0.2
        // to 1.8, so a zombie cannot pass beside, over or under it.
        Assert.True(min.X <= 19.5f && max.X >= 23.5f);
        Assert.True(min.Y <= 0.2f && max.Y >= 1.8f);
        // Zombies coming down −Z touch its far face about where the sandbags stop them.
        Assert.InRange(max.Z, 52.3f, 53f);
        foreach (var r in b.Root.GetComponentsInChildren<MeshRenderer>())
            Assert.InRange(r.GameObject.Position.X, 18.9f, 24.1f);
    }

    public static TheoryData<string> Zones => new(TownZone.Name, FrostZone.Name, RefineryZone.Name);

    /// <summary>
    /// Any name but the first two falls to the refinery, so a zone added to Zones needs its own arm
    /// here and in the test that compares two builds.
    /// </summary>
    private static ZoneData DataOf(string zone) => zone switch
    {
        TownZone.Name => TownZone.Data(),
        FrostZone.Name => FrostZone.Data(),
        _ => RefineryZone.Data(),
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void EachZoneWithTheLaneBaseAndPlayerStaysWithinTheRendererBudget(string zone)
    {
        BaseBuilder.Build(_stage.World);
        _stage.Player();
        ZoneScene.Attach(_stage.World, DataOf(zone));
        // Counted before the zombie is built, so that its renderers come in only through the 4 ×
        // below. With 230 statics, for example, a zombie could have at most 5 active renderers.
        var statics = _stage.World.FindAll<MeshRenderer>().Count;
        var zombie = _stage.Zombie().Root.GetComponentsInChildren<MeshRenderer>().Count(r => r.GameObject.ActiveInHierarchy);
        // The lane with four zombies on it stays within 250.
        Assert.True(statics + 4 * zombie <= 250, $"{statics} static + {zombie} a zombie");
    }

    [Theory]
    [MemberData(nameof(Zones))]
    public void AZoneOnlyChangesWhatIsSeen(string zone)
    {
        var root = ZoneScene.Attach(_stage.World, DataOf(zone));
        Assert.Empty(root.GetComponentsInChildren<Collider>());
        // IsType wants the exact type, so even a class derived from MeshRenderer would fail.
        Assert.All(root.GetComponentsInChildren<Component>(), c => Assert.IsType<MeshRenderer>(c));
        // Every piece stands off the road, which the main scene keeps.
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            var p = r.GameObject.Position;
            // A piece is judged by its position, not its extent. Flat pieces up to 0.05 high may
            // lie on the road.
            var onRoad = MathF.Abs(p.X - LaneBuilder.LaneCenterX) < LaneBuilder.LaneWidth / 2f && p.Z > 46f && p.Z < 77f;
            Assert.False(onRoad && p.Y > 0.05f, $"{r.GameObject.Name} at {p}");
        }
    }

    [Theory]
    [MemberData(nameof(Zones))]
    public void AZonesDataIsTheSameEveryTimeItIsMade(string zone)
    {
        // Prepare and Data are two ways to the same zone, and must give equal lights and equal
        // pieces in the same order.
        var a = zone == TownZone.Name ? TownZone.Prepare() : zone == FrostZone.Name ? FrostZone.Prepare() : RefineryZone.Prepare();
        var b = DataOf(zone);
        Assert.Equal(b.Light, a.Light);
        Assert.Equal(b.Pieces.Count, a.Pieces.Count);
        for (var i = 0; i < a.Pieces.Count; i++)
        {
            // Each build may have its own material objects, so the material is blanked for the
            // comparison and its texture is compared pixel by pixel below.
            Assert.Equal(b.Pieces[i] with { Material = null! }, a.Pieces[i] with { Material = null! });
            if (a.Pieces[i].Material.MainTexture is { } t) Assert.Equal(b.Pieces[i].Material.MainTexture!.Pixels, t.Pixels);
        }
    }
}
