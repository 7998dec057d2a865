using Deadlane.Host.Core;
using Deadlane.Host.Physics;

namespace Deadlane.Content.Art;

/// <summary>What <see cref="LaneBuilder"/> made. Ground and backdrop are solid volumes on <see cref="Layers.Ground"/>.</summary>
public sealed class LaneScenery
{
    public GameObject Root { get; internal set; } = null!;
    public GameObject Ground { get; internal set; } = null!;
    public BoxCollider GroundCollider { get; internal set; } = null!;
    public GameObject Backdrop { get; internal set; } = null!;

    /// <summary>Its front face is where aim rays above the lane land.</summary>
    public BoxCollider BackdropCollider { get; internal set; } = null!;
}
