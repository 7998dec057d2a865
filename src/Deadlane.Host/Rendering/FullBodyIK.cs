using Deadlane.Host.Core;

namespace Deadlane.Host.Rendering;

/// <summary>The character's hand effectors; the content's arm rig blends rest and aim poses by their weights.</summary>
public sealed class FullBodyIK : Component
{
    public IKEffector LeftHand { get; } = new();
    public IKEffector RightHand { get; } = new();
}
