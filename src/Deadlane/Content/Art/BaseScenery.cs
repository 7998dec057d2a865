using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Content.Art;

/// <summary>What <see cref="BaseBuilder"/> made: the barricade and where its trigger should go.</summary>
public sealed class BaseScenery
{
    public GameObject Root { get; internal set; } = null!;

    /// <summary>The sandbags (the "bag" of the shop): they wear the bag level's texture.</summary>
    public GameObject Sandbags { get; internal set; } = null!;

    /// <summary>Suggested trigger box (world units): spans the lane's end just in front of the sandbags.</summary>
    public Vector3 TriggerCenter { get; internal set; }

    public Vector3 TriggerSize { get; internal set; }
}
