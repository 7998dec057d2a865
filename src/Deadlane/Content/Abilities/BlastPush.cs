using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;
using Deadlane.Zombies;

namespace Deadlane.Content.Abilities;

/// <summary>
/// Throws the ragdolls a blast reaches: a kick away from the blast (up the lane) and up. It sets
/// the body's velocity whether or not the body is free yet, because the ragdoll may be let go by
/// the same contact a moment later. Mines and boxes lying about are left where they are.
/// </summary>
public sealed class BlastPush : Behaviour
{
    public float Outward { get; set; } = 5f;
    public float Upward { get; set; } = 6.5f;

    protected override void OnTriggerEnter(Collider other)
    {
        var ragdoll = other.GetComponent<RagdollController>();
        if (ragdoll == null) return;
        var body = ragdoll.rb;
        var away = other.GameObject.Position - GameObject.Position;
        away.Y = 0f;
        // Never toward the base: a body thrown into the base's volume would count as a zombie reaching it.
        away.Z = MathF.Abs(away.Z);
        away = away.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(away);
        body.Velocity = away * Outward + Vector3.UnitY * Upward;
    }
}
