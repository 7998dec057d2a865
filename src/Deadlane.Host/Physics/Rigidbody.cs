using System.Numerics;
using Deadlane.Host.Core;

namespace Deadlane.Host.Physics;

/// <summary>
/// Moves its object: falls under gravity, keeps its velocity and comes to rest on solid volumes.
/// A kinematic body is moved only by code.
/// </summary>
public sealed class Rigidbody : Component
{
    private bool _isKinematic;

    public Vector3 Velocity { get; set; }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            // A body let go of joins the few a step moves (the many held ones are passed by).
            if (_isKinematic) Physics?.NoteFreed();
            _isKinematic = value;
            // The physics works out the volumes of free bodies anew each step, those of kinematic ones when they move.
            Physics?.NoteStructure();
        }
    }
    public bool UseGravity { get; set; } = true;
    public float Mass { get; set; } = 1f;

    /// <summary>Fraction of velocity lost per second (0 = none).</summary>
    public float Drag { get; set; }

    /// <summary>True after a step in which the body lay on a solid volume.</summary>
    public bool IsGrounded { get; internal set; }

    // Index among the bodies taking part in the current physics step (-1: not this step).
    internal int StepIndex = -1;

    // The physics world this body is registered with, while it is.
    internal PhysicsWorld? Physics;

    public void AddForce(Vector3 amount, ForceMode mode = ForceMode.Impulse)
    {
        if (IsKinematic) return;
        Velocity += mode == ForceMode.Impulse ? amount / MathF.Max(Mass, 1e-6f) : amount;
    }

    // Which bodies take part is worked out when the physics gathers its volumes anew.
    internal override void OnEnabledChanged() => Physics?.NoteStructure();

    protected internal override void OnAttached() => World.Physics.Register(this);

    protected internal override void OnDetached() => World.Physics.Unregister(this);
}
