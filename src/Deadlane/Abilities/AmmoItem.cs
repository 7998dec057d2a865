using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Player;
using Deadlane.UI;

namespace Deadlane.Abilities;

/// <summary>An ammunition box: the player's shape touching it takes two spare clips, and the box is gone.</summary>
public sealed class AmmoItem : Behaviour
{
    public const int ClipsInBox = 2;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != "Player") return;
        PlayerController.instance.curClipCount += ClipsInBox;
        VFXcontroller.instance.DropAmmoBox();
        UIManager.instance.AmmoUpdate();
        World.Destroy(GameObject);
    }
}
