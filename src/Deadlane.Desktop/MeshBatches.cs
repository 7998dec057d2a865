using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Desktop;

/// <summary>
/// This frame's mesh renderers grouped by shape and material (each in its levels of detail), so each group is one instanced draw.
/// Groups and their arrays live across frames; a steady frame allocates nothing.
/// </summary>
internal sealed class MeshBatches
{
    private readonly Dictionary<(MeshShape, Material), MeshBatch> _byKey = new();
    private readonly List<MeshBatch> _active = new(64);

    /// <summary>Groups with at least one renderer this frame, in order of first appearance.</summary>
    public IReadOnlyList<MeshBatch> Active => _active;

    public void Clear()
    {
        for (var i = 0; i < _active.Count; i++) _active[i].Clear();
        _active.Clear();
        // Materials of objects long gone would otherwise be kept alive here.
        if (_byKey.Count > 4096) _byKey.Clear();
    }

    public void Add(MeshShape shape, Material material, in Matrix4x4 transform, int detail = 0)
    {
        var batch = Prepare(shape, material);
        if (batch.Total == 0) _active.Add(batch);
        batch.Append(transform, detail);
    }

    /// <summary>
    /// The group of a shape and material, made on first sight. The mesh pass asks for parts it does
    /// not draw too: a part comes into view in a frame that made nothing, and must allocate nothing then.
    /// </summary>
    public MeshBatch Prepare(MeshShape shape, Material material)
    {
        if (!_byKey.TryGetValue((shape, material), out var batch))
        {
            batch = new MeshBatch(shape, material);
            _byKey.Add((shape, material), batch);
        }
        return batch;
    }
}
