using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Tests.Host.Physics;
using Deadlane.Tests.Zombies;
using Deadlane.UI;

namespace Deadlane.Tests;

/// <summary>
/// Things a frame that makes nothing still does (look up the camera, move a bar's figure, let a
/// crowd bunch up) allocate nothing: each of these once allocated in such a frame. How much a whole
/// played minute allocates is the bench's figure; these pin the cases found there.
/// </summary>
[Collection("Game")]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void LookingUpTheMainCameraAllocatesNothing()
    {
        using var game = new GameHarness();
        var camera = game.World.MainCamera;

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++) camera = game.World.MainCamera;
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(camera);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void AMagazineFigureThatMovesInPlayBuildsNoText()
    {
        using var lane = new Lane();
        lane.StartPlay();
        lane.StepSeconds(1f);
        var hud = lane.World.FindFirst<HudFigures>()!;

        // One round less a frame, as shots take them, in frames that make nothing else.
        var steady = 0;
        for (var shots = 0; shots < 6; shots++)
        {
            lane.Player.curAmmo--;
            var events = lane.World.CreatedCount + lane.World.DestroyedCount + lane.World.Routines.StartedCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            lane.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (lane.World.CreatedCount + lane.World.DestroyedCount + lane.World.Routines.StartedCount != events) continue;
            steady++;
            Assert.Equal(0, bytes);
        }

        Assert.True(steady >= 3, $"only {steady} of the frames made nothing");
        Assert.Equal(HudFigures.Figure(lane.Player.curAmmo, lane.Player.ammoMax), hud.ammoText.Text);
    }

    [Fact]
    public void AFiguresBonesAndTheirPlacesAreReadWithoutAllocating()
    {
        // A helmet shot reads the helmets' holder (a parent), a limp body its pivot's parent: in
        // frames that may make nothing else.
        using var stage = new Content.Art.ArtStage();
        var figure = stage.Zombie().Figure;
        stage.Run(0.1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var reach = 0f;
        for (var b = 0; b < figure.Layout.BoneCount; b++)
        {
            var bone = figure.Bone(b);
            reach += bone.Parent?.Position.Y ?? 0f;
            reach += bone.ActiveInHierarchy ? bone.Rotation.W : 0f;
        }
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(reach != 0f);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void ACrowdBunchingPastTheFirstPairsGrowsNothing()
    {
        using var world = new World(WorldServices.ForTests());
        // 20 volumes far apart, then all at one spot: 190 pairs at once, in a step that made nothing.
        var volumes = new GameObject[20];
        for (var i = 0; i < volumes.Length; i++) volumes[i] = Volumes.Sphere(world, "volume" + i, new Vector3(i * 10f, 0f, 0f), 1f);
        world.Step(Frame.Dt);
        world.Step(Frame.Dt);
        Assert.Equal(0, world.Physics.ContactCount);

        foreach (var v in volumes) v.Position = new Vector3(1f, 0f, 1f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        world.Step(Frame.Dt);
        world.Step(Frame.Dt);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(20 * 19 / 2, world.Physics.ContactCount);
        Assert.Equal(0, bytes);
    }
}
