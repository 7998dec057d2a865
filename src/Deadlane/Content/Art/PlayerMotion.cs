using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// The player's procedural pose. Each arm blends from rest (gun lowered toward the ground ahead)
/// to aim (arm raised at <see cref="PlayerFigure.HandsIK"/>, gun level with it) by its hand's IK
/// position weight. Trigger "reload": both guns tip up, the drums swing out and spin, back in
/// <see cref="ReloadSeconds"/>. Under it all, a slow breath and sway.
/// </summary>
public sealed class PlayerMotion : AnimationMotion
{
    public const float ReloadSeconds = 2.3f;

    private readonly PlayerFigure _f;
    private readonly Vector3 _drumRestRight;
    private readonly Vector3 _drumRestLeft;
    private readonly float _upper;
    private readonly float _fore;
    private float _time;
    private float _reload = -1f;

    public PlayerMotion(PlayerFigure figure)
    {
        _f = figure;
        _drumRestRight = figure.CylinderRight.LocalPosition;
        _drumRestLeft = figure.CylinderLeft.LocalPosition;
        _upper = figure.ElbowRight.LocalPosition.Length();
        _fore = figure.HandRight.LocalPosition.Length();
    }

    /// <summary>
    /// Each hand aims this far to its own side of the target. Wider shows more of the raised gun
    /// beside the head from the camera; narrower keeps the muzzles near the lane's centre line.
    /// </summary>
    public float HandSpread { get; set; } = 0.1f;

    /// <summary>How far along the shoulder-to-target line the wrist goes: below 1 keeps the elbow soft.</summary>
    public float Reach { get; set; } = 0.82f;

    public bool IsReloading => _reload >= 0f;

    public override void Apply(Animator animator, float dt)
    {
        _time += dt;
        if (animator.ConsumeTrigger("reload")) _reload = 0f;
        var reloadWeight = 0f;
        var flick = 0f;
        var spin = 0f;
        if (_reload >= 0f)
        {
            _reload += dt;
            var t = _reload;
            reloadWeight = t < 0.3f ? Smooth(t / 0.3f) : 1f - Smooth((t - (ReloadSeconds - 0.35f)) / 0.35f);
            flick = t < 0.35f ? 0f : t < 0.5f ? Smooth((t - 0.35f) / 0.15f) : 1f - Smooth((t - 1.7f) / 0.15f);
            spin = t < 0.5f ? 0f : MathF.Min(t, 1.7f) - 0.5f;
            if (t >= ReloadSeconds) _reload = -1f;
        }

        // Breathing and weight shifting, slow enough to read as idle.
        var breath = MathF.Sin(_time * 2f * MathF.PI * 0.27f);
        var sway = MathF.Sin(_time * 2f * MathF.PI * 0.11f);
        _f.Hips.LocalRotation = Rz(1.2f * Deg * sway);
        _f.Spine.LocalRotation = Rx((2f + 1.3f * breath) * Deg) * Rz(-1.5f * Deg * sway);
        _f.Neck.LocalRotation = Rx((4f - 1f * breath) * Deg) * Ry(3f * Deg * MathF.Sin(_time * 0.37f));

        PoseArm(-1, _f.IK.RightHand, reloadWeight);
        PoseArm(+1, _f.IK.LeftHand, reloadWeight);

        // The drum swings out to the hand's left side and spins while the rounds go in.
        var spinTurn = Ry(spin * 4f * 2f * MathF.PI);
        _f.CylinderRight.LocalPosition = _drumRestRight + new Vector3(0.035f * flick, 0f, 0f);
        _f.CylinderRight.LocalRotation = spinTurn * Rz(-0.6f * flick);
        _f.CylinderLeft.LocalPosition = _drumRestLeft + new Vector3(0.035f * flick, 0f, 0f);
        _f.CylinderLeft.LocalRotation = spinTurn * Rz(-0.6f * flick);
    }

    // Arms hang along −Y; swinging forward by a is Rx(−a); +X is the left.
    private void PoseArm(int side, IKEffector effector, float reloadWeight)
    {
        var shoulder = side < 0 ? _f.ShoulderRight : _f.ShoulderLeft;
        var elbow = side < 0 ? _f.ElbowRight : _f.ElbowLeft;
        var hand = side < 0 ? _f.HandRight : _f.HandLeft;

        var restShoulder = Rz(side * 9f * Deg) * Rx(-12f * Deg);
        var restElbow = Rx(-22f * Deg);
        var restHand = Rx(-14f * Deg) * Rz(-side * 6f * Deg);

        var w = Smooth(effector.PositionWeight);
        Quaternion aimShoulder = restShoulder, aimElbow = restElbow, aimHand = restHand;
        if (w > 0f) SolveAim(side, shoulder, effector, out aimShoulder, out aimElbow, out aimHand);

        var sh = Quaternion.Slerp(restShoulder, aimShoulder, w);
        var el = Quaternion.Slerp(restElbow, aimElbow, w);
        var ha = Quaternion.Slerp(restHand, aimHand, w);
        if (reloadWeight > 0f)
        {
            // Forearms up, barrels to the sky, held in front of the chest.
            sh = Quaternion.Slerp(sh, Rz(side * 6f * Deg) * Ry(side * 18f * Deg) * Rx(-38f * Deg), reloadWeight);
            el = Quaternion.Slerp(el, Rx(-112f * Deg), reloadWeight);
            ha = Quaternion.Slerp(ha, Rx(-22f * Deg) * Rz(side * 10f * Deg), reloadWeight);
        }
        shoulder.LocalRotation = sh;
        elbow.LocalRotation = el;
        hand.LocalRotation = ha;
    }

    /// <summary>Two-bone reach toward this hand's side of the target, as local rotations.</summary>
    private void SolveAim(int side, GameObject shoulder, IKEffector effector, out Quaternion shoulderLocal,
        out Quaternion elbowLocal, out Quaternion handLocal)
    {
        var rootRot = _f.Root.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rootRot);
        var target = _f.HandsIK.Position + Vector3.Transform(new Vector3(side * HandSpread, 0f, 0f), rootRot);
        effector.TargetPosition = target;

        var s = shoulder.Position;
        var toTarget = target - s;
        var dist = toTarget.Length();
        var dir = dist > 1e-5f ? toTarget / dist : Vector3.Transform(Vector3.UnitZ, rootRot);
        var a = _upper;
        var b = _fore;
        var d = Math.Clamp(dist * Reach, MathF.Abs(a - b) + 0.01f, (a + b) * 0.985f);

        // Elbow bends down, out and a little back, as arms held out do.
        var pole = Vector3.Transform(new Vector3(side * 0.7f, -1f, -0.3f), rootRot);
        var n = pole - dir * Vector3.Dot(pole, dir);
        n = n.LengthSquared() > 1e-8f ? Vector3.Normalize(n) : -up;
        var cosA = Math.Clamp((a * a + d * d - b * b) / (2f * a * d), -1f, 1f);
        var sinA = MathF.Sqrt(1f - cosA * cosA);
        var e = s + a * (cosA * dir + sinA * n);
        var wrist = s + dir * d;
        var d1 = Vector3.Normalize(e - s);
        var d2 = Vector3.Normalize(wrist - e);

        var upperWorld = Basis(-d1, d2 + up * 0.02f);
        var foreWorld = Basis(-d2, Vector3.Transform(Vector3.UnitZ, upperWorld));
        var handWorld = Basis(-dir, up);
        var spine = shoulder.Parent!;
        shoulderLocal = ToLocal(spine, upperWorld);
        elbowLocal = Quaternion.Normalize(Quaternion.Inverse(upperWorld) * foreWorld);
        handLocal = Quaternion.Normalize(Quaternion.Inverse(foreWorld) * handWorld);
    }
}
