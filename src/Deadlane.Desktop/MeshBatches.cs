using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Desktop;

/// <summary>
/// This frame's mesh renderers grouped by shape, detail and material, so each group is one instanced draw.
/// Groups and their arrays live across frames; a steady frame allocates nothing.
/// </summary>
internal sealed class MeshBatches
{
    private readonly Dictionary<(MeshShape, int, Material), MeshBatch> _byKey = new();
    private readonly List<MeshBatch> _active = new(64);

    /// <summary>Groups with at least one renderer this frame, in order of first appearance.</summary>
    public IReadOnlyList<MeshBatch> Active => _active;

    public void Clear()
    {
        for (var i = 0; i < _active.Count; i++) _active[i].Count = 0;
        _active.Clear();
        // Materials of objects long gone would otherwise be kept alive here.
        if (_byKey.Count > 4096) _byKey.Clear();
    }

    public void Add(MeshShape shape, Material material, in Matrix4x4 transform, int detail = 0)
    {
        if (!_byKey.TryGetValue((shape, detail, material), out var batch))
        {
            batch = new MeshBatch(shape, detail, material);
            _byKey.Add((shape, detail, material), batch);
        }
        if (batch.Count == 0) _active.Add(batch);
        batch.Append(transform);
    }
}
