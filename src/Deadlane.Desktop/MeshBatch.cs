using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Desktop;

/// <summary>The transforms (Raylib convention) of every renderer of one shape, detail and material this frame.</summary>
internal sealed class MeshBatch
{
    public MeshBatch(MeshShape shape, int detail, Material material)
    {
        Shape = shape;
        Detail = detail;
        Material = material;
    }

    public MeshShape Shape { get; }

    /// <summary>Level of detail of the mesh (see <see cref="MeshCache"/>).</summary>
    public int Detail { get; }
    public Material Material { get; }
    public Matrix4x4[] Transforms { get; private set; } = new Matrix4x4[8];
    public int Count { get; set; }

    public void Append(in Matrix4x4 transform)
    {
        if (Count == Transforms.Length)
        {
            var grown = new Matrix4x4[Transforms.Length * 2];
            Array.Copy(Transforms, grown, Count);
            Transforms = grown;
        }
        Transforms[Count++] = transform;
    }
}
