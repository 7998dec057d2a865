/*
 * Steps a small scene of overlapping trigger volumes on two layers and reads the callback lines
 * they write into one shared list. One test ignores contacts within a layer, steps, allows them
 * again and steps once more, so the second step's lines depend on the contacts left by the first.
 * The other shows that the same setting does not hide a volume from a raycast.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Physics;

/// <summary>Layers whose trigger contacts are switched off: a crowd's own volumes never pair, everything else still does.</summary>
public class IgnoredContactTests
{
    private const float Dt = 1f / 60f;
    private const int Crowd = 9;
    private const int Mine = 13;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IgnoredLayersNeverPairAndComeBackWhenAllowed(bool spreadWide)
    {
        using var world = new World(WorldServices.ForTests());
        var log = new List<string>();
        On(Volumes.Sphere(world, "a", Vector3.Zero, 0.5f), Crowd).LogInto(log);
        On(Volumes.Box(world, "b", new Vector3(0.4f, 0f, 0f), Vector3.One), Crowd).LogInto(log);
        // Far wider than the others: matched outside the grid's cells.
        On(Volumes.Box(world, "wide", Vector3.Zero, new Vector3(60f, 1f, 1f)), Crowd).LogInto(log);
        On(Volumes.Sphere(world, "mine", new Vector3(0.2f, 0f, 0f), 0.5f), Mine).LogInto(log);
        if (spreadWide)
        {
            // A far-off pair turns the grid from a dense rectangle into a hashed table.
            On(Volumes.Sphere(world, "far1", new Vector3(5000f, 0f, 5000f), 0.5f), Crowd).LogInto(log);
            // Left without a log, so this pair can be heard through far1 alone. The centres are
            // 0.3 apart with radii of 0.5, so the two overlap.
            On(Volumes.Sphere(world, "far2", new Vector3(5000.3f, 0f, 5000f), 0.5f), Crowd);
        }
        world.Physics.IgnoreTriggerContacts(Crowd, Crowd);

        world.Step(Dt);
        // Exact order matters: pairs come in order of creation, each told from both sides. No line
        // from far1 may appear either.
        Assert.Equal(new[]
        {
            "a enter mine", "mine enter a",
            "b enter mine", "mine enter b",
            "wide enter mine", "mine enter wide",
        }, log);
        Assert.True(world.Physics.IgnoresTriggerContacts(Crowd, Crowd));
        Assert.False(world.Physics.IgnoresTriggerContacts(Crowd, Mine));

        log.Clear();
        world.Physics.IgnoreTriggerContacts(Crowd, Crowd, ignore: false);
        world.Step(Dt);
        // These pairs overlapped all along but were no contacts while ignored, so they enter now,
        // while mine, already touching a, stays.
        Assert.Contains("a enter b", log);
        Assert.Contains("a enter wide", log);
        Assert.Contains("b enter wide", log);
        Assert.Contains("mine stay a", log);
        Assert.Equal(spreadWide ? 1 : 0, log.Count(l => l == "far1 enter far2"));
    }

    [Fact]
    public void RaysStillFindIgnoredLayers()
    {
        using var world = new World(WorldServices.ForTests());
        On(Volumes.Sphere(world, "a", new Vector3(0f, 0f, 5f), 0.5f), Crowd);
        world.Physics.IgnoreTriggerContacts(Crowd, Crowd);
        world.Step(Dt);
        Assert.True(world.Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitZ), out var hit));
        Assert.Equal("a", hit.Collider.GameObject.Name);
    }

    /// <summary>
    /// Returns the object so that LogInto can be chained.
    /// </summary>
    private static GameObject On(GameObject go, int layer)
    {
        go.Layer = layer;
        return go;
    }
}
