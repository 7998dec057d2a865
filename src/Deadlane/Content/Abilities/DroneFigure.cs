using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Abilities;

/// <summary>
/// A low-poly quadcopter of primitives: a hull with a coloured stripe, four arms with motors,
/// spinning two-blade rotors with a faint blur disc, skids and a glowing eye facing +Z.
/// About 30 renderers. The body is the part the flight tilts; rotors spin about their own Y.
/// </summary>
public sealed class DroneFigure
{
    private static readonly Material Hull = new("droneHull", Color.FromHex(0x3A4048));
    private static readonly Material HullDark = new("droneHullDark", Color.FromHex(0x1E2226));
    private static readonly Material Blade = new("droneBlade", Color.FromHex(0x15171A));
    private static readonly Material BladeBlur = new("droneBladeBlur", new Color(0.75f, 0.78f, 0.82f, 0.22f)) { Unlit = true };
    private static readonly Material Eye = new("droneEye", new Color(0.55f, 0.9f, 1f)) { Unlit = true };

    private DroneFigure(GameObject body) => Body = body;

    /// <summary>Tilted and bobbed by the flight; everything visible hangs from it.</summary>
    public GameObject Body { get; }

    public List<GameObject> Rotors { get; } = new(4);

    public static DroneFigure Build(World world, GameObject root, Material accent, float size)
    {
        var body = Bone(world, "Body", root, Vector3.Zero);
        body.LocalScale = new Vector3(size);
        var f = new DroneFigure(body);

        Box(world, "Hull", body, Hull, new Vector3(0f, 0f, 0f), new Vector3(0.42f, 0.14f, 0.52f));
        Box(world, "Stripe", body, accent, new Vector3(0f, 0.075f, 0f), new Vector3(0.14f, 0.02f, 0.5f));
        Sphere(world, "Dome", body, HullDark, new Vector3(0f, 0.07f, -0.04f), new Vector3(0.26f, 0.12f, 0.28f));
        Sphere(world, "Eye", body, Eye, new Vector3(0f, -0.01f, 0.26f), new Vector3(0.09f, 0.06f, 0.04f));
        Box(world, "Battery", body, accent, new Vector3(0f, -0.09f, -0.05f), new Vector3(0.2f, 0.05f, 0.26f));

        for (var i = 0; i < 4; i++)
        {
            var angle = (45f + 90f * i) * Deg;
            var dir = new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
            const float reach = 0.46f;
            Box(world, "Arm", body, HullDark, dir * reach * 0.5f, new Vector3(0.06f, 0.04f, reach), Ry(angle));
            var tip = dir * reach;
            Cylinder(world, "Motor", body, Hull, tip + new Vector3(0f, 0.02f, 0f), 0.08f, 0.08f);
            var rotor = Bone(world, "Rotor", body, tip + new Vector3(0f, 0.075f, 0f));
            Box(world, "Blade", rotor, Blade, Vector3.Zero, new Vector3(0.4f, 0.008f, 0.045f));
            Cylinder(world, "Blur", rotor, BladeBlur, new Vector3(0f, 0.004f, 0f), 0.42f, 0.004f);
            f.Rotors.Add(rotor);
            // Opposite rotors start across each other so the four never line up.
            rotor.LocalRotation = Ry(i * 0.7f);
        }

        for (var side = -1; side <= 1; side += 2)
        {
            Box(world, "Strut", body, HullDark, new Vector3(side * 0.13f, -0.12f, 0f), new Vector3(0.025f, 0.12f, 0.025f));
            Box(world, "Skid", body, HullDark, new Vector3(side * 0.13f, -0.18f, 0f), new Vector3(0.03f, 0.02f, 0.42f));
        }
        return f;
    }
}
