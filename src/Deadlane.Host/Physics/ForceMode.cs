namespace Deadlane.Host.Physics;

public enum ForceMode
{
    /// <summary>A change of momentum (divided by mass).</summary>
    Impulse,

    /// <summary>A change of velocity, whatever the mass.</summary>
    VelocityChange,
}
