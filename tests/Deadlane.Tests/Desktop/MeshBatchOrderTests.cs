using System.Numerics;
using Deadlane.Desktop;
using Deadlane.Host.Rendering;

namespace Deadlane.Tests.Desktop;

/// <summary>The order the opaque groups are drawn in: by their largest renderer, smallest first.</summary>
public class MeshBatchOrderTests
{
    [Theory]
    // Each group's renderers' radii, in the order the groups first come in; the order they are drawn in.
    [InlineData("141; 0.3; 31", "1,2,0")]
    [InlineData("0.3 80; 5", "1,0")]
    // Groups of one size keep the order they came in.
    [InlineData("2; 0.5; 2; 0.5", "1,3,0,2")]
    [InlineData("1; 1; 1", "0,1,2")]
    public void GroupsGoSmallestFirst(string radii, string order)
    {
        var batches = new MeshBatches();
        var groups = radii.Split(';');
        var materials = new Material[groups.Length];
        for (var g = 0; g < groups.Length; g++)
        {
            materials[g] = new Material("m" + g, Color.White);
            foreach (var r in groups[g].Split(' ', StringSplitOptions.RemoveEmptyEntries))
                batches.Add(MeshShape.Box, materials[g], Matrix4x4.Identity, 0, float.Parse(r, System.Globalization.CultureInfo.InvariantCulture));
        }
        var drawn = batches.SmallestFirst().Select(b => Array.IndexOf(materials, b.Material));
        Assert.Equal(order, string.Join(",", drawn));
    }

    [Fact]
    public void AGroupIsSizedByThisFramesRenderersOnly()
    {
        var batches = new MeshBatches();
        var ground = new Material("ground", Color.White);
        var prop = new Material("prop", Color.White);
        batches.Add(MeshShape.Box, ground, Matrix4x4.Identity, 0, 100f);
        batches.Add(MeshShape.Box, prop, Matrix4x4.Identity, 0, 1f);
        Assert.Equal([prop, ground], batches.SmallestFirst().Select(b => b.Material));

        // Next frame the large renderer is gone: what is left of its group is small.
        batches.Clear();
        batches.Add(MeshShape.Box, ground, Matrix4x4.Identity, 0, 0.5f);
        batches.Add(MeshShape.Box, prop, Matrix4x4.Identity, 0, 1f);
        Assert.Equal([ground, prop], batches.SmallestFirst().Select(b => b.Material));
    }
}
