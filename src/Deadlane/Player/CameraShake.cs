using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Session;

namespace Deadlane.Player;

/// <summary>Shakes the camera rig on every shot's release and on explosions.</summary>
public sealed class CameraShake : Behaviour
{
    public static CameraShake instance = null!;

    public Animator anim = null!;

    protected override void Awake() => instance = this;

    // A removed manager must not linger as the one everybody finds: after it, the field is null.
    protected override void OnDestroy()
    {
        if (instance == this) instance = null!;
    }

    protected override void OnEnable() => PlayerController.OnShotUp += Shot;

    protected override void OnDisable() => PlayerController.OnShotUp -= Shot;

    public void Shot(bool hand) => ShakeIt();

    /// <summary>The shake, unless the player switched camera shake off (every other effect stays).</summary>
    public void ShakeIt()
    {
        if (World.Store.GetInt(StoreKeys.CameraShakeOff) == 1) return;
        anim.SetTrigger("shot");
    }
}
