using System.Numerics;
using Deadlane.Host.Core;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>A hand grenade about 0.17 tall: ribbed body, fuse cap, lever and pin ring.</summary>
public static class GrenadeFigure
{
    public const float Scale = 1.5f;

    /// <summary>Builds the grenade under <paramref name="parent"/> and returns its model object.</summary>
    public static GameObject Build(World world, GameObject parent)
    {
        var model = Bone(world, "GrenadeModel", parent, Vector3.Zero);
        // A little larger than life so it reads from the camera a dozen metres away.
        model.LocalScale = new Vector3(Scale);
        Sphere(world, "Body", model, Palette.GrenadeBody, Vector3.Zero, new Vector3(0.085f, 0.11f, 0.085f));
        Cylinder(world, "Rib", model, Palette.GrenadeBody, Vector3.Zero, 0.094f, 0.02f);
        Cylinder(world, "Fuse", model, Palette.GrenadeLever, new Vector3(0f, 0.062f, 0f), 0.035f, 0.03f);
        Box(world, "Lever", model, Palette.GrenadeLever, new Vector3(0f, 0.03f, 0.04f), new Vector3(0.022f, 0.075f, 0.01f),
            Rx(12f * Deg));
        Cylinder(world, "Ring", model, Palette.GrenadeLever, new Vector3(0.03f, 0.07f, 0f), 0.03f, 0.006f, Rz(80f * Deg));
        return model;
    }
}
