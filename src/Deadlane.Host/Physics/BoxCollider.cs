using System.Numerics;

namespace Deadlane.Host.Physics;

/// <summary>A box of <see cref="Size"/> in local units, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
