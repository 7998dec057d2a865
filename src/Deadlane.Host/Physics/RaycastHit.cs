/*
 * Immutable result of a ray meeting a collider, holding where, at what distance and with which
 * surface normal.
 */
using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Host.Physics;

public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }
    /// <summary>
    /// Read through Collider on each call, so it throws on a default hit.
    /// </summary>
    public GameObject GameObject => Collider.GameObject;
}
