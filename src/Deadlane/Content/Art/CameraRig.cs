using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Art;

/// <summary>What <see cref="CameraRigBuilder"/> made: the rig (placed at the play view) and its camera.</summary>
public sealed class CameraRig
{
    /// <summary>Holds the animator; the camera is its child, posed relative to it.</summary>
    public GameObject Root { get; internal set; } = null!;

    public GameObject CameraObject { get; internal set; } = null!;
    public Camera Camera { get; internal set; } = null!;

    /// <summary>Plays "start" (menu view into play view) and "shot" (shake).</summary>
    public Animator Animator { get; internal set; } = null!;

    public CameraRigMotion Motion { get; internal set; } = null!;

    // World placements of the two views.
    public Vector3 PlayPosition { get; internal set; }
    public Quaternion PlayRotation { get; internal set; }
    public Vector3 MenuPosition { get; internal set; }
    public Quaternion MenuRotation { get; internal set; }
}
