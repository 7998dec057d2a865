using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Desktop;

/// <summary>The transforms (Raylib convention) of every renderer of one shape and material this frame.</summary>
internal sealed class MeshBatch
{
    public MeshBatch(MeshShape shape, Material material)
    {
        Shape = shape;
        Material = material;
    }

    public MeshShape Shape { get; }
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
