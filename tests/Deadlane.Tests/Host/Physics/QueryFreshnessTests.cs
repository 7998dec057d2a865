/*
 * Checks that queries made after a step see changes made since that step, here a new layer and a
 * removal. Each test steps once so that there is a copy to go stale, makes its change, and queries
 * again without another step. The removal test queries from inside the removed object's own hooks,
 * through RayOnRemoval.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Physics;

/// <summary>
/// Between steps, queries take the step's copy of every volume nothing has touched since: a change
/// that does not move a volume must still reach them at once.
/// </summary>
public class QueryFreshnessTests
{
    private static readonly Ray AlongZ = new(Vector3.Zero, Vector3.UnitZ);

    [Fact]
    public void ALayerChangedBetweenStepsIsWhatMasksSee()
    {
        using var world = new World(WorldServices.ForTests());
        var near = Volumes.Sphere(world, "near", new Vector3(0f, 0f, 3f), 0.5f);
        var far = Volumes.Sphere(world, "far", new Vector3(0f, 0f, 6f), 0.5f);
        world.Step(1f / 60f);

        // Nothing moves here. With the old layer, the ray would stop at near, 2.5 away, instead of
        // far at 5.5.
        near.Layer = 5;
        Assert.True(world.Physics.Raycast(AlongZ, out var hit, layerMask: LayerMask.Of(0)));
        Assert.Same(far, hit.Collider.GameObject);
        var hits = new List<RaycastHit>();
        world.Physics.RaycastAll(AlongZ, hits, layerMask: LayerMask.Of(5));
        Assert.Equal(new[] { near }, hits.Select(h => h.Collider.GameObject));
        var found = new List<Collider>();
        world.Physics.OverlapSphere(new Vector3(0f, 0f, 3f), 0.2f, found, LayerMask.Of(0));
        Assert.Empty(found);
    }

    [Fact]
    public void ARayFromARemovalHookNoLongerMeetsTheRemovedVolumes()
    {
        using var world = new World(WorldServices.ForTests());
        var figure = Volumes.Sphere(world, "figure", new Vector3(0f, 0f, 3f), 0.5f);
        var probe = figure.AddComponent<RayOnRemoval>();
        Volumes.Sphere(world, "behind", new Vector3(0f, 0f, 6f), 0.5f);
        world.Step(1f / 60f);

        // No step follows, so both hooks have to run within Destroy, and each must already miss
        // the figure.
        world.Destroy(figure);
        Assert.Equal(new[] { "behind", "behind" }, probe.Seen);
    }

    private sealed class RayOnRemoval : Behaviour
    {
        /// <summary>
        /// Gets one entry per look, the hit names joined by commas.
        /// </summary>
        public List<string> Seen { get; } = new();

        protected override void OnDisable() => Look();

        protected override void OnDestroy() => Look();

        private void Look()
        {
            var hits = new List<RaycastHit>();
            World.Physics.RaycastAll(AlongZ, hits);
            Seen.Add(string.Join(",", hits.Select(h => h.Collider.GameObject.Name)));
        }
    }
}
