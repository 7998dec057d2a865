using System.Numerics;

namespace Deadlane.Host.Rendering;

/// <summary>One hand's effector: how strongly the hand is pulled onto its target (0 = animation only).</summary>
public sealed class IKEffector
{
    public float PositionWeight { get; set; }
    public float RotationWeight { get; set; }
    public Vector3 TargetPosition { get; set; }
}
