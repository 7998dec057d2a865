using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Physics;

/// <summary>
/// An owner that works out where its objects are hands their volumes' world placements to the
/// physics itself and moves the objects without telling it. The physics must then hold exactly the
/// volumes the scene graph gives, and every query must see them where they are now.
/// </summary>
public class HandedOverPlacementTests
{
    private const float Dt = 1f / 60f;

    // A volume on a figure's root and one on a child, under roots turned, scaled or neither.
    public static TheoryData<TestVolume, Quaternion, Vector3> Figures => new()
    {
        { TestVolume.Box(0f, 0f, 4f, 0.6f).Offset3(0f, 0.3f, 0f), Quaternion.Identity, Vector3.One },
        { TestVolume.Capsule(1f, 0f, 4f, 0.3f, 1.8f).Offset3(0f, 0.9f, 0f), Volumes.Degrees(Vector3.UnitY, 172f), Vector3.One },
        { TestVolume.Sphere(-1f, 0.5f, 3f, 0.25f).Offset3(0.1f, 0f, 0.2f), Volumes.Degrees(new Vector3(0.3f, 1f, 0.1f), 63f), Vector3.One },
        { TestVolume.Box(0f, 0f, 5f, 0.5f).Turned(Vector3.UnitX, 20f).Scaled(1f, 2f, 0.5f), Volumes.Degrees(Vector3.UnitY, -35f), new Vector3(1.5f, 0.8f, 1.2f) },
    };

    [Theory]
    [MemberData(nameof(Figures))]
    public void HandedOverVolumesAreTheSceneGraphsToTheBit(TestVolume child, Quaternion rootTurn, Vector3 rootScale)
    {
        using var world = new World(WorldServices.ForTests());
        var root = Volumes.Capsule(world, "root", new Vector3(0.5f, 0f, 6f), 0.35f, 1.7f);
        root.GetComponent<Collider>()!.Center = new Vector3(0f, 0.85f, 0f);
        root.LocalRotation = rootTurn;
        root.LocalScale = rootScale;
        var hung = child.Create(world, "child");
        hung.SetParent(root, worldPositionStays: false);
        var colliders = new[] { root.GetComponent<Collider>()!, hung.GetComponent<Collider>()! };
        world.Step(Dt);
        var handles = colliders.Select(world.Physics.HandleOf).ToArray();

        for (var frame = 0; frame < 30; frame++)
        {
            root.SetLocalPositionHandedOver(root.LocalPosition + new Vector3(0.013f, 0f, -0.071f), 2);
            hung.SetLocalPlacementHandedOver(hung.LocalPosition + new Vector3(0f, 0.002f, 0f),
                hung.LocalRotation * Volumes.Degrees(Vector3.UnitZ, 3.1f), 1);
            var onRoot = WorldPlacement.OfRoot(root.LocalPosition, root.LocalRotation, root.LocalScale);
            Assert.True(world.Physics.Place(handles[0], onRoot));
            Assert.True(world.Physics.Place(handles[1], WorldPlacement.Under(onRoot, hung.LocalPosition, hung.LocalRotation, hung.LocalScale)));
            foreach (var c in colliders) Assert.Equal(Bits(c.Shape), Kept(world, c));

            world.Step(Dt);
            foreach (var c in colliders) Assert.Equal(Bits(c.Shape), Kept(world, c));
        }
        // The scene graph's own placement is what the owner composed.
        var placed = hung.WorldPlacement;
        Assert.Equal(hung.LocalToWorld, placed.Matrix);
        Assert.Equal(hung.Rotation, placed.Rotation);
    }

    [Fact]
    public void QueriesSeeAHandedOverVolumeWhereItIsNow()
    {
        using var world = new World(WorldServices.ForTests());
        var go = Volumes.Sphere(world, "moved", new Vector3(0f, 0f, 3f), 0.5f);
        var c = go.GetComponent<Collider>()!;
        world.Step(Dt);
        var handle = world.Physics.HandleOf(c);
        var along = new Ray(Vector3.Zero, Vector3.UnitZ);

        go.SetLocalPositionHandedOver(new Vector3(0f, 0f, 6f), 1);
        Assert.True(world.Physics.Place(handle, WorldPlacement.OfRoot(go.LocalPosition, go.LocalRotation, go.LocalScale)));
        Assert.False(world.Physics.Raycast(along, out _, maxDistance: 4f));
        Assert.Equal(new[] { 5.5f }, Distances(world, along));
        var found = new List<Collider>();
        world.Physics.OverlapSphere(new Vector3(0f, 0f, 6f), 0.1f, found);
        Assert.Equal(new[] { c }, found);

        // Moved once more the ordinary way: that move counts, and the volume is met once.
        go.Position = new Vector3(0f, 0f, 9f);
        Assert.Equal(new[] { 8.5f }, Distances(world, along));

        // Handed over again, then hidden: gone, at once and after the step.
        go.SetLocalPositionHandedOver(new Vector3(0f, 0f, 7f), 1);
        world.Physics.Place(handle, WorldPlacement.OfRoot(go.LocalPosition, go.LocalRotation, go.LocalScale));
        go.SetActive(false);
        Assert.Empty(Distances(world, along));
        world.Step(Dt);
        Assert.Empty(Distances(world, along));
        go.SetActive(true);
        Assert.Equal(new[] { 6.5f }, Distances(world, along));
        world.Step(Dt);
        Assert.Equal(new[] { 6.5f }, Distances(world, along));
    }

    [Fact]
    public void AHandleGoesOutOfDateWhenTheVolumesAreGatheredAnew()
    {
        using var world = new World(WorldServices.ForTests());
        var go = Volumes.Sphere(world, "kept", new Vector3(0f, 0f, 3f), 0.5f);
        var c = go.GetComponent<Collider>()!;
        Assert.False(world.Physics.Place(world.Physics.HandleOf(c), WorldPlacement.OfRoot(go.LocalPosition, go.LocalRotation, go.LocalScale)));
        world.Step(Dt);
        var handle = world.Physics.HandleOf(c);
        world.Step(Dt);
        Assert.True(world.Physics.Place(handle, WorldPlacement.OfRoot(go.LocalPosition, go.LocalRotation, go.LocalScale)));

        // A new volume elsewhere: every place may have shifted, and the old handle places nothing.
        Volumes.Sphere(world, "new", new Vector3(0f, 0f, 20f), 0.5f);
        world.Step(Dt);
        go.SetLocalPositionHandedOver(new Vector3(0f, 0f, 5f), 1);
        Assert.False(world.Physics.Place(handle, WorldPlacement.OfRoot(go.LocalPosition, go.LocalRotation, go.LocalScale)));
        Assert.True(world.Physics.Place(world.Physics.HandleOf(c), WorldPlacement.OfRoot(go.LocalPosition, go.LocalRotation, go.LocalScale)));
        Assert.Equal(Bits(c.Shape), Kept(world, c));
    }

    [Fact]
    public void AVolumeHungUnderAHandedOverObjectIsStillFollowed()
    {
        // The owner hands over one volume, but something else hangs a second under its object: the
        // move is told as an ordinary one, and the second volume moves too.
        using var world = new World(WorldServices.ForTests());
        var root = Volumes.Sphere(world, "root", new Vector3(0f, 0f, 3f), 0.5f);
        var extra = Volumes.Box(world, "extra", new Vector3(0f, 2f, 3f), new Vector3(0.4f), parent: root);
        world.Step(Dt);

        root.SetLocalPositionHandedOver(new Vector3(0f, 0f, 8f), 1);
        var hits = new List<RaycastHit>();
        world.Physics.RaycastAll(new Ray(new Vector3(0f, 2f, 0f), Vector3.UnitZ), hits);
        Assert.Equal(new[] { 7.8f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        world.Step(Dt);
        Assert.Equal(Bits(extra.GetComponent<Collider>()!.Shape), Kept(world, extra.GetComponent<Collider>()!));
    }

    // What an owner's volume may go through while the owner keeps handing it over.
    [Theory]
    [InlineData("resized")]
    [InlineData("made solid")]
    [InlineData("moved to another layer")]
    [InlineData("re-parented")]
    public void AHandedOverVolumeKeepsUpWithItsCollider(string what)
    {
        using var world = new World(WorldServices.ForTests());
        var holder = world.CreateObject("holder");
        holder.Position = new Vector3(2f, 0f, 0f);
        var go = Volumes.Sphere(world, "owned", new Vector3(0f, 0f, 3f), 0.5f);
        var c = (SphereCollider)go.GetComponent<Collider>()!;
        world.Step(Dt);
        var handle = world.Physics.HandleOf(c);

        switch (what)
        {
            case "resized":
                c.Radius = 0.8f;
                break;
            case "made solid":
                c.IsTrigger = false;
                break;
            case "moved to another layer":
                go.Layer = 3;
                break;
            case "re-parented":
                go.SetParent(holder);
                break;
        }
        for (var frame = 0; frame < 3; frame++)
        {
            world.Step(Dt);
            go.SetLocalPositionHandedOver(go.LocalPosition + new Vector3(0f, 0f, 0.25f), 1);
            var placed = go.Parent is { } parent
                ? WorldPlacement.Under(parent.WorldPlacement, go.LocalPosition, go.LocalRotation, go.LocalScale)
                : WorldPlacement.OfRoot(go.LocalPosition, go.LocalRotation, go.LocalScale);
            if (!world.Physics.Place(handle, placed))
            {
                handle = world.Physics.HandleOf(c);
                Assert.True(world.Physics.Place(handle, placed));
            }
            Assert.Equal(Bits(c.Shape), Kept(world, c));
        }
    }

    private static float[] Distances(World world, Ray ray)
    {
        var hits = new List<RaycastHit>();
        world.Physics.RaycastAll(ray, hits);
        return hits.Select(h => MathF.Round(h.Distance, 3)).ToArray();
    }

    private static string Kept(World world, Collider c) =>
        !world.Physics.TryGetKept(c, out var kept) ? "not kept" : kept.Layer != c.Layer ? "on another layer" : Bits(kept);

    // Every number of a volume as bits: the two must agree exactly, not nearly.
    internal static string Bits(in WorldShape s)
    {
        var vectors = new[] { s.Center, s.AxisX, s.AxisY, s.AxisZ, s.Half, s.Min, s.Max, new Vector3(s.Radius, s.HalfSegment, 0f) };
        return $"{s.Kind} {s.IsTrigger} " + string.Join(" ", vectors.Select(v =>
            $"{BitConverter.SingleToInt32Bits(v.X):x8}{BitConverter.SingleToInt32Bits(v.Y):x8}{BitConverter.SingleToInt32Bits(v.Z):x8}"));
    }
}
