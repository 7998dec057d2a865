using Deadlane.Host.Core;
using Deadlane.Host.Physics;

namespace Deadlane.Abilities;

/// <summary>The ammunition drone: lets go of its box after <see cref="dropSecond"/>, then leaves a second later.</summary>
public sealed class DroneController : Behaviour
{
    private const float RemoveAfterDrop = 1f;

    /// <summary>The carried box, a child of the drone until the release.</summary>
    public GameObject ammoBox = null!;

    public float dropSecond;

    protected override void Start() => StartCoroutine(Fly());

    private IEnumerator<Wait> Fly()
    {
        yield return Wait.ForSeconds(dropSecond);
        // A box caught while still carried is gone already: nothing to let go of.
        if (ammoBox is { IsDestroyed: false })
        {
            ammoBox.SetParent(null, true);
            var body = ammoBox.GetComponent<Rigidbody>()!;
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        yield return Wait.ForSeconds(RemoveAfterDrop);
        World.Destroy(GameObject);
    }
}
