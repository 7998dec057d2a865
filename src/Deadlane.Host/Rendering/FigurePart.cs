using System.Numerics;

namespace Deadlane.Host.Rendering;

/// <summary>One drawn part of a <see cref="Figure"/>: its shape, material, bone and where it is. A handle onto the figure's arrays (one per part).</summary>
public sealed class FigurePart
{
    internal FigurePart(Figure figure, int index)
    {
        Figure = figure;
        Index = index;
    }

    public Figure Figure { get; }
    public int Index { get; }

    public string Name => Figure.Layout.PartName[Index];
    public MeshShape Shape => Figure.Layout.PartShape[Index];
    public FigureBone Bone => Figure.Bone(Figure.Layout.PartBone[Index]);

    public Material Material
    {
        get => Figure.PartMaterial[Index];
        set => Figure.SetMaterial(Index, value);
    }

    /// <summary>No bone above it hidden.</summary>
    public bool Shown => Figure.IsShown(Figure.Layout.PartBone[Index]);

    /// <summary>The part's placement in the world, worked out now from its bone's chain.</summary>
    public Matrix4x4 LocalToWorld => Figure.Layout.PartLocal[Index] * Figure.BoneToWorld(Figure.Layout.PartBone[Index]);

    public Vector3 Position => LocalToWorld.Translation;

    public override string ToString() => Name;
}
