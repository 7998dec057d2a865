using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Desktop;

/// <summary>
/// This frame's mesh renderers grouped by shape and material (each in its levels of detail), so each group is one instanced draw.
/// Groups and their arrays live across frames; a steady frame allocates nothing.
/// </summary>
internal sealed class MeshBatches
{
    // Groups are made up front and handed out on first sight, so a material first seen in a frame
    // that made nothing (a mine's light blinking on) allocates nothing; they are topped up in bulk.
    private const int Spares = 128;

    private readonly Dictionary<(MeshShape, Material), MeshBatch> _byKey = new(Spares * 2);

    // The same groups by figure part kind (see PartKinds), so a figure's part finds its group by index.
    private MeshBatch?[] _byKind = new MeshBatch?[256];
    // As many as there may be groups: a frame that shows more kinds than any before must not grow it.
    private readonly List<MeshBatch> _active = new(Spares * 2);
    private readonly List<MeshBatch> _ordered = new(Spares * 2);
    private readonly Stack<MeshBatch> _spares = new(Spares);
    private int _frame;

    /// <summary>Groups with at least one renderer this frame, in order of first appearance.</summary>
    public IReadOnlyList<MeshBatch> Active => _active;

    public void Clear()
    {
        _frame++;
        for (var i = 0; i < _active.Count; i++) _active[i].Clear();
        _active.Clear();
        // Materials of objects long gone would otherwise be kept alive here.
        if (_byKey.Count > 4096)
        {
            _byKey.Clear();
            Array.Clear(_byKind);
        }
    }

    public void Add(MeshShape shape, Material material, in Matrix4x4 transform, int detail = 0, float radius = 0f) =>
        Append(Prepare(shape, material), transform, detail, radius);

    /// <summary>
    /// Adds one drawn transform to a group handed out by <see cref="Prepare"/> or <see cref="PrepareKind"/>
    /// this frame; <paramref name="radius"/> is the renderer's bounding radius (see <see cref="SmallestFirst"/>).
    /// </summary>
    public void Append(MeshBatch batch, in Matrix4x4 transform, int detail, float radius = 0f)
    {
        if (batch.Total == 0) _active.Add(batch);
        batch.Append(transform, detail, radius);
    }

    /// <summary>
    /// This frame's groups by the size of their largest renderer, smallest first, groups of one size
    /// in order of first appearance. Opaque surfaces drawn so leave the ground, the road and the
    /// buildings, which stand behind nearly all else, for last: software GL tests the depth before it
    /// shades a pixel, so the parts of them that figures and props already cover are never shaded
    /// (a quarter of the rasteriser's time in a frame of play). The picture is the same.
    /// </summary>
    public IReadOnlyList<MeshBatch> SmallestFirst()
    {
        _ordered.Clear();
        if (_ordered.Capacity < _active.Count) _ordered.Capacity = _active.Capacity;
        for (var i = 0; i < _active.Count; i++)
        {
            // A few dozen groups: an insertion sort keeps equal sizes in order, frame after frame.
            var b = _active[i];
            var at = _ordered.Count;
            while (at > 0 && _ordered[at - 1].Largest > b.Largest) at--;
            _ordered.Insert(at, b);
        }
        return _ordered;
    }

    /// <summary>
    /// <see cref="Prepare"/> for a figure's part of kind <paramref name="kind"/> (its shape and
    /// material): found by index after the first time.
    /// </summary>
    public MeshBatch PrepareKind(int kind, MeshShape shape, Material material)
    {
        if (kind >= _byKind.Length) Array.Resize(ref _byKind, Math.Max(kind + 1, _byKind.Length * 2));
        var batch = _byKind[kind];
        if (batch == null) return _byKind[kind] = Prepare(shape, material);
        batch.Reserve(_frame);
        return batch;
    }

    /// <summary>
    /// The group of a shape and material, made on first sight, with room for one more renderer this
    /// frame. The mesh pass asks for parts it does not draw too (out of view or hidden): a part comes
    /// into view, or is shown, in a frame that made nothing, and must allocate nothing then.
    /// </summary>
    public MeshBatch Prepare(MeshShape shape, Material material)
    {
        if (!_byKey.TryGetValue((shape, material), out var batch))
        {
            if (_spares.Count == 0)
                for (var i = 0; i < Spares; i++) _spares.Push(new MeshBatch());
            batch = _spares.Pop().For(shape, material);
            _byKey.Add((shape, material), batch);
        }
        batch.Reserve(_frame);
        return batch;
    }
}
