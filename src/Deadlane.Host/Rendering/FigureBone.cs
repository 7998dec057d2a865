using System.Numerics;

namespace Deadlane.Host.Rendering;

/// <summary>
/// One bone of a <see cref="Figure"/>, as the rules and motions handle it: its local placement,
/// whether it (and so all under it) is shown, and where it is in the world. A handle onto the
/// figure's arrays (one per bone, see <see cref="Figure.Bone(int)"/>): it holds no state of its own,
/// and reading a placement works it out from them.
/// </summary>
public sealed class FigureBone
{
    internal FigureBone(Figure figure, int index)
    {
        Figure = figure;
        Index = index;
    }

    public Figure Figure { get; }
    public int Index { get; }

    public string Name => Figure.Layout.BoneName[Index];

    /// <summary>The parent bone; null for a bone on the root object.</summary>
    public FigureBone? Parent => Figure.BoneParent[Index] is var p and >= 0 ? Figure.Bone(p) : null;

    public Vector3 LocalPosition
    {
        get => Figure.BonePosition[Index];
        set => Figure.BonePosition[Index] = value;
    }

    public Quaternion LocalRotation
    {
        get => Figure.BoneRotation[Index];
        set => Figure.BoneRotation[Index] = Quaternion.Normalize(value);
    }

    /// <summary>Not hidden itself (a bone above it may still hide it).</summary>
    public bool ActiveSelf => !Figure.BoneHidden[Index];

    /// <summary>Shown: no bone up to the root hidden, and the root object live.</summary>
    public bool ActiveInHierarchy => Figure.IsShown(Index) && (Figure.Root?.ActiveInHierarchy ?? true);

    /// <summary>Shows or hides the bone and everything under it; a removed bone stays hidden.</summary>
    public void SetActive(bool active) => Figure.SetHidden(Index, !active);

    public bool IsDestroyed => Figure.BoneRemoved[Index];

    /// <summary>Hides the bone and everything under it for good.</summary>
    public void Remove() => Figure.Remove(Index);

    /// <summary>Hangs the bone under <paramref name="parent"/>, keeping where it is.</summary>
    public void SetParent(FigureBone parent) => Figure.SetParent(Index, parent.Index);

    public bool IsUnder(FigureBone ancestor) => Index != ancestor.Index && Figure.IsUnder(Index, ancestor.Index);

    public Matrix4x4 LocalToWorld => Figure.BoneToWorld(Index);
    public Vector3 Position => LocalToWorld.Translation;

    public Quaternion Rotation
    {
        get
        {
            Figure.BoneInRoot(Index, out _, out var rotation);
            return Figure.Root == null ? rotation : Figure.Root.Rotation * rotation;
        }
    }

    public override string ToString() => Name;
}
