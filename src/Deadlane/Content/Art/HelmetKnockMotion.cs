using System.Numerics;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// Knocks a helmet off the head: from the moment its animator is enabled the holder flies up and
/// back (away from the shooter) and tumbles, a throw that reads in the <see cref="Seconds"/> before
/// the holder is removed (and its animator turned off).
/// </summary>
public sealed class HelmetKnockMotion : AnimationMotion
{
    private const float UpSpeed = 2.6f;
    private const float BackSpeed = 1.8f;
    private const float Gravity = 9f;
    private const float TumbleTurnsPerSecond = 2.2f;

    /// <summary>How long the helmet flies before it is gone.</summary>
    public const float Seconds = 0.45f;

    private readonly FigureBone _holder;
    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private bool _started;

    public HelmetKnockMotion(FigureBone holder) => _holder = holder;

    /// <summary>Seconds since the knock began.</summary>
    public float Elapsed { get; private set; }

    public override void Apply(Animator animator, float dt)
    {
        if (!_started)
        {
            _started = true;
            _restPosition = _holder.LocalPosition;
            _restRotation = _holder.LocalRotation;
        }
        Elapsed += dt;
        var t = Elapsed;
        // A helmet in flight is no part of any repeating pose (this runs after the figure's motion).
        _holder.Figure.Cycle = -1;
        if (t >= Seconds)
        {
            _holder.Remove();
            animator.Enabled = false;
            return;
        }
        // Figure space: −Z is the back of the head, +X the left; a little sideways drift looks less canned.
        var offset = new Vector3(0.25f * t, UpSpeed * t - 0.5f * Gravity * t * t, -BackSpeed * t);
        _holder.LocalPosition = _restPosition + offset;
        _holder.LocalRotation = _restRotation * Rx(-TumbleTurnsPerSecond * 2f * MathF.PI * t) * Rz(0.6f * t);
    }
}
