using System.Numerics;

namespace Deadlane.Host.Rendering;

/// <summary>One live particle of a burst.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float EndSize;
    public Color Color;
    public Color EndColor;
    public float Gravity;
}
