using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Host.Physics;

/// <summary>
/// Ray casts, trigger contacts and simple rigid bodies over the world's colliders.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();

    internal PhysicsWorld(World world) => _world = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Register(Collider c) => _colliders.Add(c);
    internal void Unregister(Collider c) => _colliders.Remove(c);
    internal void Register(Rigidbody b) => _bodies.Add(b);
    internal void Unregister(Rigidbody b) => _bodies.Remove(b);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/> on the layers of the mask.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.MaxValue, int layerMask = LayerMask.Everything)
    {
        throw new NotImplementedException();
    }

    /// <summary>Every hit along the ray, nearest first, appended to <paramref name="into"/>; returns the count.</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> into, float maxDistance = float.MaxValue, int layerMask = LayerMask.Everything)
    {
        throw new NotImplementedException();
    }

    internal void Step(float dt)
    {
    }
}
