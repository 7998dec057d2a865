using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// The mark a thrower's grenade shows where it will land: a red ring and a bright centre laid flat
/// on the landing point, pulsing so it catches the eye among the zombies.
/// </summary>
public sealed class GrenadeWarningMark : Behaviour
{
    public const float PulsesPerSecond = 3f;

    private static readonly Material Ring = new("grenade warning ring", new Color(1f, 0.18f, 0.1f, 0.7f)) { Unlit = true };
    private static readonly Material Centre = new("grenade warning centre", new Color(1f, 0.85f, 0.3f, 0.85f)) { Unlit = true };

    public GameObject pulse = null!;

    public static Template Template { get; } = new("grenade warning", w =>
    {
        var root = w.CreateObject("GrenadeWarning");
        var pulse = Bone(w, "Pulse", root, Vector3.Zero);
        Cylinder(w, "Ring", pulse, Ring, new Vector3(0f, 0.02f, 0f), 1.3f, 0.02f);
        Cylinder(w, "Hole", pulse, Centre, new Vector3(0f, 0.035f, 0f), 0.5f, 0.02f);
        root.AddComponent(new GrenadeWarningMark { pulse = pulse });
        return root;
    });

    protected override void Update()
    {
        var t = (float)World.Time.Time;
        var k = 0.85f + 0.2f * MathF.Sin(t * PulsesPerSecond * MathF.Tau);
        pulse.LocalScale = new Vector3(k, 1f, k);
    }
}
