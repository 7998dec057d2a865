using System.Numerics;
using Deadlane.Content.Effects;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// A hand grenade: ribbed body with a bright warning band, fuse cap, lever and pin ring, and a
/// lit spark on the cap. Drawn well over life size and in loud colours, so a grenade in flight
/// is seen against the dusk sky from a dozen metres away.
/// </summary>
public static class GrenadeFigure
{
    public const float Scale = 3.4f;

    // Brighter than an army grenade: the dusk light turns olive drab into a dark speck.
    private static readonly Material Body = new("grenade body", Color.FromHex(0x9CC23E));
    private static readonly Material Band = new("grenade band", Color.FromHex(0xFF7A1A)) { Unlit = true };
    private static readonly Material Spark = new("grenade spark", Color.FromHex(0xFFF2A0)) { Unlit = true };

    /// <summary>Builds the grenade under <paramref name="parent"/> and returns its model object.</summary>
    public static GameObject Build(World world, GameObject parent)
    {
        var model = Bone(world, "GrenadeModel", parent, Vector3.Zero);
        model.LocalScale = new Vector3(Scale);
        Sphere(world, "Body", model, Body, Vector3.Zero, new Vector3(0.085f, 0.11f, 0.085f));
        Cylinder(world, "Rib", model, Band, Vector3.Zero, 0.094f, 0.024f);
        Cylinder(world, "Fuse", model, Palette.GrenadeLever, new Vector3(0f, 0.062f, 0f), 0.035f, 0.03f);
        Box(world, "Lever", model, Palette.GrenadeLever, new Vector3(0f, 0.03f, 0.04f), new Vector3(0.022f, 0.075f, 0.01f),
            Rx(12f * Deg));
        Cylinder(world, "Ring", model, Palette.GrenadeLever, new Vector3(0.03f, 0.07f, 0f), 0.03f, 0.006f, Rz(80f * Deg));
        Sphere(world, "Spark", model, Spark, new Vector3(0f, 0.085f, 0f), new Vector3(0.03f));
        return model;
    }

    /// <summary>The burning fuse on a built grenade: the spark's flicker, flying sparks and a faint trail.</summary>
    public static GrenadeFuse AddFuse(World world, GameObject root, GameObject model)
    {
        var spark = model.FindChild("Spark")!;
        var fx = Bursts.FuseSparks.AddTo(spark);

        var trail = world.CreateObject("Trail", root).AddComponent(new LineRenderer
        {
            Width = 0.09f,
            StartColor = new Color(1f, 0.92f, 0.75f, 0.45f),
            EndColor = new Color(1f, 1f, 1f, 0f),
            Enabled = false,
        });
        return root.AddComponent(new GrenadeFuse { Spark = spark, Sparks = fx, Trail = trail });
    }
}
