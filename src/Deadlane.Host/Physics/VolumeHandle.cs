namespace Deadlane.Host.Physics;

/// <summary>
/// A volume as the physics world keeps it between steps, for an owner that hands over its placement
/// (see <see cref="PhysicsWorld.Place"/>). The default handle is none; a handle goes out of date
/// whenever the world gathers all its volumes anew.
/// </summary>
public readonly struct VolumeHandle
{
    internal readonly int Index;
    internal readonly int Generation;

    internal VolumeHandle(int index, int generation)
    {
        Index = index;
        Generation = generation;
    }
}
