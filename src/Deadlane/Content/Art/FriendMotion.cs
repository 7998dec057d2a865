using System.Numerics;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// The friend's procedural pose: a slow breath, and on "shot" a recoil that jolts the rifle back
/// and up and rocks the shoulders, settling in <see cref="RecoilSeconds"/>.
/// </summary>
public sealed class FriendMotion : AnimationMotion
{
    public const float RecoilSeconds = 0.3f;

    private const float KickBack = 0.1f;
    private const float KickDegrees = 9f;

    private readonly FriendFigure _f;
    private readonly Vector3 _aimRest;
    private readonly Quaternion _aimRestRotation;
    private readonly Quaternion _spineRest;
    private float _time;
    private float _recoil = -1f;

    public FriendMotion(FriendFigure figure)
    {
        _f = figure;
        _aimRest = figure.Aim.LocalPosition;
        _aimRestRotation = figure.Aim.LocalRotation;
        _spineRest = figure.Spine.LocalRotation;
    }

    public override void Apply(Animator animator, float dt)
    {
        _time += dt;
        if (animator.ConsumeTrigger("shot")) _recoil = 0f;

        var kick = 0f;
        if (_recoil >= 0f)
        {
            _recoil += dt;
            var t = _recoil / RecoilSeconds;
            if (t >= 1f) _recoil = -1f;
            // A sharp jolt, then a smooth return.
            else kick = t < 0.15f ? t / 0.15f : 1f - Smooth((t - 0.15f) / 0.85f);
        }

        var breath = MathF.Sin(_time * 1.7f) * 0.006f;
        _f.Aim.LocalPosition = _aimRest + new Vector3(0f, breath + kick * 0.02f, -kick * KickBack);
        _f.Aim.LocalRotation = _aimRestRotation * Rx(-kick * KickDegrees * Deg);
        _f.Spine.LocalRotation = _spineRest * Rx(-kick * 3f * Deg) * Rz(MathF.Sin(_time * 0.9f) * 0.8f * Deg);
    }
}
