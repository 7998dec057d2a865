/*
 * Lifts an object along its local Y on a raised cosine, measured from the position it had at the
 * first Apply, so rounding never accumulates in its height.
 */
using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Sandbox;

/// <summary>Moves the animator's object up and down around where it started.</summary>
public sealed class BobMotion : AnimationMotion
{
    private float _phase;
    private Vector3? _rest;

    public float Height { get; set; } = 0.6f;
    public float CyclesPerSecond { get; set; } = 0.5f;

    public override void Apply(Animator animator, float dt)
    {
        var go = animator.GameObject;
        _rest ??= go.LocalPosition;
        _phase = (_phase + dt * CyclesPerSecond) % 1f;
        // Phase 0 gives no lift and phase 0.5 the full Height, so the motion starts from rest
        // without a jump.
        var lift = (0.5f - 0.5f * MathF.Cos(_phase * 2f * MathF.PI)) * Height;
        go.LocalPosition = _rest.Value + new Vector3(0f, lift, 0f);
    }
}
