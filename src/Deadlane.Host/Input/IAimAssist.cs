using System.Numerics;

namespace Deadlane.Host.Input;

/// <summary>Slows the stick's aim near what is worth aiming at; it never moves the aim point itself.</summary>
public interface IAimAssist
{
    /// <summary>What the stick's speed is multiplied by at this screen point: 1 far from a target, less near one.</summary>
    float SpeedFactor(Vector2 aimPoint);
}
