using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Art;

/// <summary>
/// Builds the main camera on a rig. The play view sits behind and above the player looking down
/// the lane; the menu view is higher and further back, taking in the whole lane and the backdrop.
/// The rig starts in the menu view.
/// </summary>
public static class CameraRigBuilder
{
    public static readonly Vector3 PlayPosition = new(22.55f, 4.05f, 44.2f);

    /// <summary>The play view looks here: the lane just short of the middle, so the player sits low in frame.</summary>
    public static readonly Vector3 PlayLookAt = new(21.35f, 1.3f, 60f);

    public static readonly Vector3 MenuPosition = new(23.2f, 7.4f, 38.5f);
    public static readonly Vector3 MenuLookAt = new(21.5f, 1.2f, 64f);

    public const float FieldOfView = 47f;

    public static CameraRig Build(World world, GameObject? parent = null)
    {
        var rig = new CameraRig();
        rig.Root = world.CreateObject("CameraRig", parent);
        rig.Root.Position = PlayPosition;
        rig.CameraObject = world.CreateObject("MainCamera", rig.Root);
        rig.Camera = rig.CameraObject.AddComponent<Camera>();
        rig.Camera.IsMain = true;
        rig.Camera.FieldOfView = FieldOfView;
        rig.Camera.FarClip = 200f;

        rig.PlayPosition = PlayPosition;
        rig.PlayRotation = GameObject.LookRotation(PlayLookAt - PlayPosition, Vector3.UnitY);
        rig.MenuPosition = MenuPosition;
        rig.MenuRotation = GameObject.LookRotation(MenuLookAt - MenuPosition, Vector3.UnitY);

        rig.Animator = rig.Root.AddComponent<Animator>();
        rig.Motion = new CameraRigMotion(rig);
        rig.Animator.Motion = rig.Motion;
        rig.Motion.Apply(rig.Animator, 0f);
        return rig;
    }
}
