using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Content.Art;

/// <summary>
/// Keeps objects hung straight under a figure's root where bones deep inside the figure are, each
/// step after the pose (the walk, the fall, a limp body's topple) has been set: their placement is
/// the bones' local placements composed up to the root. So a zombie's hit volumes follow its pose
/// without the scene working out the world placement of every bone in between. Bones are unscaled.
/// </summary>
public sealed class BonePlacement : Behaviour
{
    private GameObject[] _followers = new GameObject[2];
    private GameObject[] _bones = new GameObject[2];
    private int _count;

    /// <summary>Places <paramref name="follower"/> (a child of this root) where <paramref name="bone"/> is, now and every step.</summary>
    public void Follow(GameObject follower, GameObject bone)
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
    public GameObject? FollowerOf(GameObject bone)
    {
        for (var i = 0; i < _count; i++)
            if (_bones[i] == bone) return _followers[i];
        return null;
    }

    // Runs after the figure's motion and fall, which were added to the root before it.
    protected override void Update()
    {
        for (var i = 0; i < _count; i++) Place(_followers[i], _bones[i]);
    }

    private void Place(GameObject follower, GameObject bone)
    {
        var root = GameObject;
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;
        for (var b = bone; b != root && b != null; b = b.Parent)
        {
            var turn = b.LocalRotation;
            position = Vector3.Transform(position, turn) + b.LocalPosition;
            rotation = turn * rotation;
        }
        follower.LocalPosition = position;
        follower.LocalRotation = rotation;
    }
}
