using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Zombies;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Abilities;

/// <summary>
/// What a zombie's body does once its ragdoll has gone limp (its animation is off): the figure
/// tips over the way it is thrown and ends flat, while physics carries the whole body.
/// </summary>
public sealed class LimpFall : Behaviour
{
    private const float FallSeconds = 0.55f;
    private const float FlatAngle = 86f * Deg;

    private float _t;
    private Vector3 _axis;

    public RagdollController Ragdoll { get; set; } = null!;

    /// <summary>The figure's pivot on the ground (the fall turns the body about it).</summary>
    public FigureBone Pivot { get; set; } = null!;

    protected override void Update()
    {
        if (!Ragdoll.IsLimp || _t >= FallSeconds) return;
        if (_axis == Vector3.Zero)
        {
            // Topple along the throw; straight back up the lane when there is none.
            var v = Ragdoll.rb.Velocity;
            var flat = new Vector3(v.X, 0f, v.Z);
            if (flat.LengthSquared() < 1e-4f) flat = Vector3.UnitZ;
            var local = Vector3.Transform(Vector3.Normalize(flat), Quaternion.Inverse(Pivot.Parent!.Rotation));
            _axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, local));
        }
        _t += World.Time.DeltaTime;
        var k = Clamp01(_t / FallSeconds);
        Pivot.LocalRotation = Quaternion.CreateFromAxisAngle(_axis, FlatAngle * k * k);
        Pivot.LocalPosition = new Vector3(0f, 0.12f * MathF.Sin(FlatAngle * k * k), 0f);
    }
}
