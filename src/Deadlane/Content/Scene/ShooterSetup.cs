using Deadlane.Content.Art;
using Deadlane.Host.Core;
using Deadlane.Player;

namespace Deadlane.Content.Scene;

/// <summary>
/// The shooter: the player (see <see cref="PlayerSetup"/>) and the camera rig over its shoulder,
/// with the rig's shake and its wider view on tablet-shaped screens. The main scene builds it on
/// the lane; the shooting tests build it alone.
/// </summary>
public sealed class ShooterSetup
{
    /// <summary>The camera's field of view on a screen as square as a tablet's.</summary>
    public const float TabletFieldOfView = 66f;

    public ShooterSetup(World world)
    {
        Player = new PlayerSetup(world);
        Rig = CameraRigBuilder.Build(world);
        Rig.Root.AddComponent(new CameraShake { anim = Rig.Animator });
        Rig.Root.AddComponent(new CameraFitToTablets { cam = Rig.Camera, FOV_Tablets = TabletFieldOfView });
    }

    public PlayerSetup Player { get; }
    public CameraRig Rig { get; }
}
