using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;

namespace Deadlane.Zombies;

/// <summary>
/// A mine's blast: a volume that grows one step a displayed frame, whatever the time scale, and
/// kills every zombie whose volume it reaches while it is active.
/// </summary>
public sealed class DeadZone : Behaviour
{
    public float maxRadius;
    public float speed;
    public bool active;

    /// <summary>
    /// Shows the zone and starts its growth. The zone lies hidden in its mine until then, so that
    /// every zombie volume it covers at that moment counts as reached, not only those coming later.
    /// </summary>
    public void InitZone()
    {
        GameObject.SetActive(true);
        StartCoroutine(ScaleZone());
    }

    public IEnumerator<Wait> ScaleZone()
    {
        active = true;
        while (true)
        {
            if (GameObject.LocalScale.X < maxRadius)
            {
                GameObject.LocalScale += new Vector3(speed);
                yield return Wait.EndOfFrame;
            }
            else
            {
                World.Destroy(GameObject);
                yield break;
            }
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!active) return;
        var hitbox = other.GameObject.GetComponent<ZombieHitbox>();
        if (hitbox == null) return;
        // Only the first reach kills; the zombie itself ignores the rest.
        hitbox.parent.GetComponent<ZombieController>()!.ApplyBombDamage();
    }
}
