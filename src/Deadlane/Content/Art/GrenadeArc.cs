using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Content.Art;

/// <summary>
/// Carries its object from where it is at its first frame (or <see cref="StartPoint"/>) to
/// <see cref="Target"/> along a parabola in <see cref="Duration"/> seconds of game time, tumbling,
/// then rests on the target.
/// </summary>
public sealed class GrenadeArc : Behaviour
{
    public Vector3 Target { get; set; }

    /// <summary>Where the flight starts; taken from the object's position at its first frame when unset.</summary>
    public Vector3? StartPoint { get; set; }

    public float Duration { get; set; } = 1.9f;

    /// <summary>How far the top of the arc rises above the straight line between the ends.</summary>
    public float ArcHeight { get; set; } = 2.2f;

    public float SpinTurnsPerSecond { get; set; } = 1.6f;

    public float Elapsed { get; private set; }

    public bool Arrived => Elapsed >= Duration;

    private Vector3 _from;
    private Quaternion _startRotation;

    protected override void Start()
    {
        _from = StartPoint ?? GameObject.Position;
        _startRotation = GameObject.Rotation;
        GameObject.Position = _from;
    }

    protected override void Update()
    {
        if (Arrived) return;
        Elapsed = MathF.Min(Elapsed + World.Time.DeltaTime, Duration);
        var u = Duration > 0f ? Elapsed / Duration : 1f;
        // Even pace along the ground, a parabola in height: what a thrown thing does.
        var p = Vector3.Lerp(_from, Target, u);
        p.Y += 4f * ArcHeight * u * (1f - u);
        GameObject.Position = p;

        var travel = Target - _from;
        travel.Y = 0f;
        var axis = travel.LengthSquared() > 1e-6f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, travel)) : Vector3.UnitX;
        GameObject.Rotation = Quaternion.CreateFromAxisAngle(axis, SpinTurnsPerSecond * 2f * MathF.PI * Elapsed) * _startRotation;
    }
}
