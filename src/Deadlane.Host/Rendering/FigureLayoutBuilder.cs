using System.Numerics;

namespace Deadlane.Host.Rendering;

/// <summary>Collects a figure's bones and parts, in order, into a <see cref="FigureLayout"/>.</summary>
public sealed class FigureLayoutBuilder
{
    internal readonly List<string> BoneNames = new();
    internal readonly List<int> BoneParents = new();
    internal readonly List<Vector3> BonePositions = new();
    internal readonly List<Quaternion> BoneRotations = new();
    internal readonly List<string> PartNames = new();
    internal readonly List<MeshShape> PartShapes = new();
    internal readonly List<Material> PartMaterials = new();
    internal readonly List<int> PartBones = new();
    internal readonly List<Matrix4x4> PartLocals = new();

    /// <summary>A bone under <paramref name="parent"/> (−1: on the root object); its index.</summary>
    public int AddBone(string name, int parent, Vector3 position, Quaternion? rotation = null)
    {
        if (parent < -1 || parent >= BoneNames.Count)
            throw new ArgumentOutOfRangeException(nameof(parent), $"bone '{name}': parent {parent} is not an earlier bone");
        BoneNames.Add(name);
        BoneParents.Add(parent);
        BonePositions.Add(position);
        BoneRotations.Add(Quaternion.Normalize(rotation ?? Quaternion.Identity));
        return BoneNames.Count - 1;
    }

    /// <summary>A unit <paramref name="shape"/> of <paramref name="size"/>, placed in <paramref name="bone"/>'s space; its index.</summary>
    public int AddPart(string name, int bone, MeshShape shape, Material material, Vector3 position, Vector3 size,
        Quaternion? rotation = null)
    {
        if (bone < 0 || bone >= BoneNames.Count)
            throw new ArgumentOutOfRangeException(nameof(bone), $"part '{name}': bone {bone} does not exist");
        var local = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation ?? Quaternion.Identity));
        local.Translation = position;
        PartNames.Add(name);
        PartShapes.Add(shape);
        PartMaterials.Add(material);
        PartBones.Add(bone);
        PartLocals.Add(local);
        return PartNames.Count - 1;
    }

    public int BoneCount => BoneNames.Count;

    /// <param name="moveReach">
    /// How far the figure's motions may move a bone from its rest offset (turning costs nothing):
    /// the whole-figure bound grows by it.
    /// </param>
    public FigureLayout Build(float moveReach = 0f) => new(this, moveReach);
}
