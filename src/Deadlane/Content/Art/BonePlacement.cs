using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Art;

/// <summary>
/// Keeps objects hung straight under a figure's root where bones of its <see cref="Figure"/> are,
/// each step after the pose (the walk, the fall, a limp body's topple) has been set: their placement
/// is the bones' local placements composed up to the root, read from the figure's arrays. So a
/// zombie's hit volumes, and whatever an effect hangs on a bone, follow its pose without a scene
/// object per bone.
/// </summary>
public sealed class BonePlacement : Behaviour
{
    private GameObject[] _followers = new GameObject[2];
    private FigureBone[] _bones = new FigureBone[2];
    private int _count;

    // Every bone on the followed bones' chains, parents first, each worked out once a step into its
    // slot's root-space placement (the head's and the body's chains share most of their bones).
    // Kept small and in one array, so a step touches few lines of memory per figure.
    private struct Link
    {
        public int Bone;
        public int ParentSlot;
        public Vector3 At;
        public Quaternion Turn;
    }

    private Figure? _figure;
    private Link[] _chain = [];
    private int[] _followerSlots = new int[2];
    private int _chainParents;

    /// <summary>Told before what this places changes (something new follows a bone) and when it is switched off.</summary>
    internal Action<BonePlacement>? Changing { get; set; }

    /// <summary>Places <paramref name="follower"/> (a child of this root) where <paramref name="bone"/> is, now and every step.</summary>
    public void Follow(GameObject follower, FigureBone bone)
    {
        Changing?.Invoke(this);
        if (_count == _followers.Length)
        {
            Array.Resize(ref _followers, _count * 2);
            Array.Resize(ref _bones, _count * 2);
        }
        if (_figure != null && _figure != bone.Figure) throw new ArgumentException("Bones of one figure only.", nameof(bone));
        _figure = bone.Figure;
        _followers[_count] = follower;
        _bones[_count] = bone;
        _count++;
        _chainParents = -1;
        PlaceAll();
    }

    /// <summary>What is placed where <paramref name="bone"/> is; null when nothing follows it.</summary>
    public GameObject? FollowerOf(FigureBone bone)
    {
        for (var i = 0; i < _count; i++)
            if (_bones[i] == bone) return _followers[i];
        return null;
    }

    /// <summary>
    /// Something to hang an effect on where <paramref name="bone"/> is: what already follows the
    /// bone, or else a new empty object (named as the bone) that follows it from now on.
    /// </summary>
    public GameObject AnchorAt(FigureBone bone)
    {
        var found = FollowerOf(bone);
        if (found != null) return found;
        var anchor = World.CreateObject(bone.Name, GameObject);
        Follow(anchor, bone);
        return anchor;
    }

    /// <summary>
    /// Whether exactly two things follow bones here, one on <paramref name="first"/> and then one on
    /// <paramref name="second"/> (a zombie's head and body volumes), and which.
    /// </summary>
    public bool PlacesOnly(FigureBone first, FigureBone second, out GameObject onFirst, out GameObject onSecond)
    {
        onFirst = _count > 0 ? _followers[0] : null!;
        onSecond = _count > 1 ? _followers[1] : null!;
        return _count == 2 && _bones[0] == first && _bones[1] == second;
    }

    protected override void OnDisable() => Changing?.Invoke(this);

    // Runs after the figure's motion and fall, which were added to the root before it.
    protected override void Update() => PlaceAll();

    private void PlaceAll()
    {
        var figure = _figure;
        if (figure == null) return;
        if (_chainParents != figure.ParentsVersion) FindChain(figure);
        var positions = figure.BonePosition;
        var rotations = figure.BoneRotation;
        var chain = _chain;
        for (var k = 0; k < chain.Length; k++)
        {
            ref var link = ref chain[k];
            var b = link.Bone;
            if (link.ParentSlot < 0)
            {
                link.At = positions[b];
                link.Turn = rotations[b];
            }
            else
            {
                ref readonly var parent = ref chain[link.ParentSlot];
                link.At = parent.At + Vector3.Transform(positions[b], parent.Turn);
                link.Turn = parent.Turn * rotations[b];
            }
        }
        for (var i = 0; i < _count; i++)
        {
            ref readonly var link = ref chain[_followerSlots[i]];
            _followers[i].LocalPosition = link.At;
            _followers[i].LocalRotation = link.Turn;
        }
    }

    private void FindChain(Figure figure)
    {
        var n = figure.Layout.BoneCount;
        var needed = new bool[n];
        for (var i = 0; i < _count; i++)
            for (var b = _bones[i].Index; b >= 0 && !needed[b]; b = figure.BoneParent[b]) needed[b] = true;
        var slotOf = new int[n];
        var chain = new List<Link>();
        for (var b = 0; b < n; b++)
        {
            slotOf[b] = -1;
            if (!needed[b]) continue;
            var parent = figure.BoneParent[b];
            slotOf[b] = chain.Count;
            chain.Add(new Link { Bone = b, ParentSlot = parent < 0 ? -1 : slotOf[parent] });
        }
        _chain = [.. chain];
        if (_followerSlots.Length < _count) _followerSlots = new int[_followers.Length];
        for (var i = 0; i < _count; i++) _followerSlots[i] = slotOf[_bones[i].Index];
        _chainParents = figure.ParentsVersion;
    }
}
