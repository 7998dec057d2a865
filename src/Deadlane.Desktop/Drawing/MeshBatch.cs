using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Desktop;

/// <summary>
/// The transforms (Raylib convention) of every renderer of one shape and material this frame, one
/// list per level of detail (see <see cref="MeshCache"/>). Every list has room for all the group's
/// renderers, drawn or not (see <see cref="Reserve"/>), so a part that comes into view, is shown
/// again or changes detail as it walks closer grows nothing.
/// </summary>
internal sealed class MeshBatch
{
    private readonly Matrix4x4[][] _transforms = new Matrix4x4[MeshCache.Details][];
    private readonly int[] _counts = new int[MeshCache.Details];
    private int _frame = -1;
    private int _renderers;

    public MeshBatch()
    {
        for (var d = 0; d < _transforms.Length; d++) _transforms[d] = new Matrix4x4[8];
    }

    public MeshShape Shape { get; private set; }
    public Material Material { get; private set; } = null!;

    /// <summary>Makes a spare group the one of this shape and material.</summary>
    public MeshBatch For(MeshShape shape, Material material)
    {
        Shape = shape;
        Material = material;
        return this;
    }

    /// <summary>Renderers of every detail this frame.</summary>
    public int Total
    {
        get
        {
            var n = 0;
            for (var d = 0; d < _counts.Length; d++) n += _counts[d];
            return n;
        }
    }

    public Matrix4x4[] TransformsAt(int detail) => _transforms[detail];

    public int CountAt(int detail) => _counts[detail];

    /// <summary>The bounding radius of the largest renderer appended this frame.</summary>
    public float Largest { get; private set; }

    public void Clear()
    {
        Array.Clear(_counts);
        Largest = 0f;
    }

    /// <summary>
    /// Counts one renderer of the group in <paramref name="frame"/>, whether it is drawn or not, and
    /// keeps room for that many at every detail: only a frame with more of them than ever grows the lists.
    /// </summary>
    public void Reserve(int frame)
    {
        if (_frame != frame)
        {
            _frame = frame;
            _renderers = 0;
        }
        _renderers++;
        for (var d = 0; d < _transforms.Length; d++)
        {
            ref var list = ref _transforms[d];
            if (list.Length < _renderers) Array.Resize(ref list, Math.Max(_renderers, list.Length * 2));
        }
    }

    public void Append(in Matrix4x4 transform, int detail = 0, float radius = 0f)
    {
        if (radius > Largest) Largest = radius;
        ref var list = ref _transforms[detail];
        ref var count = ref _counts[detail];
        if (count == list.Length)
        {
            var grown = new Matrix4x4[list.Length * 2];
            Array.Copy(list, grown, count);
            list = grown;
        }
        list[count++] = transform;
    }
}
