using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Player;

/// <summary>Keeps this object facing its target, world up kept up.</summary>
public sealed class LookAtGun : Behaviour
{
    public bool LookAllowed;
    public GameObject target = null!;

    protected override void Update()
    {
        if (LookAllowed) GameObject.LookAt(target.Position, Vector3.UnitY);
    }
}
