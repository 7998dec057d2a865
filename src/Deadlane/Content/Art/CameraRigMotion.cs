using System.Numerics;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// The camera rig's motion. "start": glide from the menu view into the play view in
/// <see cref="StartSeconds"/>. "shot": a short decaying shake on top of whichever view is showing.
/// Poses the camera object relative to the rig; the rig itself stays put.
/// </summary>
public sealed class CameraRigMotion : AnimationMotion
{
    public const float StartSeconds = 1.2f;
    public const float ShakeSeconds = 0.15f;

    private const float ShakeDistance = 0.06f;
    private const float ShakeDegrees = 1.5f;

    private readonly CameraRig _rig;
    private float _toPlay = -1f;
    private float _shake = -1f;
    private int _shakes;

    public CameraRigMotion(CameraRig rig) => _rig = rig;

    /// <summary>0 in the menu view, 1 in the play view.</summary>
    public float PlayBlend { get; private set; }

    /// <summary>Puts the camera straight into the play view (previews, tests of play).</summary>
    public void SnapToPlay()
    {
        _toPlay = StartSeconds;
        PlayBlend = 1f;
    }

    public override void Apply(Animator animator, float dt)
    {
        if (animator.ConsumeTrigger("start") && PlayBlend < 1f) _toPlay = PlayBlend * StartSeconds;
        if (animator.ConsumeTrigger("shot"))
        {
            _shake = 0f;
            _shakes++;
        }

        if (_toPlay >= 0f && PlayBlend < 1f)
        {
            _toPlay += dt;
            PlayBlend = Smooth(_toPlay / StartSeconds);
        }

        var pos = Vector3.Lerp(_rig.MenuPosition, _rig.PlayPosition, PlayBlend);
        // Rise along an arc rather than a straight dolly, so the move reads as a swoop.
        pos.Y += 0.8f * MathF.Sin(PlayBlend * MathF.PI);
        var rot = Quaternion.Slerp(_rig.MenuRotation, _rig.PlayRotation, PlayBlend);

        if (_shake >= 0f)
        {
            _shake += dt;
            var k = 1f - _shake / ShakeSeconds;
            if (k <= 0f)
            {
                _shake = -1f;
            }
            else
            {
                var decay = k * k;
                // Seeded per shake so two shots do not jolt the same way.
                var t = _shake * 60f + _shakes * 1.7f;
                var jitter = new Vector3(MathF.Sin(t * 1.9f), MathF.Sin(t * 2.7f + 1f), MathF.Sin(t * 1.3f + 2f)) * (ShakeDistance * decay);
                pos += Vector3.Transform(jitter, rot);
                rot *= Rx(ShakeDegrees * Deg * decay * MathF.Sin(t * 2.3f + 0.5f)) *
                       Ry(ShakeDegrees * Deg * decay * MathF.Sin(t * 1.7f + 2.5f));
            }
        }

        var root = _rig.Root;
        _rig.CameraObject.LocalPosition = root.InverseTransformPoint(pos);
        _rig.CameraObject.LocalRotation = ToLocal(root, rot);
    }
}
