using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Host.Physics;

/// <summary>A physics volume on its object's layer. Triggers report contacts; solid ones also stop bodies.</summary>
public abstract class Collider : Component
{
    // Given at registration and never reused: contacts and ties are ordered by it, so runs repeat.
    internal int PhysicsId;

    // Where this collider sits in the physics world's list (-1 when not registered).
    internal int PhysicsSlot = -1;

    public bool IsTrigger { get; set; }

    /// <summary>Offset of the volume's centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    public int Layer => GameObject.Layer;

    /// <summary>Takes part in physics: enabled on a live, built object that is active in the hierarchy.</summary>
    public bool IsLive => IsActiveAndEnabled;

    /// <summary>The volume's centre in world space.</summary>
    public Vector3 WorldCenter => GameObject.TransformPoint(Center);

    protected internal override void OnAttached() => World.Physics.Register(this);

    protected internal override void OnDetached() => World.Physics.Unregister(this);
}
