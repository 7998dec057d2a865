using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// Knocks a helmet off the head: from the moment its animator is enabled the holder flies up and
/// back (away from the shooter) and tumbles, a throw that reads in the ~0.45 s before it is removed.
/// </summary>
public sealed class HelmetKnockMotion : AnimationMotion
{
    private const float UpSpeed = 2.6f;
    private const float BackSpeed = 1.8f;
    private const float Gravity = 9f;
    private const float TumbleTurnsPerSecond = 2.2f;

    private readonly GameObject _holder;
    private Vector3 _restPosition;
    private Quaternion _restRotation;
    private bool _started;

    public HelmetKnockMotion(GameObject holder) => _holder = holder;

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
        // Figure space: −Z is the back of the head, +X the left; a little sideways drift looks less canned.
        var offset = new Vector3(0.25f * t, UpSpeed * t - 0.5f * Gravity * t * t, -BackSpeed * t);
        _holder.LocalPosition = _restPosition + offset;
        _holder.LocalRotation = _restRotation * Rx(-TumbleTurnsPerSecond * 2f * MathF.PI * t) * Rz(0.6f * t);
    }
}
