/*
 * Builds a world of small figures, steps it, and then changes it between steps in many ways. After
 * each round of changes, Compare fires random rays and sphere probes and demands the same answers
 * as Everything and Touching, which run ShapeMath over each live collider. Both sides must agree
 * on colliders, distances and order.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Physics;

/// <summary>
/// Queries walk the grid of the last step and test what changed since as it is now: whatever was
/// moved, shown, hidden, resized, added or removed between steps, they must answer exactly as a
/// look at every volume would.
/// </summary>
public class QueryThroughGridTests
{
    [Theory]
    [InlineData(40f, 1)] // a packed lane: a dense grid
    [InlineData(4000f, 2)] // scattered far apart: a hashed table
    public void QueriesAgreeWithALookAtEveryVolume(float spread, ulong seed)
    {
        using var world = new World(WorldServices.ForTests(seed));
        // Separate from the world's generator, so draws made by the world cannot shift this scene.
        var rng = new GameRandom(seed);
        var groups = new List<GameObject>();
        for (var i = 0; i < 200; i++)
        {
            // Little figures: a turned parent carrying a head sphere, a body box and a capsule.
            var root = world.CreateObject("figure" + i);
            // The x range is a tenth of the z range, so a spread of 40 gives a lane 8 wide and 80
            // long.
            root.Position = new Vector3(rng.Range(-spread, spread) * 0.1f, 0f, rng.Range(-spread, spread));
            root.Rotation = Volumes.Degrees(Vector3.UnitY, rng.Range(0f, 360f));
            // Each part below gets the layer too, since the reference filters on the collider's
            // own layer.
            root.Layer = i % 3;
            var bone = world.CreateObject("bone", root);
            bone.LocalPosition = new Vector3(0f, 1f, 0f);
            bone.LocalRotation = Volumes.Degrees(Vector3.UnitX, rng.Range(-30f, 30f));
            Volumes.Sphere(world, "head", new Vector3(0f, 0.6f, 0f), 0.2f, parent: bone).Layer = i % 3;
            Volumes.Box(world, "body", Vector3.Zero, new Vector3(0.5f, 0.8f, 0.3f), parent: bone).Layer = i % 3;
            Volumes.Capsule(world, "legs", new Vector3(0f, 0.5f, 0f), 0.2f, 1f, parent: root).Layer = i % 3;
            groups.Add(root);
        }
        Volumes.Box(world, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(2 * spread, 1f, 2 * spread), trigger: false);
        world.Step(1f / 60f);
        Compare(world, rng, groups);

        // Between steps: walk some, bend some bones, hide, show, resize, switch off, add and remove.
        for (var round = 0; round < 4; round++)
        {
            for (var i = 0; i < groups.Count; i++)
            {
                var g = groups[i];
                // Destroyed figures stay in the list so the others keep their index, and with it
                // their turn in the switch.
                if (g.IsDestroyed) continue;
                // Adding the round moves each figure on to the next kind of change: figure 0 is
                // moved, then bent, then toggled, then resized. Remainder 8 leaves a figure alone,
                // as does 6 outside round 2.
                switch ((i + round) % 9)
                {
                    case 0: g.Position += new Vector3(0f, 0f, -0.7f); break;
                    case 1: g.Children[0].LocalRotation = Volumes.Degrees(Vector3.UnitZ, 40f * round); break;
                    case 2: g.SetActive(!g.ActiveSelf); break;
                    // The figure may have been hidden a round earlier, so this relies on the
                    // search reaching inactive objects.
                    case 3: g.GetComponentInChildren<SphereCollider>()!.Radius = 0.3f + 0.1f * round; break;
                    case 4: g.GetComponentInChildren<BoxCollider>()!.Enabled ^= true; break;
                    case 5: g.LocalScale = new Vector3(1f + 0.2f * round); break;
                    case 6 when round == 2: world.Destroy(g); break;
                    // In even rounds the child is cut loose but keeps its place in the world, so
                    // its root changes while its volumes stand still.
                    case 7: g.Children[0].SetParent(round % 2 == 0 ? null : g, worldPositionStays: true); break;
                }
            }
            Volumes.Sphere(world, "newcomer" + round, new Vector3(0.2f, 1.5f, rng.Range(-spread, spread)), 0.4f);
            Compare(world, rng, groups);
            // Stepping only after rounds 1 and 3 lets the changes of two rounds pile up on one
            // grid.
            if (round % 2 == 1) world.Step(1f / 60f);
        }
        Compare(world, rng, groups);
    }

    /// <summary>
    /// Distances are compared exactly, without a tolerance, so the queries must do the same
    /// arithmetic as ShapeMath.
    /// </summary>
    private static void Compare(World world, GameRandom rng, List<GameObject> figures)
    {
        var hits = new List<RaycastHit>();
        var found = new List<Collider>();
        for (var k = 0; k < 500; k++)
        {
            // From somewhere near a figure, every way: along and across the grid's axes, down, slanted.
            var near = figures[rng.Range(0, figures.Count)].LocalPosition;
            var origin = near + new Vector3(rng.Range(-1.5f, 1.5f), rng.Range(0.3f, 2f), rng.Range(-1.5f, 1.5f));
            var direction = (k % 7) switch
            {
                0 => Vector3.UnitZ,
                1 => -Vector3.UnitY,
                2 => new Vector3(0f, -0.05f, -1f),
                3 => Vector3.UnitX,
                4 => new Vector3(-1f, -0.1f, 0.02f),
                _ => new Vector3(rng.Range(-1f, 1f), rng.Range(-1f, 1f), rng.Range(-1f, 1f)),
            };
            var ray = new Ray(origin, direction);
            // The two limits run on different cycles so that they also combine: k = 11 has both
            // the mask and the short length.
            var mask = k % 4 == 3 ? LayerMask.Of(1) : LayerMask.Everything;
            var length = k % 3 == 2 ? 3f : float.MaxValue;
            // Uses the ray's own origin and direction, so both sides start from the values the Ray
            // holds.
            var expected = Everything(world, ray, length, mask);

            // RaycastAll appends, so hits of the previous round would otherwise remain.
            hits.Clear();
            world.Physics.RaycastAll(ray, hits, length, mask);
            Assert.Equal(expected.Select(e => (e.Collider, e.Distance)), hits.Select(h => (h.Collider, h.Distance)));

            var any = world.Physics.Raycast(ray, out var nearest, length, mask);
            Assert.Equal(expected.Count > 0, any);
            if (any)
            {
                Assert.Same(expected[0].Collider, nearest.Collider);
                Assert.Equal(expected[0].Distance, nearest.Distance);
            }

            found.Clear();
            var centre = origin + ray.Direction * 2f;
            world.Physics.OverlapSphere(centre, 0.8f, found, mask);
            Assert.Equal(Touching(world, centre, 0.8f, mask), found);
        }
    }

    /// <summary>
    /// Sorting by PhysicsId gives the registration order in which OverlapSphere must list its
    /// finds.
    /// </summary>
    private static List<Collider> Live(World world, int mask) =>
        world.AllComponents.OfType<Collider>().Where(c => c.IsLive && LayerMask.Contains(mask, c.Layer))
            .OrderBy(c => c.PhysicsId).ToList();

    private static List<(Collider Collider, float Distance)> Everything(World world, Ray ray, float length, int mask)
    {
        var list = new List<(Collider, float)>();
        foreach (var c in Live(world, mask))
        {
            ShapeMath.Build(c, out var shape);
            // A hit exactly at the length still counts.
            if (ShapeMath.Raycast(shape, ray.Origin, ray.Direction, out var t, out _) && t <= length) list.Add((c, t));
        }
        // Stable: equal distances keep registration order.
        return list.OrderBy(e => e.Item2).ToList();
    }

    /// <summary>
    /// A collider must pass both the bounding box test and the exact shape test.
    /// </summary>
    private static List<Collider> Touching(World world, Vector3 centre, float radius, int mask)
    {
        ShapeMath.MakeSphere(centre, radius, out var probe);
        return Live(world, mask).Where(c =>
        {
            ShapeMath.Build(c, out var shape);
            return ShapeMath.AabbOverlap(probe, shape) && ShapeMath.Overlap(probe, shape);
        }).ToList();
    }
}
