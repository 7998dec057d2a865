/*
 * Covers Raycast, RaycastAll and OverlapSphere: order, layer masks, length limits, and the
 * distance, point and normal of a hit. Most tests query a world that was never stepped; the one
 * about a figure's layers steps first. LineUp supplies a shared row of volumes along +z, while the
 * Inside and Placed tables describe single volumes whose hit distances follow from plain geometry.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Physics;

public class RaycastTests
{
    private static readonly Vector3 Y = Vector3.UnitY;
    private static readonly Vector3 Z = Vector3.UnitZ;

    /// <summary>Volumes strung along +z from the origin, on layers 1 and 2, plus some the ray must never report.</summary>
    private static World LineUp()
    {
        var world = new World(WorldServices.ForTests());
        // The wall is registered before the nearer hitbox, so hits in registration order would
        // fail the nearest-first tests. The front faces lie at 4.5 for the wall, 2.5 for the
        // hitbox and 9.5 for far. The caller disposes the world.
        Volumes.Box(world, "wall", new Vector3(0f, 0f, 5f), Vector3.One, trigger: false).Layer = 1;
        Volumes.Sphere(world, "hitbox", new Vector3(0f, 0f, 3f), 0.5f).Layer = 1;
        Volumes.Box(world, "far", new Vector3(0f, 0f, 10f), Vector3.One, trigger: false).Layer = 2;
        var hidden = Volumes.Box(world, "hidden", new Vector3(0f, 0f, 7f), Vector3.One);
        hidden.Layer = 1;
        hidden.SetActive(false);
        // Spans x from 2.5 to 3.5, so it shares the wall's layer but never meets a ray along the z
        // axis.
        Volumes.Box(world, "aside", new Vector3(3f, 0f, 6f), Vector3.One).Layer = 1;
        return world;
    }

    /// <summary>
    /// The limit is inclusive: the wall's face is at exactly 4.5, so a length of 4.5 takes it and
    /// 4.4 does not. On layer 2 a length of 9 ends before the far box at 9.5.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.Everything, float.MaxValue, "hitbox,wall,far")]
    [InlineData(1 << 1, float.MaxValue, "hitbox,wall")]
    [InlineData(1 << 2, float.MaxValue, "far")]
    [InlineData(LayerMask.Everything, 4.5f, "hitbox,wall")]
    [InlineData(LayerMask.Everything, 4.4f, "hitbox")]
    [InlineData(1 << 2, 9f, "")]
    [InlineData(LayerMask.Nothing, float.MaxValue, "")]
    public void RaysReportHitsNearestFirstOnTheMaskWithinTheLength(int mask, float maxDistance, string expected)
    {
        using var world = LineUp();
        var ray = new Ray(Vector3.Zero, Z);
        // One entry is put in beforehand to show that RaycastAll adds to the list and counts only
        // its own hits.
        var hits = new List<RaycastHit> { default };

        var count = world.Physics.RaycastAll(ray, hits, maxDistance, mask);
        var any = world.Physics.Raycast(ray, out var nearest, maxDistance, mask);

        // Splitting a text of length zero would give one empty name instead of none, so rows
        // without hits need their own branch.
        var names = expected.Length == 0 ? Array.Empty<string>() : expected.Split(',');
        Assert.Equal(names.Length, count);
        Assert.Equal(names.Length + 1, hits.Count); // appended after what the list held
        Assert.Equal(names, hits.Skip(1).Select(h => h.GameObject.Name));
        Assert.Equal(names.Length > 0, any);
        if (any) Assert.Equal(names[0], nearest.GameObject.Name);
    }

    /// <summary>
    /// A figure (one root) whose parts lie on different layers, hit after a step, when the ray goes
    /// through the grid's copy: a mask takes the parts on its layers and never the others.
    /// </summary>
    [Theory]
    [InlineData(1 << 1, "head")]
    [InlineData(1 << 2, "body")]
    [InlineData((1 << 1) | (1 << 3), "head,legs")]
    [InlineData(LayerMask.Everything, "head,body,legs")]
    [InlineData(1 << 4, "")]
    public void AMaskTakesTheLayersPartsOfAFigure(int mask, string expected)
    {
        using var world = new World(WorldServices.ForTests());
        var figure = world.CreateObject("figure");
        figure.Position = new Vector3(0f, 0f, 3f);
        Volumes.Sphere(world, "head", new Vector3(0f, 0f, 3f), 0.3f, parent: figure).Layer = 1;
        // The body lies between head and legs, so the mask for layers 1 and 3 has to skip a part
        // in the middle of the figure.
        Volumes.Box(world, "body", new Vector3(0f, 0f, 3.6f), new Vector3(0.5f, 0.5f, 0.4f), parent: figure).Layer = 2;
        Volumes.Capsule(world, "legs", new Vector3(0f, 0f, 4.2f), 0.2f, 1f, parent: figure).Layer = 3;
        // On the head's layer but 1.5 to the side with a radius of 0.3, so a matching layer alone
        // must not make it a hit.
        Volumes.Sphere(world, "bystander", new Vector3(1.5f, 0f, 3f), 0.3f).Layer = 1;
        // Without this step there would be no grid copy for the rays to go through.
        world.Step(1f / 60f);
        var ray = new Ray(Vector3.Zero, Z);
        var hits = new List<RaycastHit>();

        world.Physics.RaycastAll(ray, hits, float.MaxValue, mask);
        var any = world.Physics.Raycast(ray, out var nearest, float.MaxValue, mask);

        var names = expected.Length == 0 ? Array.Empty<string>() : expected.Split(',');
        Assert.Equal(names, hits.Select(h => h.GameObject.Name));
        Assert.Equal(names.Length > 0, any);
        if (any) Assert.Equal(names[0], nearest.GameObject.Name);
    }

    [Fact]
    public void HitsCarryDistancePointAndNormal()
    {
        using var world = LineUp();
        var hits = new List<RaycastHit>();

        world.Physics.RaycastAll(new Ray(Vector3.Zero, Z), hits);

        // Each distance is the centre's z less 0.5, the half-width or radius. These halves are
        // exact in a float, so no tolerance is needed.
        Assert.Equal(new[] { 2.5f, 4.5f, 9.5f }, hits.Select(h => h.Distance));
        Assert.Equal(new Vector3(0f, 0f, 4.5f), hits[1].Point);
        // The normal points back against the ray, for the wall here and for the sphere below.
        Assert.Equal(-Z, hits[1].Normal);
        Assert.Equal(-Z, hits[0].Normal);
    }

    /// <summary>
    /// Both registration orders are tried, so sorting ties by name or by kind of shape would fail
    /// one of them. Raycast must settle the tie the same way as RaycastAll.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EqualDistancesComeInRegistrationOrder(bool sphereFirst)
    {
        using var world = new World(WorldServices.ForTests());
        // A box face and a sphere front both 4.5 along the ray.
        if (sphereFirst) Volumes.Sphere(world, "alpha", new Vector3(0f, 0f, 5f), 0.5f);
        Volumes.Box(world, "zeta", new Vector3(0f, 0f, 5f), Vector3.One);
        if (!sphereFirst) Volumes.Sphere(world, "alpha", new Vector3(0f, 0f, 5f), 0.5f);
        var hits = new List<RaycastHit>();
        var ray = new Ray(Vector3.Zero, Z);

        world.Physics.RaycastAll(ray, hits);
        world.Physics.Raycast(ray, out var nearest);

        var order = sphereFirst ? new[] { "alpha", "zeta" } : new[] { "zeta", "alpha" };
        Assert.Equal(4.5f, hits[0].Distance);
        Assert.Equal(4.5f, hits[1].Distance);
        Assert.Equal(order, hits.Select(h => h.GameObject.Name));
        Assert.Equal(order[0], nearest.GameObject.Name);
    }

    public static TheoryData<string, TestVolume> Inside => new()
    {
        { "box", TestVolume.Box(0, 0, 0, 2).Turned(Y, 30) },
        { "sphere", TestVolume.Sphere(0, 0.5f, 0, 1) },
        { "capsule cap", TestVolume.Capsule(0, -0.5f, 0, 0.5f, 3) },
    };

    [Theory]
    [MemberData(nameof(Inside))]
    public void ARayFromInsideHitsAtDistanceZero(string name, TestVolume volume)
    {
        using var world = new World(WorldServices.ForTests());
        volume.Create(world, name);
        // Inside all three volumes. The capsule's upper cap is centred at y = 0.5, its straight
        // part reaching 1 up from -0.5, so this point lies in the rounded end, 0.14 from that
        // centre.
        var origin = new Vector3(0.1f, 0.6f, 0f);

        Assert.True(world.Physics.Raycast(new Ray(origin, Vector3.UnitX), out var hit), name);
        // Starting inside counts as a hit at once, at the origin itself, and not where the ray
        // leaves the volume.
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(origin, hit.Point);
    }

    /// <summary>
    /// The height of a capsule includes its caps: radius 0.5 and height 3 put the cap centres at 1
    /// and -1. A ray at y = 1.2 passes 0.2 above a cap centre and meets the cap sqrt(0.25 - 0.04) =
    /// sqrt(0.21) before the middle. Going up at x = 0.3, the lower cap begins 0.4 below its
    /// centre, at y = -1.4, which is 3.6 from -5.
    /// </summary>
    public static TheoryData<string, TestVolume, Vector3, Vector3, float> Placed => new()
    {
        // -1: no hit.
        { "long box turned along z, end on", new TestVolume("box", Vector3.Zero, new(2, 1, 1)).Turned(Y, 90), new(0, 0, -5), Z, 4f },
        { "long box turned along z, side on", new TestVolume("box", Vector3.Zero, new(2, 1, 1)).Turned(Y, 90), new(-5, 0, 0), Vector3.UnitX, 4.5f },
        { "box turned 45 about y, corner", TestVolume.Box(0, 0, 0, 1).Turned(Y, 45), new(-5, 0, 0), Vector3.UnitX, 5f - MathF.Sqrt(0.5f) },
        { "box turned 45 about z, high ray", TestVolume.Box(0, 0, 0, 1).Turned(Z, 45), new(-5, 0.6f, 0), Vector3.UnitX, 5f - (MathF.Sqrt(0.5f) - 0.6f) },
        { "box turned 45 about z, above it", TestVolume.Box(0, 0, 0, 1).Turned(Z, 45), new(-5, 0.72f, 0), Vector3.UnitX, -1f },
        { "sphere scaled by its largest axis", TestVolume.Sphere(0, 0, 0, 0.5f).Scaled(1, 2, 1), new(-5, 0, 0), Vector3.UnitX, 4f },
        { "capsule side", TestVolume.Capsule(0, 0, 0, 0.5f, 3), new(-5, 0, 0), Vector3.UnitX, 4.5f },
        { "capsule top", TestVolume.Capsule(0, 0, 0, 0.5f, 3), new(0, 5, 0), -Y, 3.5f },
        { "capsule cap from the side", TestVolume.Capsule(0, 0, 0, 0.5f, 3), new(-5, 1.2f, 0), Vector3.UnitX, 5f - MathF.Sqrt(0.21f) },
        { "capsule above its cap", TestVolume.Capsule(0, 0, 0, 0.5f, 3), new(-5, 1.6f, 0), Vector3.UnitX, -1f },
        { "capsule along its axis, off centre", TestVolume.Capsule(0, 0, 0, 0.5f, 3), new(0.3f, -5, 0), Y, 3.6f },
        { "lying capsule, top", TestVolume.Capsule(0, 0, 0, 0.5f, 3).Turned(Z, 90), new(0, 5, 0), -Y, 4.5f },
        { "lying capsule, cap from above", TestVolume.Capsule(0, 0, 0, 0.5f, 3).Turned(Z, 90), new(1.2f, 5, 0), -Y, 5f - MathF.Sqrt(0.21f) },
        { "lying capsule, end on", TestVolume.Capsule(0, 0, 0, 0.5f, 3).Turned(Z, 90), new(-5, 0, 0), Vector3.UnitX, 3.5f },
        { "lying capsule, beyond its end", TestVolume.Capsule(0, 0, 0, 0.5f, 3).Turned(Z, 90), new(1.6f, 5, 0), -Y, -1f },
    };

    [Theory]
    [MemberData(nameof(Placed))]
    public void RaysMeetTurnedAndScaledVolumesExactly(string name, TestVolume volume, Vector3 origin, Vector3 direction, float distance)
    {
        using var world = new World(WorldServices.ForTests());
        volume.Create(world, name, trigger: false);

        var any = world.Physics.Raycast(new Ray(origin, direction), out var hit);

        // The comparison with zero binds first, so this reads as: there is a hit exactly when a
        // distance is given.
        Assert.True(any == distance >= 0f, name);
        if (!any) return;
        Assert.Equal(distance, hit.Distance, 3);
        // The point is worked out from the table's distance, so it is checked independently of the
        // reported one.
        Assert.True(Vector3.Distance(origin + direction * distance, hit.Point) < 1e-3f, name);
        Assert.Equal(1f, hit.Normal.Length(), 3);
        Assert.True(Vector3.Dot(hit.Normal, direction) < 0f, name);
    }

    /// <summary>
    /// Squares of such distances are near 1e10, where floats are 1024 apart, so an intersection
    /// that subtracts them directly would lose a radius of 0.5.
    /// </summary>
    [Theory]
    [InlineData("box")]
    [InlineData("sphere")]
    [InlineData("capsule")]
    public void AnEndlessRayFromFarAwayStillHitsPrecisely(string kind)
    {
        using var world = new World(WorldServices.ForTests());
        new TestVolume(kind, Vector3.Zero, new(kind == "box" ? 1f : 0.5f, 3f, 1f)).Create(world, kind);

        Assert.True(world.Physics.Raycast(new Ray(new Vector3(0f, 0f, -100_000f), Z), out var hit));
        // Floats near 100,000 are about 0.008 apart, hence a tolerance of 0.05 instead of an exact
        // match.
        Assert.Equal(99_999.5f, hit.Distance, 0.05f);
        Assert.False(world.Physics.Raycast(new Ray(new Vector3(0f, 0f, -100_000f), -Z), out _));
        // At y = 2 the ray passes over the volumes, whose tops are at 1.5 or lower.
        Assert.False(world.Physics.Raycast(new Ray(new Vector3(0f, 2f, -100_000f), Z), out _));
    }

    /// <summary>
    /// The probe is centred at y = 0.5 with radius 1.2. The zombie's centre is 1.5 away, within 1.2
    /// + 0.5, while far at 3 is not. The player's surface is nearer than the zombie's, 0.7 against
    /// 1.0, yet it is listed later because it was registered later.
    /// </summary>
    [Fact]
    public void OverlapSphereListsTouchingVolumesOfTheMaskInRegistrationOrder()
    {
        using var world = new World(WorldServices.ForTests());
        Volumes.Box(world, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), trigger: false);
        Volumes.Sphere(world, "zombie", new Vector3(1.5f, 0.5f, 0f), 0.5f);
        Volumes.Sphere(world, "far", new Vector3(3f, 0.5f, 0f), 0.5f);
        Volumes.Sphere(world, "hidden", new Vector3(0f, 0.5f, 0f), 0.5f).SetActive(false);
        Volumes.Capsule(world, "player", new Vector3(-1f, 1f, 0f), 0.3f, 2f).Layer = 3;
        var found = new List<Collider>();

        var all = world.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 1.2f, found);
        // Uses the same list without clearing it, which is why "player" is expected twice below.
        var onlyPlayer = world.Physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 1.2f, found, LayerMask.Of(3));

        Assert.Equal(3, all);
        Assert.Equal(1, onlyPlayer);
        Assert.Equal(new[] { "ground", "zombie", "player", "player" }, found.Select(c => c.GameObject.Name));
    }
}
