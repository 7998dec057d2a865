using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Zones;

/// <summary>
/// The attach phase every zone shares, on the main thread: the zone's light goes into the world
/// and each prepared piece becomes a drawn object under one root. The lane, the base and the
/// solid volumes the aim lands on stay in the main scene, so a zone only changes what is seen.
/// </summary>
public static class ZoneScene
{
    public static GameObject Attach(World world, ZoneData data)
    {
        data.Light.ApplyTo(world.Lighting);
        var root = world.CreateObject("Zone " + data.Name);
        foreach (var p in data.Pieces)
        {
            var go = world.CreateObject(p.Name, root);
            go.LocalPosition = p.Position;
            go.LocalRotation = p.Rotation;
            go.LocalScale = p.Scale;
            var r = go.AddComponent<MeshRenderer>();
            r.Shape = p.Shape;
            r.Material = p.Material;
        }
        return root;
    }
}
