using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;

namespace Deadlane.Content.Scene;

/// <summary>
/// An unseen wall far beyond the backdrop, wide and tall enough to fill every view of the play
/// camera: the aim cursor's ray always lands somewhere, so over the sky the cursor (and with it
/// the shot) still follows the pointer instead of keeping its old spot.
/// </summary>
public static class AimSurface
{
    public static readonly Vector3 Center = new(21.5f, 0f, 140f);

    // From the play camera (about 96 units in front of it) this covers rays up to ~88 degrees off the lane.
    public static readonly Vector3 Size = new(6000f, 6000f, 1f);

    public static GameObject Build(World world)
    {
        var go = world.CreateObject("AimSurface");
        // On the ground's layer: the layer the cursor's ray is meant to land on.
        go.Layer = Layers.Ground;
        go.Position = Center;
        go.AddComponent(new BoxCollider { Size = Size });
        return go;
    }
}
