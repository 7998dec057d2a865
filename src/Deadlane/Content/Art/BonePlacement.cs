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

    // Every bone on the followed bones' chains, parents first, each worked out once a step into the
    // root-space placements below (the head's and the body's chains share most of their bones).
    private Figure? _figure;
    private int[] _chain = [];
    private int _chainLength;
    private int _chainParents;
    private Vector3[] _at = [];
    private Quaternion[] _turn = [];

    /// <summary>Places <paramref name="follower"/> (a child of this root) where <paramref name="bone"/> is, now and every step.</summary>
    public void Follow(GameObject follower, FigureBone bone)
    {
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

    // Runs after the figure's motion and fall, which were added to the root before it.
    protected override void Update() => PlaceAll();

    private void PlaceAll()
    {
        if (_figure == null) return;
        if (_chainParents != _figure.ParentsVersion) FindChain(_figure);
        var parents = _figure.BoneParent;
        var positions = _figure.BonePosition;
        var rotations = _figure.BoneRotation;
        for (var k = 0; k < _chainLength; k++)
        {
            var b = _chain[k];
            var parent = parents[b];
            if (parent < 0)
            {
                _at[b] = positions[b];
                _turn[b] = rotations[b];
            }
            else
            {
                _at[b] = _at[parent] + Vector3.Transform(positions[b], _turn[parent]);
                _turn[b] = _turn[parent] * rotations[b];
            }
        }
        for (var i = 0; i < _count; i++)
        {
            var b = _bones[i].Index;
            _followers[i].LocalPosition = _at[b];
            _followers[i].LocalRotation = _turn[b];
        }
    }

    private void FindChain(Figure figure)
    {
        var n = figure.Layout.BoneCount;
        if (_at.Length != n)
        {
            _at = new Vector3[n];
            _turn = new Quaternion[n];
        }
        var needed = new bool[n];
        for (var i = 0; i < _count; i++)
            for (var b = _bones[i].Index; b >= 0 && !needed[b]; b = figure.BoneParent[b]) needed[b] = true;
        _chain = new int[n];
        _chainLength = 0;
        for (var b = 0; b < n; b++)
            if (needed[b]) _chain[_chainLength++] = b;
        _chainParents = figure.ParentsVersion;
    }
}
