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

    /// <summary>Places <paramref name="follower"/> (a child of this root) where <paramref name="bone"/> is, now and every step.</summary>
    public void Follow(GameObject follower, FigureBone bone)
    {
        if (_count == _followers.Length)
        {
            Array.Resize(ref _followers, _count * 2);
            Array.Resize(ref _bones, _count * 2);
        }
        _followers[_count] = follower;
        _bones[_count] = bone;
        _count++;
        Place(follower, bone);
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
    protected override void Update()
    {
        for (var i = 0; i < _count; i++) Place(_followers[i], _bones[i]);
    }

    private static void Place(GameObject follower, FigureBone bone)
    {
        bone.Figure.BoneInRoot(bone.Index, out var position, out var rotation);
        follower.LocalPosition = position;
        follower.LocalRotation = rotation;
    }
}
