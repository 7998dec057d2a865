using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Player;
using Deadlane.UI;

namespace Deadlane.Zombies;

/// <summary>
/// A mine on the lane. The first zombie volume to touch it (alive or dead) sets it off: a bang,
/// a shake, the explosion and a growing blast zone; the mine is gone half a second later.
/// </summary>
public sealed class Mine : Behaviour
{
    /// <summary>Seconds a burst's copy lives, like every other one-off effect.</summary>
    private const float EffectSeconds = 2f;

    private const float RemoveAfterBoom = 0.5f;

    public Template boomEffect = null!;
    public DeadZone DeadZone = null!;
    public float speed = 0.1f;
    public bool boom;

    protected override void OnTriggerEnter(Collider other)
    {
        if (boom || other.GameObject.GetComponent<ZombieHitbox>() == null) return;
        TriggerBoom();
    }

    public void TriggerBoom()
    {
        boom = true;
        VFXcontroller.instance.PlayBoomSound();
        CameraShake.instance.ShakeIt();
        var fx = World.Instantiate(boomEffect, GameObject.Position, Quaternion.Identity);
        World.Destroy(fx, EffectSeconds);
        // The zone grows on its own object; removing the mine ends it too, however far it got.
        DeadZone.InitZone();
        World.Destroy(GameObject, RemoveAfterBoom);
    }
}
