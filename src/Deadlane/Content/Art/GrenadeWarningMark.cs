using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// The mark a thrower's grenade shows where it will land: a red ring and a bright centre laid flat
/// on the landing point, and a thin beam rising from it to a spinning diamond. The landing point is
/// on the barricade, just behind the character from the camera's view, so the beam and the diamond
/// are what show over the character's hat; everything pulses so it catches the eye.
/// </summary>
public sealed class GrenadeWarningMark : Behaviour
{
    public const float PulsesPerSecond = 3f;

    private static readonly Material Ring = new("grenade warning ring", new Color(1f, 0.18f, 0.1f, 0.7f)) { Unlit = true };
    private static readonly Material Centre = new("grenade warning centre", new Color(1f, 0.85f, 0.3f, 0.85f)) { Unlit = true };

    /// <summary>How high the diamond floats over the landing point.</summary>
    public const float BeaconHeight = 2.1f;

    private static readonly Material Beam = new("grenade warning beam", new Color(1f, 0.25f, 0.12f, 0.45f)) { Unlit = true };

    public GameObject Pulse = null!;
    public GameObject Beacon = null!;

    public static Template Template { get; } = new("grenade warning", w =>
    {
        var root = w.CreateObject("GrenadeWarning");
        var pulse = Bone(w, "Pulse", root, Vector3.Zero);
        Cylinder(w, "Ring", pulse, Ring, new Vector3(0f, 0.02f, 0f), 1.6f, 0.02f);
        Cylinder(w, "Hole", pulse, Centre, new Vector3(0f, 0.035f, 0f), 0.5f, 0.02f);
        Cylinder(w, "Beam", root, Beam, new Vector3(0f, BeaconHeight / 2f, 0f), 0.06f, BeaconHeight);
        var beacon = Bone(w, "Beacon", root, new Vector3(0f, BeaconHeight, 0f));
        Box(w, "Diamond", beacon, Ring, Vector3.Zero, new Vector3(0.26f), Rz(45f * Deg));
        root.AddComponent(new GrenadeWarningMark { Pulse = pulse, Beacon = beacon });
        return root;
    });

    protected override void Update()
    {
        var t = (float)World.Time.Time;
        var k = 0.85f + 0.2f * MathF.Sin(t * PulsesPerSecond * MathF.Tau);
        Pulse.LocalScale = new Vector3(k, 1f, k);
        Beacon.LocalScale = new Vector3(k);
        Beacon.LocalRotation = Ry(t * 2.5f);
    }
}
