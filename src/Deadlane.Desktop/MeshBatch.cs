using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Desktop;

/// <summary>
/// The transforms (Raylib convention) of every renderer of one shape and material this frame, one
/// list per level of detail (see <see cref="MeshCache"/>). Both lists exist from the start, so a
/// part that changes detail as it walks closer grows nothing.
/// </summary>
internal sealed class MeshBatch
{
    private readonly Matrix4x4[][] _transforms = new Matrix4x4[MeshCache.Details][];
    private readonly int[] _counts = new int[MeshCache.Details];

    public MeshBatch(MeshShape shape, Material material)
    {
        Shape = shape;
        Material = material;
        for (var d = 0; d < _transforms.Length; d++) _transforms[d] = new Matrix4x4[8];
    }

    public MeshShape Shape { get; }
    public Material Material { get; }

    /// <summary>Full-detail transforms.</summary>
    public Matrix4x4[] Transforms => _transforms[0];

    /// <summary>Full-detail count.</summary>
    public int Count => _counts[0];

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

    public void Clear() => Array.Clear(_counts);

    public void Append(in Matrix4x4 transform, int detail = 0)
    {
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
