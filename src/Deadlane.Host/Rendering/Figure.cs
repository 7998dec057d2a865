using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Host.Rendering;

/// <summary>
/// Holds figures' poses for a while, in storage of its own (a crowd that steps many figures in one
/// pass), and writes one into its figure when the figure is read: before any look at its pose
/// arrays or its loop (<see cref="Figure.Cycle"/>), and before those are written.
/// </summary>
public interface IFigurePose
{
    /// <summary>Writes the pose held for <paramref name="figure"/> (if any is owed) into its arrays and loop.</summary>
    void Bring(Figure figure);
}

/// <summary>
/// One drawn figure over a <see cref="FigureLayout"/>: its bones' local placements (which the
/// motions write), which bones are hidden (hiding a bone hides everything under it), and each part's
/// material. Nothing here is a scene object: the rules ask for the few placements they need
/// (<see cref="BoneInRoot"/>), and the renderer places every part in one pass (<see cref="PlaceParts"/>).
/// </summary>
public sealed class Figure
{
    private readonly Matrix4x4[] _boneWorld;
    private readonly bool[] _boneShown;
    private readonly FigureBone[] _bones;
    private readonly FigurePart?[] _parts;

    public Figure(FigureLayout layout)
    {
        Layout = layout;
        BoneParent = (int[])layout.BoneParent.Clone();
        _bonePosition = (Vector3[])layout.BoneRestPosition.Clone();
        _boneRotation = (Quaternion[])layout.BoneRestRotation.Clone();
        BoneHidden = new bool[layout.BoneCount];
        BoneRemoved = new bool[layout.BoneCount];
        PartMaterial = (Material[])layout.PartMaterial.Clone();
        PartKind = new int[layout.PartCount];
        for (var p = 0; p < layout.PartCount; p++) PartKind[p] = PartKinds.Of(layout.PartShape[p], PartMaterial[p]);
        PartWorld = new Matrix4x4[layout.PartCount];
        PartShown = new bool[layout.PartCount];
        _boneWorld = new Matrix4x4[layout.BoneCount];
        _boneShown = new bool[layout.BoneCount];
        // Every bone's handle up front: a rule that climbs to a parent mid-play allocates nothing.
        _bones = new FigureBone[layout.BoneCount];
        for (var b = 0; b < _bones.Length; b++) _bones[b] = new FigureBone(this, b);
        _parts = new FigurePart?[layout.PartCount];
    }

    public FigureLayout Layout { get; }

    /// <summary>The object the figure stands on (its bones with parent −1 hang on it); set by <see cref="FigureMesh"/>.</summary>
    public GameObject? Root { get; internal set; }

    /// <summary>Each bone's parent bone (−1: the root); starts as the layout's, see <see cref="SetParent"/>.</summary>
    public int[] BoneParent { get; }

    /// <summary>Grows whenever a bone is hung under another (see <see cref="SetParent"/>).</summary>
    public int ParentsVersion { get; private set; }

    private readonly Vector3[] _bonePosition;
    private readonly Quaternion[] _boneRotation;
    private int _cycle = -1;
    private float _cyclePhase;

    /// <summary>Who holds this figure's pose now, if anyone (see <see cref="IFigurePose"/>), and its number there.</summary>
    public IFigurePose? PoseSource { get; set; }

    public int PoseSlot { get; set; } = -1;

    /// <summary>Each bone's local position (the pose's, once any held pose is brought in).</summary>
    public Vector3[] BonePosition
    {
        get
        {
            PoseSource?.Bring(this);
            return _bonePosition;
        }
    }

    /// <summary>Each bone's local rotation (the pose's, once any held pose is brought in).</summary>
    public Quaternion[] BoneRotation
    {
        get
        {
            PoseSource?.Bring(this);
            return _boneRotation;
        }
    }

    /// <summary>A hidden bone hides its parts and every bone under it.</summary>
    public bool[] BoneHidden { get; }

    /// <summary>Removed for good: hidden and never shown again.</summary>
    public bool[] BoneRemoved { get; }

    public Material[] PartMaterial { get; }

    /// <summary>Each part's <see cref="PartKinds"/> id: its shape and current material.</summary>
    public int[] PartKind { get; }

    /// <summary>
    /// Which repeating pose the figure is in, as its motion last said: a loop number (a zombie's walk),
    /// or −1 for a one-off pose (a fall, a throw, a limp body) or a figure nobody animates.
    /// </summary>
    public int Cycle
    {
        get
        {
            PoseSource?.Bring(this);
            return _cycle;
        }
        set
        {
            PoseSource?.Bring(this);
            _cycle = value;
        }
    }

    /// <summary>Where in its <see cref="Cycle"/> the pose is, 0 to 1.</summary>
    public float CyclePhase
    {
        get
        {
            PoseSource?.Bring(this);
            return _cyclePhase;
        }
        set
        {
            PoseSource?.Bring(this);
            _cyclePhase = value;
        }
    }

    /// <summary>Each part's world placement as of the last <see cref="PlaceParts"/>.</summary>
    public Matrix4x4[] PartWorld { get; }

    /// <summary>Whether each part was shown (no hidden bone above it) as of the last <see cref="PlaceParts"/>.</summary>
    public bool[] PartShown { get; }

    /// <summary>The handle of a bone (always the same one).</summary>
    public FigureBone Bone(int index) => _bones[index];

    public FigureBone Bone(string name)
    {
        var i = Layout.FindBone(name);
        return i >= 0 ? Bone(i) : throw new ArgumentException($"no bone '{name}'", nameof(name));
    }

    public FigurePart Part(int index) => _parts[index] ??= new FigurePart(this, index);

    public FigurePart Part(string name)
    {
        var i = Layout.FindPart(name);
        return i >= 0 ? Part(i) : throw new ArgumentException($"no part '{name}'", nameof(name));
    }

    public void SetMaterial(int part, Material material)
    {
        if (ReferenceEquals(PartMaterial[part], material)) return;
        PartMaterial[part] = material;
        PartKind[part] = PartKinds.Of(Layout.PartShape[part], material);
    }

    public void SetHidden(int bone, bool hidden)
    {
        if (BoneRemoved[bone]) return;
        BoneHidden[bone] = hidden;
    }

    public void Remove(int bone)
    {
        BoneRemoved[bone] = true;
        BoneHidden[bone] = true;
    }

    /// <summary>No bone from this one up to the root is hidden.</summary>
    public bool IsShown(int bone)
    {
        for (var b = bone; b >= 0; b = BoneParent[b])
            if (BoneHidden[b]) return false;
        return true;
    }

    /// <summary><paramref name="bone"/> is <paramref name="ancestor"/> or under it.</summary>
    public bool IsUnder(int bone, int ancestor)
    {
        for (var b = bone; b >= 0; b = BoneParent[b])
            if (b == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Hangs a bone under another bone, keeping where it is in the figure. The new parent must come
    /// before it in the layout, as every parent does, so one pass in order still places parents first.
    /// </summary>
    public void SetParent(int bone, int parent)
    {
        if (parent >= bone) throw new ArgumentException($"bone {parent} does not come before bone {bone}", nameof(parent));
        BoneInRoot(bone, out var position, out var rotation);
        var toParent = Quaternion.Identity;
        var at = Vector3.Zero;
        if (parent >= 0) BoneInRoot(parent, out at, out toParent);
        var inverse = Quaternion.Inverse(toParent);
        BoneParent[bone] = parent;
        ParentsVersion++;
        _bonePosition[bone] = Vector3.Transform(position - at, inverse);
        _boneRotation[bone] = Quaternion.Normalize(inverse * rotation);
    }

    /// <summary>Where a bone is in the root's space, from the local placements up its chain.</summary>
    public void BoneInRoot(int bone, out Vector3 position, out Quaternion rotation)
    {
        PoseSource?.Bring(this);
        position = Vector3.Zero;
        rotation = Quaternion.Identity;
        for (var b = bone; b >= 0; b = BoneParent[b])
        {
            var turn = _boneRotation[b];
            position = Vector3.Transform(position, turn) + _bonePosition[b];
            rotation = turn * rotation;
        }
    }

    /// <summary>A bone's local-to-world matrix under the root's placement.</summary>
    public Matrix4x4 BoneToWorld(int bone)
    {
        BoneInRoot(bone, out var position, out var rotation);
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.Translation = position;
        return Root == null ? m : m * Root.LocalToWorld;
    }

    /// <summary>
    /// Works out every part's world placement and whether it is shown, in one pass over the bones
    /// (parents first) and one over the parts: what the renderer draws.
    /// </summary>
    public void PlaceParts(in Matrix4x4 rootToWorld)
    {
        PoseSource?.Bring(this);
        var layout = Layout;
        for (var b = 0; b < _boneWorld.Length; b++)
        {
            var local = Matrix4x4.CreateFromQuaternion(_boneRotation[b]);
            local.Translation = _bonePosition[b];
            var parent = BoneParent[b];
            if (parent < 0)
            {
                _boneWorld[b] = local * rootToWorld;
                _boneShown[b] = !BoneHidden[b];
            }
            else
            {
                _boneWorld[b] = local * _boneWorld[parent];
                _boneShown[b] = _boneShown[parent] && !BoneHidden[b];
            }
        }
        var bones = layout.PartBone;
        var locals = layout.PartLocal;
        for (var p = 0; p < PartWorld.Length; p++)
        {
            var bone = bones[p];
            PartShown[p] = _boneShown[bone];
            PartWorld[p] = locals[p] * _boneWorld[bone];
        }
    }
}
