using System.Numerics;
using Deadlane.Host.Rendering;
using static Deadlane.Content.Art.ArtKit;

namespace Deadlane.Content.Art;

/// <summary>
/// The zombie's procedural animation. Floats: "model" (0.01, 0.11 … 0.91 pick one of ten walks;
/// unset = <see cref="DefaultVariant"/>), "speed" (walk cycles ∝ speed, feet roughly planted).
/// Triggers: "die" (falls over and stays down), "throw" (wind-up, overhead swing, back to the walk).
/// Only bones below the figure's model are posed; the root is never moved. It writes the figure's
/// pose arrays and says which repeating pose it is in (<see cref="Figure.Cycle"/>).
/// </summary>
public sealed class ZombieMotion : AnimationMotion
{
    public const int VariantCount = 10;

    /// <summary>From standing to flat on the ground.</summary>
    public const float DieSeconds = 0.8f;

    // The zombie stands still for 2.5 s from the "throw" and lets go at 1.8 s; the swing is timed to that.
    public const float ThrowWindupSeconds = 1.4f;
    public const float ThrowSwingSeconds = 0.7f;
    public const float ThrowReleaseSeconds = 1.8f;
    public const float ThrowRecoverSeconds = 0.4f;
    public const float ThrowSeconds = ThrowWindupSeconds + ThrowSwingSeconds + ThrowRecoverSeconds;

    private const float BlendInSeconds = 0.3f;

    /// <summary>
    /// How far the head's centre may lean to either side of the zombie's line. The two revolvers
    /// shoot in vertical planes 0.1 either side of that line and the head volume's radius is 0.2:
    /// within this, a shot from either hand at the head passes well inside its volume.
    /// </summary>
    public const float MaxHeadSide = 0.07f;

    /// <summary>One walk: degrees unless said otherwise.</summary>
    private readonly record struct Gait(
        float Stride, float Knee, float KneeBase, float Cadence, float Lean, float LeanSide, float Sway,
        float Limp, float LimpSide, float ArmL, float ArmR, float ArmOut, float ElbowL, float ElbowR, float ArmSwing,
        float HeadTilt, float HeadRoll, float HeadWobble);

    private static readonly Gait[] Gaits =
    [
        // stride knee base cad  lean side sway limp side armL armR out elbL elbR swing tilt roll wob
        new(14, 25, 5, 1.0f, 8, 0, 4, 0, 0, 85, 85, 6, 10, 10, 5, 5, 0, 4), // arms out front, shuffling
        new(16, 30, 10, 1.0f, 26, 0, 5, 0, 0, 6, 6, 8, 5, 5, 14, -8, 0, 6), // hunched, arms dangling
        new(13, 22, 6, 0.9f, 10, 4, 7, 0.7f, 1, 10, 135, 10, 5, 25, 8, 6, 12, 5), // one arm up, limping
        new(15, 28, 8, 1.0f, 12, 0, 11, 0, 0, 55, 48, 12, 32, 36, 6, 10, -8, 4), // low reach, rocking
        new(12, 20, 8, 0.85f, 14, -6, 6, 0.9f, -1, 12, 4, 8, 15, 5, 10, 12, 26, 3), // dragging a leg, head on shoulder
        new(22, 42, 8, 1.15f, 20, 0, 5, 0, 0, 25, 25, 10, 25, 25, 24, 12, 0, 8), // brisk stumble
        new(16, 25, 4, 1.0f, -6, 0, 5, 0, 0, 112, 100, 4, 30, 36, 4, -12, 5, 5), // reaching high, leaning back
        new(15, 30, 12, 1.0f, 28, 5, 5, 0.3f, 1, 76, 4, 8, 15, 5, 8, -4, -10, 6), // hunched, one arm reaching
        new(18, 6, 0, 0.95f, 4, 0, 14, 0, 0, 92, 90, 2, 0, 0, 2, 0, 0, 2), // stiff-legged lurch
        new(14, 26, 6, 1.0f, 6, 0, 6, 0.2f, -1, 30, 40, 45, 20, 30, 8, -18, 8, 5), // arms flung wide, head back
    ];

    // What each walk holds still: the elbows' bend and the arms' turn out to the side.
    private static readonly Quaternion[] ElbowsL = [.. Gaits.Select(g => Qx(-g.ElbowL * Deg))];
    private static readonly Quaternion[] ElbowsR = [.. Gaits.Select(g => Qx(-g.ElbowR * Deg))];
    private static readonly Quaternion[] ArmsOutL = [.. Gaits.Select(g => Qz(g.ArmOut * Deg))];
    private static readonly Quaternion[] ArmsOutR = [.. Gaits.Select(g => Qz(-g.ArmOut * Deg))];

    // How far one stride reaches for a leg of unit length (at least 6°, so a shuffle still moves on).
    private static readonly float[] StrideSines = [.. Gaits.Select(g => MathF.Sin(MathF.Max(g.Stride, 6f) * Deg))];

    private readonly ZombieFigure _f;
    private readonly Figure _figure;
    private readonly float _hipRestY;

    // The figure's pose arrays and the posed bones' places in them: the walk writes them straight.
    private readonly Vector3[] _at;
    private readonly Quaternion[] _turn;
    private readonly int _fallBone, _hipsBone, _spineBone, _neckBone, _shoulderLBone, _elbowLBone, _shoulderRBone, _elbowRBone, _hipLBone, _kneeLBone, _hipRBone, _kneeRBone;

    // Where the spine sits on the hips, the neck on the spine and the head on the neck (unscaled bones).
    private readonly Vector3 _spineAt, _neckAt, _headAt;
    private bool _woken;
    private float _phase;
    private float _idle;
    private bool _dead;
    private bool _fallForward;
    private float _dieTime;
    private bool _throwing;
    private float _throwTime;

    public ZombieMotion(ZombieFigure figure)
    {
        _f = figure;
        _figure = figure.Figure;
        _at = _figure.BonePosition;
        _turn = _figure.BoneRotation;
        _fallBone = figure.Fall.Index;
        _hipsBone = figure.Hips.Index;
        _spineBone = figure.Spine.Index;
        _neckBone = figure.Neck.Index;
        _shoulderLBone = figure.ShoulderLeft.Index;
        _elbowLBone = figure.ElbowLeft.Index;
        _shoulderRBone = figure.ShoulderRight.Index;
        _elbowRBone = figure.ElbowRight.Index;
        _hipLBone = figure.HipLeft.Index;
        _kneeLBone = figure.KneeLeft.Index;
        _hipRBone = figure.HipRight.Index;
        _kneeRBone = figure.KneeRight.Index;
        _hipRestY = figure.Hips.LocalPosition.Y;
        _spineAt = figure.Spine.LocalPosition;
        _neckAt = figure.Neck.LocalPosition;
        _headAt = figure.HeadBone.LocalPosition;
    }

    /// <summary>The walk used while "model" is unset (0).</summary>
    public int DefaultVariant { get; set; }

    /// <summary>Set to fix the fall's direction; otherwise it depends on the walk and the moment.</summary>
    public bool? FallForward { get; set; }

    public bool IsDown => _dead && _dieTime >= DieSeconds;
    public bool IsThrowing => _throwing;

    /// <summary>The walk variant for a "model" value: 0.01 → 0, 0.11 → 1, … 0.91 → 9.</summary>
    public static int VariantOf(float model, int fallback)
    {
        if (!(model > 0.001f)) return fallback;
        return Math.Clamp((int)(model * VariantCount), 0, VariantCount - 1);
    }

    public override void Apply(Animator animator, float dt)
    {
        var variant = VariantOf(animator.GetFloat("model"), DefaultVariant);
        var g = Gaits[variant];
        if (!_woken)
        {
            _woken = true;
            // Spawned a moment apart, so zombies of one walk do not march in step.
            _phase = animator.World.Time.FrameCount % 64 * 0.71f;
        }

        if (animator.ConsumeTrigger("die") && !_dead)
        {
            _dead = true;
            _dieTime = 0f;
            _throwing = false;
            _fallForward = FallForward ?? ((variant + (int)(_phase * 3f)) % 3 == 0);
        }
        if (animator.ConsumeTrigger("throw") && !_dead)
        {
            _throwing = true;
            _throwTime = 0f;
        }

        _idle += dt;
        if (_dead)
        {
            _dieTime += dt;
        }
        else if (_throwing)
        {
            _throwTime += dt;
            if (_throwTime >= ThrowSeconds) _throwing = false;
        }
        else
        {
            var cycleLength = 4f * (_f.ThighLength + _f.ShinLength) * StrideSines[variant];
            var speed = MathF.Max(0f, animator.GetFloat("speed"));
            _phase += 2f * MathF.PI * speed * g.Cadence / cycleLength * dt;
            if (_phase > 1000f * MathF.PI) _phase -= 1000f * MathF.PI;
        }

        Pose(variant, g);
        // The plain walk repeats with the phase; anything else is a one-off pose.
        _figure.Cycle = _dead || _throwing ? -1 : variant;
        var turns = _phase / (2f * MathF.PI);
        _figure.CyclePhase = turns - MathF.Floor(turns);
    }

    // Local rotations of every posed bone, built up by the layers below.
    private Quaternion _hips, _spine, _neck, _shL, _elL, _shR, _elR, _hipL, _knL, _hipR, _knR;
    private float _hipY;

    private void Pose(int variant, in Gait g)
    {
        Walk(variant, g);
        // Before the throw and the fall blend from it, so neither jumps when it starts.
        KeepHeadInLine();
        if (_throwing) Throw();
        if (_dead)
        {
            Die();
        }
        else
        {
            _turn[_fallBone] = Quaternion.Identity;
            _at[_fallBone] = Vector3.Zero;
        }
        SetBones();
    }

    /// <summary>
    /// Rolls the spine back toward the line wherever the walk's sway, side lean and head roll
    /// together carry the head further out than <see cref="MaxHeadSide"/>; the head keeps its own tilt.
    /// </summary>
    private void KeepHeadInLine()
    {
        for (var i = 0; i < 3; i++)
        {
            // Figure space under the fall pivot, from the bones' own offsets: no world placement needed.
            var hips = new Vector3(0f, _hipY, 0f);
            var spine = hips + Vector3.Transform(_spineAt, _hips);
            var spineTurn = _hips * _spine;
            var neck = spine + Vector3.Transform(_neckAt, spineTurn);
            var head = neck + Vector3.Transform(_headAt, spineTurn * _neck);
            var excess = head.X - Math.Clamp(head.X, -MaxHeadSide, MaxHeadSide);
            if (MathF.Abs(excess) < 0.002f) return;
            var reach = MathF.Max(0.3f, Vector3.Distance(head, spine));
            // Rolling the spine by +a about its parent's z carries the head toward −x.
            _spine = Rz(MathF.Asin(Math.Clamp(excess / reach, -0.5f, 0.5f))) * _spine;
        }
    }

    private void SetBones()
    {
        _at[_hipsBone] = new Vector3(0f, _hipY, 0f);
        _turn[_hipsBone] = _hips;
        _turn[_spineBone] = _spine;
        _turn[_neckBone] = _neck;
        _turn[_shoulderLBone] = _shL;
        _turn[_elbowLBone] = _elL;
        _turn[_shoulderRBone] = _shR;
        _turn[_elbowRBone] = _elR;
        _turn[_hipLBone] = _hipL;
        _turn[_kneeLBone] = _knL;
        _turn[_hipRBone] = _hipR;
        _turn[_kneeRBone] = _knR;
    }

    // Turns about one axis from a single sine-and-cosine of the half angle (the walk makes a dozen a step).
    private static Quaternion Qx(float radians)
    {
        var (s, c) = MathF.SinCos(radians * 0.5f);
        return new Quaternion(s, 0f, 0f, c);
    }

    private static Quaternion Qy(float radians)
    {
        var (s, c) = MathF.SinCos(radians * 0.5f);
        return new Quaternion(0f, s, 0f, c);
    }

    private static Quaternion Qz(float radians)
    {
        var (s, c) = MathF.SinCos(radians * 0.5f);
        return new Quaternion(0f, 0f, s, c);
    }

    // Limbs hang along −Y: swinging one forward by a is Rx(−a); a knee bending back is Rx(+k);
    // the spine leaning forward is Rx(+l). Left is +X.
    private static Quaternion Arm(float forward, float outward, int side) => Rz(side * outward) * Rx(-forward);

    private void Walk(int variant, in Gait g)
    {
        var limpL = g.LimpSide > 0 ? g.Limp : 0f;
        var limpR = g.LimpSide < 0 ? g.Limp : 0f;
        var p = _phase + g.Limp * 0.45f * MathF.Sin(_phase);
        var (s, c) = MathF.SinCos(p);
        // Twice the phase, from the phase's own sine and cosine.
        var sin2 = 2f * s * c;
        var cos2 = c * c - s * s;
        var stride = g.Stride * Deg;

        var thighL = stride * (1f - 0.5f * limpL) * s;
        var thighR = -stride * (1f - 0.5f * limpR) * s;
        var kneeL = (g.KneeBase + g.Knee * (1f - 0.8f * limpL) * MathF.Max(0f, c)) * Deg;
        var kneeR = (g.KneeBase + g.Knee * (1f - 0.8f * limpR) * MathF.Max(0f, -c)) * Deg;
        _hipL = Qx(-thighL);
        _knL = Qx(kneeL);
        _hipR = Qx(-thighR);
        _knR = Qx(kneeR);

        // The lower foot stays on the ground: hips sit as high as the longer leg reaches.
        var reachL = _f.ThighLength * MathF.Cos(thighL) + _f.ShinLength * MathF.Cos(thighL - kneeL);
        var reachR = _f.ThighLength * MathF.Cos(thighR) + _f.ShinLength * MathF.Cos(thighR - kneeR);
        _hipY = _f.AnkleHeight + MathF.Max(reachL, reachR);
        // Stepping onto a bad leg dips the hips toward it.
        var dip = g.Limp * g.LimpSide * 7f * Deg * MathF.Max(0f, g.LimpSide * -s);
        var wobble = MathF.Sin(_idle * 1.3f) * 1.5f * Deg;
        _hips = Qy(0.35f * stride * s) * Qz(g.Sway * Deg * s + dip);

        _spine = Qx((g.Lean + 2f * cos2) * Deg + wobble) *
                 Qz((g.LeanSide - 0.6f * g.Sway * s) * Deg) * Qy(-0.5f * stride * s);
        _neck = Qx((g.HeadTilt + 3f * sin2) * Deg) *
                Qz((g.HeadRoll + g.HeadWobble * MathF.Sin(_idle * 0.9f + p * 0.5f)) * Deg);

        // As Arm(): the turn out to the side, then the swing forward.
        var twitch = MathF.Sin(_idle * 2.3f + 1.7f) * 2f;
        _shL = ArmsOutL[variant] * Qx(-(g.ArmL - g.ArmSwing * s + twitch) * Deg);
        _shR = ArmsOutR[variant] * Qx(-(g.ArmR + g.ArmSwing * s - twitch) * Deg);
        _elL = ElbowsL[variant];
        _elR = ElbowsR[variant];
    }

    private void Throw()
    {
        var t = _throwTime;
        // Weight of the throw over the walk: in quickly, out after the follow-through.
        var w = t < BlendInSeconds
            ? Smooth(t / BlendInSeconds)
            : 1f - Smooth((t - ThrowWindupSeconds - ThrowSwingSeconds) / ThrowRecoverSeconds);

        // Shoulder angle forward from hanging (180 = straight up) and elbow bend, in degrees.
        const float cockPitch = 175f, releasePitch = 150f, followPitch = 45f;
        const float cockElbow = 60f, releaseElbow = 20f, followElbow = 10f;
        float pitch, elbow, lean, tilt;
        var swingStart = ThrowWindupSeconds;
        var release = ThrowReleaseSeconds;
        var swingEnd = ThrowWindupSeconds + ThrowSwingSeconds;
        if (t < swingStart)
        {
            // Raise the arm, cock the hand back over the head and roar, shaking with it.
            var k = Smooth(t / 0.45f);
            var shake = MathF.Sin(t * 38f) * 2.5f * k;
            pitch = cockPitch * k + shake;
            elbow = cockElbow * k;
            lean = -12f * k;
            tilt = -24f * k + shake;
        }
        else if (t < release)
        {
            // Accelerating over the top of the head.
            var k = (t - swingStart) / (release - swingStart);
            k *= k;
            pitch = cockPitch + (releasePitch - cockPitch) * k;
            elbow = cockElbow + (releaseElbow - cockElbow) * k;
            lean = -12f + 24f * k;
            tilt = -24f + 30f * k;
        }
        else
        {
            var k = Smooth((t - release) / (swingEnd - release));
            pitch = releasePitch + (followPitch - releasePitch) * k;
            elbow = releaseElbow + (followElbow - releaseElbow) * k;
            lean = 12f + 10f * k;
            tilt = 6f + 6f * k;
        }

        var stanceL = Rx(12f * Deg);
        var stanceR = Rx(-14f * Deg);
        var knee = Rx(10f * Deg);
        _hipL = Quaternion.Slerp(_hipL, stanceL, w);
        _hipR = Quaternion.Slerp(_hipR, stanceR, w);
        _knL = Quaternion.Slerp(_knL, knee, w);
        _knR = Quaternion.Slerp(_knR, knee, w);
        var stanceY = _f.AnkleHeight + (_f.ThighLength + _f.ShinLength) * MathF.Cos(14f * Deg) - 0.01f;
        _hipY += (stanceY - _hipY) * w;
        _hips = Quaternion.Slerp(_hips, Ry(-14f * Deg), w);
        _spine = Quaternion.Slerp(_spine, Rx(lean * Deg) * Ry(-10f * Deg), w);
        _neck = Quaternion.Slerp(_neck, Rx(tilt * Deg), w);
        _shL = Quaternion.Slerp(_shL, Arm(pitch * Deg, 8f * Deg, +1), w);
        _elL = Quaternion.Slerp(_elL, Rx(-elbow * Deg), w);
        _shR = Quaternion.Slerp(_shR, Arm(55f * Deg, 14f * Deg, -1), w);
        _elR = Quaternion.Slerp(_elR, Rx(-25f * Deg), w);
    }

    private void Die()
    {
        var t = _dieTime;
        // Legs buckle first, then the body topples about the feet, speeding up like a fall, and bounces once.
        var buckle = Smooth(t / 0.25f);
        var fall = Clamp01(t / DieSeconds);
        var angle = 88f * fall * fall;
        if (t > DieSeconds)
        {
            var after = t - DieSeconds;
            angle -= 7f * MathF.Sin(MathF.Min(after / 0.25f, 1f) * MathF.PI) * MathF.Exp(-after * 4f);
        }
        var dir = _fallForward ? 1f : -1f;
        _turn[_fallBone] = Rx(dir * angle * Deg);
        // Lifted by half the body's depth once flat, so the back (or chest) rests on the ground.
        _at[_fallBone] = new Vector3(0f, 0.12f * MathF.Sin(angle * Deg), -dir * 0.05f * fall);

        var knees = Rx((8f + 22f * buckle) * Deg);
        _knL = Quaternion.Slerp(_knL, knees, buckle);
        _knR = Quaternion.Slerp(_knR, Rx((14f + 10f * buckle) * Deg), buckle);
        _hipL = Quaternion.Slerp(_hipL, Rx(-10f * Deg), buckle);
        _hipR = Quaternion.Slerp(_hipR, Rx(4f * Deg), buckle);
        _hipY += (_hipRestY - 0.06f - _hipY) * buckle;
        _hips = Quaternion.Slerp(_hips, Quaternion.Identity, buckle);
        _spine = Quaternion.Slerp(_spine, Rx(-dir * -8f * Deg), buckle);
        _neck = Quaternion.Slerp(_neck, _fallForward ? Ry(70f * Deg) : Rx(-25f * Deg), buckle);

        // Arms fly up and out as it goes over, and stay sprawled.
        var armUp = (_fallForward ? 150f : 110f) * Deg;
        var armOut = (_fallForward ? 20f : 55f) * Deg;
        var fling = Smooth(t / (DieSeconds * 0.9f));
        _shL = Quaternion.Slerp(_shL, Arm(armUp, armOut, +1), fling);
        _shR = Quaternion.Slerp(_shR, Arm(armUp * 0.8f, armOut * 1.2f, -1), fling);
        _elL = Quaternion.Slerp(_elL, Rx(-30f * Deg), fling);
        _elR = Quaternion.Slerp(_elR, Rx(-50f * Deg), fling);
    }
}
