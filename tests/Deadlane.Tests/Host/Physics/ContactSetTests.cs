using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Physics;

/// <summary>
/// The broad phase takes a figure's volumes together and looks inside only where two figures meet:
/// whatever the scene does, each step's contacts must be exactly those a test of every pair of
/// volumes finds, reported in the same order, entering and staying alike.
/// </summary>
public class ContactSetTests
{
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(6f, 1)] // a packed lane: a dense grid, figures pressed together
    [InlineData(12f, 2)]
    [InlineData(3000f, 3)] // scattered far apart: a hashed table
    [InlineData(9f, 4)]
    public void EveryStepFindsWhatATestOfEveryPairFinds(float spread, ulong seed)
    {
        using var world = new World(WorldServices.ForTests(seed));
        var rng = new GameRandom(seed);
        var log = new List<string>();
        var figures = new List<GameObject>();
        for (var i = 0; i < 60; i++) figures.Add(Figure(world, rng, log, "f" + i, spread));
        for (var i = 0; i < 30; i++) Lone(world, rng, log, "lone" + i, spread);
        // Wider than any figure: matched outside the cells.
        Volumes.Box(world, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(2f * spread, 1f, 2f * spread), trigger: false).LogInto(log);
        Volumes.Box(world, "wall", new Vector3(0f, 1f, 0.3f * spread), new Vector3(2f * spread, 2f, 0.4f), trigger: true).LogInto(log);
        world.Physics.IgnoreTriggerContacts(1, 1);
        world.Physics.IgnoreTriggerContacts(1, 2);

        StepAgainstEveryPair(world, rng, log, figures, spread);
    }

    [Fact]
    public void ACrowdThatIgnoresItselfFindsItsContactsWithTheGroundAsATestOfEveryPairDoes()
    {
        // As the game's crowds: the figures' layers never pair, so only the wide volumes (made
        // first, as a scene's ground is) meet them, and the broad phase finds those pairs volume by
        // volume, already in order.
        using var world = new World(WorldServices.ForTests(5));
        var rng = new GameRandom(5);
        var log = new List<string>();
        var ground = Volumes.Box(world, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(16f, 1f, 16f), trigger: false);
        var wall = Volumes.Box(world, "wall", new Vector3(0f, 1f, 2.4f), new Vector3(16f, 2f, 0.4f), trigger: true);
        var figures = new List<GameObject>();
        for (var i = 0; i < 60; i++) figures.Add(Figure(world, rng, log, "f" + i, 8f));
        for (var i = 0; i < 30; i++) Lone(world, rng, log, "lone" + i, 8f);
        foreach (var wide in new[] { ground, wall })
        {
            wide.Layer = 5;
            wide.LogInto(log);
        }
        for (var a = 0; a < 4; a++)
            for (var b = a; b < 4; b++) world.Physics.IgnoreTriggerContacts(a, b);

        StepAgainstEveryPair(world, rng, log, figures, 8f);
    }

    // 24 steps, changing the scene after each: every step's callbacks are what a test of every pair expects.
    private static void StepAgainstEveryPair(World world, GameRandom rng, List<string> log, List<GameObject> figures, float spread)
    {
        var before = new HashSet<(Collider, Collider)>();
        var seen = 0;
        for (var step = 0; step < 24; step++)
        {
            log.Clear();
            world.Step(Dt);
            var now = EveryPair(world);
            Assert.Equal(Expected(now, before), log);
            before = now.ToHashSet();
            seen += now.Count;
            Change(world, rng, log, figures, step, spread);
        }
        Assert.True(seen > 100, $"only {seen} contacts over the run: the scene tests too little");
    }

    [Fact]
    public void APairNobodyHearsDropsOutWhenAnEarlierCallbackHidItsVolume()
    {
        using var world = new World(WorldServices.ForTests());
        var log = new List<string>();
        var a = Volumes.Sphere(world, "a", Vector3.Zero, 0.5f).LogInto(log);
        Volumes.Sphere(world, "b", new Vector3(0.5f, 0f, 0f), 0.5f);
        var c = Volumes.Sphere(world, "c", new Vector3(10f, 0f, 0f), 0.5f);
        var d = Volumes.Sphere(world, "d", new Vector3(10.5f, 0f, 0f), 0.5f);
        a.OnEnter = _ => c.SetActive(false);

        world.Step(Dt);
        Assert.Equal(new[] { "a enter b" }, log);
        Assert.Equal(1, world.Physics.ContactCount);

        d.LogInto(log);
        c.SetActive(true);
        log.Clear();
        world.Step(Dt);
        Assert.Equal(new[] { "a stay b", "d enter c" }, log);
    }

    /// <summary>A root volume with a head, a body and legs on bones, on one of four layers; some solid, some on bodies.</summary>
    private static GameObject Figure(World world, GameRandom rng, List<string> log, string name, float spread)
    {
        var root = Volumes.Capsule(world, name, Place(rng, spread), 0.25f, 1.8f, trigger: rng.Range(0, 4) != 0);
        root.Rotation = Volumes.Degrees(Vector3.UnitY, rng.Range(0f, 360f));
        root.LogInto(log);
        if (rng.Range(0, 3) == 0) root.AddComponent(new Rigidbody { IsKinematic = true });
        var bone = world.CreateObject(name + ".bone", root);
        bone.LocalPosition = new Vector3(0f, 1f, 0f);
        Volumes.Sphere(world, name + ".head", new Vector3(0f, 0.6f, 0f), 0.2f, parent: bone).LogInto(log);
        Volumes.Box(world, name + ".body", Vector3.Zero, new Vector3(0.5f, 0.8f, 0.3f), trigger: rng.Range(0, 3) != 0, parent: bone).LogInto(log);
        Volumes.Box(world, name + ".legs", new Vector3(0f, -0.5f, 0f), new Vector3(0.4f, 0.9f, 0.3f), parent: root).LogInto(log);
        Layers.Set(root, rng.Range(0, 4));
        return root;
    }

    private static void Lone(World world, GameRandom rng, List<string> log, string name, float spread)
    {
        var at = Place(rng, spread) + new Vector3(0f, rng.Range(0f, 2f), 0f);
        var go = (rng.Range(0, 3)) switch
        {
            0 => Volumes.Sphere(world, name, at, rng.Range(0.1f, 0.6f), trigger: rng.Range(0, 2) == 0),
            1 => Volumes.Box(world, name, at, new Vector3(rng.Range(0.2f, 1f)), trigger: rng.Range(0, 2) == 0),
            _ => Volumes.Capsule(world, name, at, 0.2f, rng.Range(0.5f, 2f)),
        };
        go.Rotation = Volumes.Degrees(new Vector3(1f, 2f, 0.5f), rng.Range(0f, 360f));
        go.Layer = rng.Range(0, 4);
        go.LogInto(log);
    }

    private static Vector3 Place(GameRandom rng, float spread) =>
        new(rng.Range(-0.2f, 0.2f) * spread, 0f, rng.Range(-spread, spread) * 0.5f);

    /// <summary>Between steps: walk, bend, hide, switch off, widen, hand a volume to another figure, add and remove.</summary>
    private static void Change(World world, GameRandom rng, List<string> log, List<GameObject> figures, int step, float spread)
    {
        for (var i = 0; i < figures.Count; i++)
        {
            var f = figures[i];
            if (f.IsDestroyed) continue;
            var bone = f.Children.Count > 0 ? f.Children[0] : f;
            switch (rng.Range(0, 14))
            {
                case 0: f.SetActive(!f.ActiveSelf); break;
                case 1: f.GetComponentInChildren<Collider>()!.Enabled ^= true; break;
                case 2: bone.LocalRotation = Volumes.Degrees(Vector3.UnitX, rng.Range(-90f, 90f)); break;
                // A head far out of line: the figure is wider than an ordinary one.
                case 3: bone.LocalPosition = new Vector3(rng.Range(-3f, 3f), 1f, 0f); break;
                case 4: f.LocalScale = new Vector3(rng.Range(0.7f, 1.6f)); break;
                case 5 when step % 6 == 5: world.Destroy(f); break;
                case 6:
                    // A volume handed to another figure: one root's volumes no longer lie together.
                    var other = figures[rng.Range(0, figures.Count)];
                    if (!other.IsDestroyed && other != f && bone != f) bone.SetParent(other, worldPositionStays: true);
                    break;
                case 7:
                    // Added late: registered after every other volume.
                    Volumes.Sphere(world, f.Name + ".extra" + step, new Vector3(0.3f, 0.3f, 0f), 0.3f, parent: f).LogInto(log);
                    break;
                default:
                    f.Position += new Vector3(rng.Range(-0.3f, 0.3f), 0f, rng.Range(-0.6f, 0.6f));
                    break;
            }
        }
        if (step % 4 == 1) Lone(world, rng, log, "new" + step, spread);
        if (step % 8 == 3) world.Physics.IgnoreTriggerContacts(0, 3, ignore: step % 16 == 3);
    }

    /// <summary>Every pair of live volumes in contact as the step sees them, lower registration first.</summary>
    private static List<(Collider, Collider)> EveryPair(World world)
    {
        var live = world.AllComponents.OfType<Collider>().Where(c => c.IsLive).OrderBy(c => c.PhysicsId).ToList();
        var shapes = live.Select(c =>
        {
            ShapeMath.Build(c, out var s);
            return s;
        }).ToList();
        var pairs = new List<(Collider, Collider)>();
        for (var i = 0; i < live.Count; i++)
        {
            for (var j = i + 1; j < live.Count; j++)
            {
                var a = live[i];
                var b = live[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.GameObject.Root == b.GameObject.Root) continue;
                if (world.Physics.IgnoresTriggerContacts(a.Layer, b.Layer)) continue;
                if (ShapeMath.AabbOverlap(shapes[i], shapes[j]) && ShapeMath.Overlap(shapes[i], shapes[j])) pairs.Add((a, b));
            }
        }
        return pairs;
    }

    private static List<string> Expected(List<(Collider, Collider)> pairs, HashSet<(Collider, Collider)> before)
    {
        var lines = new List<string>();
        foreach (var (a, b) in pairs)
        {
            var how = before.Contains((a, b)) ? " stay " : " enter ";
            lines.Add(a.GameObject.Name + how + b.GameObject.Name);
            lines.Add(b.GameObject.Name + how + a.GameObject.Name);
        }
        return lines;
    }

    private static class Layers
    {
        public static void Set(GameObject go, int layer)
        {
            go.Layer = layer;
            foreach (var child in go.Children) Set(child, layer);
        }
    }
}
