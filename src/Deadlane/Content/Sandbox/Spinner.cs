/*
 * Turns the object a little on each update, by an angle scaled with frame time.
 */
using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Content.Sandbox;

/// <summary>Turns its object steadily about an axis.</summary>
public sealed class Spinner : Behaviour
{
    public Vector3 Axis { get; set; } = Vector3.UnitY;
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update()
    {
        // Multiplied on the left, the step turns about the parent's axes; Axis must not be zero.
        var step = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Axis), DegreesPerSecond * MathF.PI / 180f * World.Time.DeltaTime);
        GameObject.LocalRotation = step * GameObject.LocalRotation;
    }
}
