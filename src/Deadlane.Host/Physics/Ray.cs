/*
 * Holds an origin and a direction normalised at construction, so GetPoint's parameter is a true
 * distance.
 */
using System.Numerics;

namespace Deadlane.Host.Physics;

/// <summary>A half-line; <see cref="Direction"/> is unit length.</summary>
public readonly struct Ray
{
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        var len = direction.Length();
        // A zero-length direction becomes +Z instead of dividing into NaN.
        Direction = len > 0f ? direction / len : Vector3.UnitZ;
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
