/*
 * Tests which volumes the physics step reports as touching, seen through ContactCount and through
 * the log that LogInto fills while the world steps. One group places two volumes by hand close to
 * the point of contact. The other fills a world with random volumes and compares the logged pairs
 * with those AllPairs gets by running ShapeMath on the same colliders. Volumes and their logging
 * have to be in place before Step, because the contacts are read only after it.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Physics;

public class OverlapTests
{
    private static readonly Vector3 Y = Vector3.UnitY;
    private static readonly Vector3 Z = Vector3.UnitZ;
    /// <summary>
    /// The right factor applies first: 45 degrees about x, then 45 about z. That leaves an edge
    /// along (1, 1, 0), 0.707 from the centre towards (-1, 1, 0), facing the z edge of the other
    /// unit box, also 0.707 out. They meet while the centres are under 1.414 apart on that
    /// diagonal: 0.9758 on both axes gives 1.38, 1.0253 gives 1.45.
    /// </summary>
    private static readonly Quaternion CrossedEdge = Volumes.Degrees(Z, 45) * Volumes.Degrees(Vector3.UnitX, 45);

    // Pairs placed just inside or just outside contact, so a wrong scale, turn or offset flips the answer.
    public static TheoryData<string, TestVolume, TestVolume, bool> Shapes => new()
    {
        { "box and sphere with a gap", TestVolume.Box(0, 0, 0, 1), TestVolume.Sphere(1.1f, 0, 0, 0.5f), false },
        { "turned box reaches sphere with a corner", TestVolume.Box(0, 0, 0, 1).Turned(Y, 45), TestVolume.Sphere(1.1f, 0, 0, 0.5f), true },
        { "box stretched by its object's scale", TestVolume.Box(0, 0, 0, 1).Scaled(2, 1, 1), TestVolume.Sphere(1.4f, 0, 0, 0.5f), true },
        { "box offset turns with its object", TestVolume.Box(0, 0, 0, 1).Offset3(2, 0, 0).Turned(Y, 90), TestVolume.Sphere(0, 0, -2, 0.1f), true },
        { "box offset is not left unturned", TestVolume.Box(0, 0, 0, 1).Offset3(2, 0, 0).Turned(Y, 90), TestVolume.Sphere(2, 0, 0, 0.1f), false },
        { "sphere grows with its largest scale axis", TestVolume.Sphere(0, 0, 0, 0.5f).Scaled(1, 3, 1), TestVolume.Sphere(1.9f, 0, 0, 0.5f), true },
        { "scaled sphere just short", TestVolume.Sphere(0, 0, 0, 0.5f).Scaled(1, 3, 1), TestVolume.Sphere(2.1f, 0, 0, 0.5f), false },
        { "capsule cap reaches", TestVolume.Capsule(0, 0, 0, 0.5f, 3), TestVolume.Sphere(0, 1.6f, 0, 0.25f), true },
        { "capsule cap just short", TestVolume.Capsule(0, 0, 0, 0.5f, 3), TestVolume.Sphere(0, 1.8f, 0, 0.25f), false },
        { "capsule height follows y scale", TestVolume.Capsule(0, 0, 0, 0.5f, 3).Scaled(1, 2, 1), TestVolume.Sphere(0, 3.2f, 0, 0.25f), true },
        { "capsule radius ignores y scale", TestVolume.Capsule(0, 0, 0, 0.5f, 3).Scaled(1, 2, 1), TestVolume.Sphere(1.2f, 0, 0, 0.25f), false },
        { "capsule radius follows x scale", TestVolume.Capsule(0, 0, 0, 0.5f, 3).Scaled(2, 1, 1), TestVolume.Sphere(1.2f, 0, 0, 0.25f), true },
        { "lying capsule reaches along x", TestVolume.Capsule(0, 0, 0, 0.5f, 3).Turned(Z, 90), TestVolume.Sphere(1.6f, 0, 0, 0.25f), true },
        { "lying capsule is low", TestVolume.Capsule(0, 0, 0, 0.5f, 3).Turned(Z, 90), TestVolume.Sphere(0, 1.6f, 0, 0.25f), false },
        { "lying capsule end in box", TestVolume.Capsule(0, 0, 0, 0.5f, 3).Turned(Z, 90), TestVolume.Box(1.9f, 0, 0, 1), true },
        { "lying capsule end short of box", TestVolume.Capsule(0, 0, 0, 0.5f, 3).Turned(Z, 90), TestVolume.Box(2.1f, 0, 0, 1), false },
        { "box corner in capsule side", TestVolume.Capsule(0, 0, 0, 0.5f, 3), TestVolume.Box(1.2f, 0, 0, 1).Turned(Y, 45), true },
        { "box face short of capsule side", TestVolume.Capsule(0, 0, 0, 0.5f, 3), TestVolume.Box(1.2f, 0, 0, 1), false },
        { "crossing capsules", TestVolume.Capsule(0, 0, 0, 0.5f, 3), TestVolume.Capsule(0, 0, 0.9f, 0.5f, 3).Turned(Z, 90), true },
        { "crossing capsules apart", TestVolume.Capsule(0, 0, 0, 0.5f, 3), TestVolume.Capsule(0, 0, 1.1f, 0.5f, 3).Turned(Z, 90), false },
        { "turned box corner in box", TestVolume.Box(0, 0, 0, 1), TestVolume.Box(1.15f, 0, 0, 1).Turned(Y, 45), true },
        { "boxes with a gap", TestVolume.Box(0, 0, 0, 1), TestVolume.Box(1.15f, 0, 0, 1), false },
        // Two boxes whose crossed edges meet: only an edge-by-edge axis can tell them apart.
        { "crossed box edges cut in", TestVolume.Box(0, 0, 0, 1).Turned(Z, 90), TestVolume.Box(-0.9758f, 0.9758f, 0, 1) with { Rotation = CrossedEdge }, true },
        { "crossed box edges just apart", TestVolume.Box(0, 0, 0, 1).Turned(Z, 90), TestVolume.Box(-1.0253f, 1.0253f, 0, 1) with { Rotation = CrossedEdge }, false },
    };

    /// <summary>
    /// Each row gets a world holding just its two volumes, so one contact means they touch. For
    /// example, a unit box and a sphere of radius 0.5 at x = 1.1 leave a gap of 0.1, but turning
    /// the box by 45 degrees brings a corner out to 0.707, past the sphere's near side at 0.6.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void TriggerVolumesTouchExactly(string name, TestVolume a, TestVolume b, bool touching)
    {
        using var world = new World(WorldServices.ForTests());
        a.Create(world, "a");
        b.Create(world, "b");

        world.Step(1f / 60f);

        Assert.True((world.Physics.ContactCount == 1) == touching, name);
    }

    /// <summary>
    /// At 1e12 neighbouring floats lie 65536 apart, so the far pair shares one x and is set apart
    /// along z, where 0.5 is still exact. Both pairs are closer than their summed radii of 1.
    /// </summary>
    [Fact]
    public void VolumesFarOffEveryScaleStillMeetTheirNeighboursAndNothingElse()
    {
        using var world = new World(WorldServices.ForTests());
        var log = new List<string>();
        Volumes.Sphere(world, "near a", Vector3.Zero, 0.5f).LogInto(log);
        Volumes.Sphere(world, "near b", new Vector3(0.6f, 0f, 0f), 0.5f).LogInto(log);
        Volumes.Sphere(world, "far a", new Vector3(1e12f, 0f, 0f), 0.5f).LogInto(log);
        Volumes.Sphere(world, "far b", new Vector3(1e12f, 0f, 0.5f), 0.5f).LogInto(log);

        world.Step(1f / 60f);

        // Comparing the whole list also rules out extra pairs and fixes the order: each contact is
        // told to both sides, the earlier volume first.
        Assert.Equal(["near a enter near b", "near b enter near a", "far a enter far b", "far b enter far a"], log);
    }

    // Scenes: an even spread, one with a few huge volumes, a tight crowd, and far-apart crowds
    // (which the grid must hash instead of laying out densely).
    [Theory]
    [InlineData(1, 0.0f, 10f, 1)]
    [InlineData(2, 0.05f, 10f, 1)]
    [InlineData(3, 0.02f, 2f, 1)]
    [InlineData(4, 0.02f, 3f, 6)]
    public void GridFindsExactlyThePairsThatAllPairsTestingFinds(ulong seed, float largeShare, float spread, int crowds)
    {
        using var world = new World(WorldServices.ForTests(seed));
        // The scene is drawn from the world's seeded generator, so adding, dropping or moving a
        // draw below changes all that follows it.
        var rng = world.Random;
        var centres = new Vector3[crowds];
        // Centre 0 stays at the origin, so a scene with one crowd makes no draws here.
        for (var i = 1; i < crowds; i++) centres[i] = new Vector3(rng.Range(-500f, 500f), 0f, rng.Range(-500f, 500f));
        var objects = new List<GameObject>();
        for (var i = 0; i < 300; i++)
        {
            var large = rng.Value < largeShare;
            var size = large ? rng.Range(8f, 30f) : rng.Range(0.2f, 1.5f);
            // Objects are dealt to the crowds in turn: with 6 crowds each gets 50 of the 300.
            var pos = centres[i % crowds] +
                      new Vector3(rng.Range(-spread, spread), rng.Range(-1f, 1f), rng.Range(-spread, spread));
            var trigger = rng.Value < 0.7f;
            // Some volumes hang under an earlier object: same root, so they must not pair with it.
            var parent = objects.Count > 0 && rng.Value < 0.1f ? objects[rng.Range(0, objects.Count)] : null;
            // The index keeps each name unique, which matters because pairs are compared by name
            // alone.
            var go = rng.Range(0, 3) switch
            {
                0 => Volumes.Box(world, "v" + i, pos, new Vector3(size, rng.Range(0.2f, 2f), size * 0.7f), trigger, parent),
                1 => Volumes.Sphere(world, "v" + i, pos, size * 0.5f, trigger, parent),
                _ => Volumes.Capsule(world, "v" + i, pos, size * 0.3f, size * 1.5f, trigger, parent),
            };
            // With w fixed at 1 the length is at least 1, so normalizing never divides by zero.
            go.Rotation = Quaternion.Normalize(new Quaternion(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f), 1f));
            go.LocalScale = new Vector3(rng.Range(0.5f, 2f), rng.Range(0.5f, 2f), rng.Range(0.5f, 2f));
            // Switched-off volumes must give no contact; AllPairs leaves them out through IsLive.
            if (rng.Value < 0.05f) go.SetActive(false);
            objects.Add(go);
        }
        var log = new List<string>();
        foreach (var go in objects) go.LogInto(log);

        world.Step(1f / 60f);

        // A contact can be logged from both sides, as "v1 enter v2" and "v2 enter v1". Both become
        // the same unordered key and Distinct keeps one. The ordinal sort here and below makes the
        // two lists comparable item by item.
        var found = log.Where(l => l.Contains(" enter ", StringComparison.Ordinal))
            .Select(l => Unordered(l.Replace(" enter ", "|", StringComparison.Ordinal)))
            .Distinct().OrderBy(p => p, StringComparer.Ordinal).ToList();
        // Computing this after the step is sound because the scene adds no Rigidbody, so the
        // volumes still stand where the step saw them.
        var expected = AllPairs(world).OrderBy(p => p, StringComparer.Ordinal).ToList();
        // Without this check a scene with no contacts would pass by comparing two empty lists.
        Assert.True(expected.Count > 30, "the scene should have many contacts, has " + expected.Count);
        Assert.Equal(expected, found);
    }

    /// <summary>
    /// The slow reference: starting j at i + 1 visits each pair once and never pairs a collider
    /// with itself, at most 44,850 pairs for 300 volumes.
    /// </summary>
    private static List<string> AllPairs(World world)
    {
        var colliders = world.FindAll<Collider>().Where(c => c.IsLive).ToList();
        var pairs = new List<string>();
        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++)
            {
                var a = colliders[i];
                var b = colliders[j];
                // Two solid volumes are no trigger contact, so at least one of the pair must be a
                // trigger.
                if (!a.IsTrigger && !b.IsTrigger) continue;
                // Volumes under one topmost object belong together and are not expected to report
                // each other.
                if (Root(a.GameObject) == Root(b.GameObject)) continue;
                ShapeMath.Build(a, out var sa);
                ShapeMath.Build(b, out var sb);
                if (ShapeMath.Overlap(sa, sb)) pairs.Add(Unordered(a.GameObject.Name + "|" + b.GameObject.Name));
            }
        }

        return pairs;
    }

    /// <summary>
    /// Climbs to the topmost ancestor; an object without a parent is its own root.
    /// </summary>
    private static GameObject Root(GameObject go)
    {
        while (go.Parent != null) go = go.Parent;
        return go;
    }

    /// <summary>
    /// Puts the ordinally smaller name first, so both orders give one key: "v2|v10" becomes
    /// "v10|v2", since '1' sorts before '2'. The text must hold a bar, and names must not contain
    /// one.
    /// </summary>
    private static string Unordered(string pair)
    {
        var parts = pair.Split('|');
        return string.CompareOrdinal(parts[0], parts[1]) < 0 ? parts[0] + "|" + parts[1] : parts[1] + "|" + parts[0];
    }
}
