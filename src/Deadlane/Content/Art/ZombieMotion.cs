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
    private static readonly Quaternion[] ElbowsL = [.. Gaits.Select(g => Rx(-g.ElbowL * Deg))];
    private static readonly Quaternion[] ElbowsR = [.. Gaits.Select(g => Rx(-g.ElbowR * Deg))];
    private static readonly Quaternion[] ArmsOutL = [.. Gaits.Select(g => Rz(g.ArmOut * Deg))];
    private static readonly Quaternion[] ArmsOutR = [.. Gaits.Select(g => Rz(-g.ArmOut * Deg))];

    // How far one stride reaches for a leg of unit length (at least 6°, so a shuffle still moves on).
    private static readonly float[] StrideSines = [.. Gaits.Select(g => MathF.Sin(MathF.Max(g.Stride, 6f) * Deg))];

    // What each walk's pose multiplies its phase's sine and cosine by, worked out once.
    private static readonly Terms[] WalkTerms = [.. Gaits.Select(g => new Terms(g))];

    /// <summary>
    /// A walk's factors, each the very product the pose would otherwise work out every step (in the
    /// same order of operations, so the same number).
    /// </summary>
    private readonly struct Terms
    {
        public readonly float ThighL, ThighR, KneeL, KneeR, Dip, HipsTurn, HipsRoll, SpineRoll, SpineTurn;

        /// <summary>No limp on either side: the legs swing exactly opposite, and the phase runs evenly.</summary>
        public readonly bool Even;

        public Terms(in Gait g)
        {
            var limpL = g.LimpSide > 0 ? g.Limp : 0f;
            var limpR = g.LimpSide < 0 ? g.Limp : 0f;
            var stride = g.Stride * Deg;
            ThighL = stride * (1f - 0.5f * limpL);
            ThighR = -stride * (1f - 0.5f * limpR);
            KneeL = g.Knee * (1f - 0.8f * limpL);
            KneeR = g.Knee * (1f - 0.8f * limpR);
            Dip = g.Limp * g.LimpSide * 7f * Deg;
            HipsTurn = 0.35f * stride;
            HipsRoll = g.Sway * Deg;
            SpineRoll = 0.6f * g.Sway;
            SpineTurn = -0.5f * stride;
            Even = g.Limp == 0f;
        }
    }

    private readonly WalkRig _rig;
    private readonly Figure _figure;
    private readonly float _hipRestY;

    // The figure's pose arrays: the walk writes them straight, at the rig's bone indices.
    private readonly Vector3[] _at;
    private readonly Quaternion[] _turn;
    private bool _woken;
    private float _phase;
    private float _idle;
    private bool _dead;
    private bool _fallForward;
    private float _dieTime;
    private bool _throwing;
    private float _throwTime;

    /// <summary>The style's walk proportions and posed bones.</summary>
    internal WalkRig Rig => _rig;

    public ZombieMotion(ZombieFigure figure)
    {
        _rig = figure.WalkRig;
        _figure = figure.Figure;
        _at = _figure.BonePosition;
        _turn = _figure.BoneRotation;
        _hipRestY = figure.Hips.LocalPosition.Y;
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

    /// <summary>The walk in the "model" float, as <see cref="Apply"/> picks it.</summary>
    public int VariantIn(Animator animator) => VariantOf(animator.GetFloatHere("model"), DefaultVariant);

    /// <summary>Plainly walking: not falling, down or throwing (what a crowd may step instead, see <see cref="WalkState"/>).</summary>
    public bool IsPlainWalk => !_dead && !_throwing;

    /// <summary>
    /// What the plain walk carries from step to step: whether it has begun, its phase and the idle
    /// clock. A crowd that steps the walk takes it out and gives it back, so either way the walk goes
    /// on as one.
    /// </summary>
    public (bool Woken, float Phase, float Idle) WalkState
    {
        get => (_woken, _phase, _idle);
        set => (_woken, _phase, _idle) = value;
    }

    public override void Apply(Animator animator, float dt)
    {
        var variant = VariantOf(animator.GetFloat("model"), DefaultVariant);
        var g = Gaits[variant];
        if (!_woken)
        {
            _woken = true;
            _phase = FirstPhase(animator.World.Time.FrameCount);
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
            _phase = Advance(_rig, variant, _phase, animator.GetFloat("speed"), dt);
        }

        Pose(variant, g);
        // The plain walk repeats with the phase; anything else is a one-off pose.
        _figure.Cycle = _dead || _throwing ? -1 : variant;
        _figure.CyclePhase = CycleOf(_phase);
    }

    // ----- the plain walk, shared with the crowd's step (same numbers either way) -----

    /// <summary>Where a walk begins: zombies spawned a moment apart do not march in step.</summary>
    internal static float FirstPhase(long frame) => frame % 64 * 0.71f;

    /// <summary>The phase after <paramref name="dt"/> at <paramref name="speed"/>: walk cycles in step with the ground covered.</summary>
    internal static float Advance(WalkRig rig, int variant, float phase, float speed, float dt)
    {
        var cycleLength = 4f * (rig.ThighLength + rig.ShinLength) * StrideSines[variant];
        speed = MathF.Max(0f, speed);
        phase += 2f * MathF.PI * speed * Gaits[variant].Cadence / cycleLength * dt;
        if (phase > 1000f * MathF.PI) phase -= 1000f * MathF.PI;
        return phase;
    }

    /// <summary>How far through its loop a walk at <paramref name="phase"/> is, 0 to 1.</summary>
    internal static float CycleOf(float phase)
    {
        var turns = phase / (2f * MathF.PI);
        return turns - MathF.Floor(turns);
    }

    /// <summary>The plain walk's pose at a moment, the head kept in line.</summary>
    internal static void PoseWalk(WalkRig rig, int variant, float phase, float idle, ref WalkPose p)
    {
        Walk(rig, variant, Gaits[variant], phase, idle, ref p);
        KeepHeadInLine(rig, ref p);
    }

    /// <summary>Writes a plain walk's pose into the figure's pose arrays, the fall pivot at rest.</summary>
    internal static void WriteWalk(WalkRig rig, in WalkPose p, Vector3[] at, Quaternion[] turn)
    {
        turn[rig.Fall] = Quaternion.Identity;
        at[rig.Fall] = Vector3.Zero;
        SetBones(rig, in p, at, turn);
    }

    private WalkPose _p;

    private void Pose(int variant, in Gait g)
    {
        Walk(_rig, variant, g, _phase, _idle, ref _p);
        // Before the throw and the fall blend from it, so neither jumps when it starts.
        KeepHeadInLine(_rig, ref _p);
        if (_throwing) Throw();
        if (_dead)
        {
            Die();
        }
        else
        {
            _turn[_rig.Fall] = Quaternion.Identity;
            _at[_rig.Fall] = Vector3.Zero;
        }
        SetBones(_rig, in _p, _at, _turn);
    }

    /// <summary>
    /// Rolls the spine back toward the line wherever the walk's sway, side lean and head roll
    /// together carry the head further out than <see cref="MaxHeadSide"/>; the head keeps its own tilt.
    /// </summary>
    private static void KeepHeadInLine(WalkRig rig, ref WalkPose p)
    {
        // Figure space under the fall pivot, from the bones' own offsets: no world placement needed.
        // The roll moves nothing below the spine, so the spine's place is worked out once.
        var hips = new Vector3(0f, p.HipY, 0f);
        var spine = hips + Vector3.Transform(rig.SpineAt, p.Hips);
        for (var i = 0; i < 3; i++)
        {
            var spineTurn = p.Hips * p.Spine;
            var neck = spine + Vector3.Transform(rig.NeckAt, spineTurn);
            var head = neck + Vector3.Transform(rig.HeadAt, spineTurn * p.Neck);
            var excess = head.X - Math.Clamp(head.X, -MaxHeadSide, MaxHeadSide);
            if (MathF.Abs(excess) < 0.002f) return;
            var reach = MathF.Max(0.3f, Vector3.Distance(head, spine));
            // Rolling the spine by +a about its parent's z carries the head toward −x.
            p.Spine = Rz(MathF.Asin(Math.Clamp(excess / reach, -0.5f, 0.5f))) * p.Spine;
        }
    }

    private static void SetBones(WalkRig rig, in WalkPose p, Vector3[] at, Quaternion[] turn)
    {
        at[rig.Hips] = new Vector3(0f, p.HipY, 0f);
        turn[rig.Hips] = p.Hips;
        turn[rig.Spine] = p.Spine;
        turn[rig.Neck] = p.Neck;
        turn[rig.ShoulderLeft] = p.ShL;
        turn[rig.ElbowLeft] = p.ElL;
        turn[rig.ShoulderRight] = p.ShR;
        turn[rig.ElbowRight] = p.ElR;
        turn[rig.HipLeft] = p.HipL;
        turn[rig.KneeLeft] = p.KnL;
        turn[rig.HipRight] = p.HipR;
        turn[rig.KneeRight] = p.KnR;
    }

    // Limbs hang along −Y: swinging one forward by a is Rx(−a); a knee bending back is Rx(+k);
    // the spine leaning forward is Rx(+l). Left is +X.
    private static Quaternion Arm(float forward, float outward, int side) => Rz(side * outward) * Rx(-forward);

    private static void Walk(WalkRig f, int variant, in Gait g, float phase, float idle, ref WalkPose o)
    {
        ref readonly var k = ref WalkTerms[variant];
        // Without a limp the phase's lurch is 0 × its sine, which leaves a finite phase as it is.
        var p = k.Even && float.IsFinite(phase) ? phase : phase + g.Limp * 0.45f * MathF.Sin(phase);
        var (s, c) = MathF.SinCos(p);
        // Twice the phase, from the phase's own sine and cosine.
        var sin2 = 2f * s * c;
        var cos2 = c * c - s * s;

        var thighL = k.ThighL * s;
        var thighR = k.ThighR * s;
        var kneeL = (g.KneeBase + k.KneeL * MathF.Max(0f, c)) * Deg;
        var kneeR = (g.KneeBase + k.KneeR * MathF.Max(0f, -c)) * Deg;
        o.HipL = Rx(-thighL);
        o.KnL = Rx(kneeL);
        o.KnR = Rx(kneeR);
        // The lower foot stays on the ground: hips sit as high as the longer leg reaches.
        var cosThighL = MathF.Cos(thighL);
        var reachL = f.ThighLength * cosThighL + f.ShinLength * MathF.Cos(thighL - kneeL);
        float reachR;
        if (k.Even && float.IsFinite(thighL))
        {
            // Legs alike: the right thigh's angle is exactly the left's negated, and this runtime's
            // sine is odd and its cosine even to the bit, so its turn and reach follow from the left's.
            o.HipR = new Quaternion(-o.HipL.X, 0f, 0f, o.HipL.W);
            reachR = f.ThighLength * cosThighL + f.ShinLength * MathF.Cos(thighR - kneeR);
        }
        else
        {
            o.HipR = Rx(-thighR);
            reachR = f.ThighLength * MathF.Cos(thighR) + f.ShinLength * MathF.Cos(thighR - kneeR);
        }
        o.HipY = f.AnkleHeight + MathF.Max(reachL, reachR);
        // Stepping onto a bad leg dips the hips toward it.
        var dip = k.Dip * MathF.Max(0f, g.LimpSide * -s);
        var wobble = MathF.Sin(idle * 1.3f) * 1.5f * Deg;
        o.Hips = Ry(k.HipsTurn * s) * Rz(k.HipsRoll * s + dip);

        o.Spine = Rx((g.Lean + 2f * cos2) * Deg + wobble) *
                  Rz((g.LeanSide - k.SpineRoll * s) * Deg) * Ry(k.SpineTurn * s);
        o.Neck = Rx((g.HeadTilt + 3f * sin2) * Deg) *
                 Rz((g.HeadRoll + g.HeadWobble * MathF.Sin(idle * 0.9f + p * 0.5f)) * Deg);

        // As Arm(): the turn out to the side, then the swing forward.
        var twitch = MathF.Sin(idle * 2.3f + 1.7f) * 2f;
        o.ShL = ArmsOutL[variant] * Rx(-(g.ArmL - g.ArmSwing * s + twitch) * Deg);
        o.ShR = ArmsOutR[variant] * Rx(-(g.ArmR + g.ArmSwing * s - twitch) * Deg);
        o.ElL = ElbowsL[variant];
        o.ElR = ElbowsR[variant];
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
        _p.HipL = Quaternion.Slerp(_p.HipL, stanceL, w);
        _p.HipR = Quaternion.Slerp(_p.HipR, stanceR, w);
        _p.KnL = Quaternion.Slerp(_p.KnL, knee, w);
        _p.KnR = Quaternion.Slerp(_p.KnR, knee, w);
        var stanceY = _rig.AnkleHeight + (_rig.ThighLength + _rig.ShinLength) * MathF.Cos(14f * Deg) - 0.01f;
        _p.HipY += (stanceY - _p.HipY) * w;
        _p.Hips = Quaternion.Slerp(_p.Hips, Ry(-14f * Deg), w);
        _p.Spine = Quaternion.Slerp(_p.Spine, Rx(lean * Deg) * Ry(-10f * Deg), w);
        _p.Neck = Quaternion.Slerp(_p.Neck, Rx(tilt * Deg), w);
        _p.ShL = Quaternion.Slerp(_p.ShL, Arm(pitch * Deg, 8f * Deg, +1), w);
        _p.ElL = Quaternion.Slerp(_p.ElL, Rx(-elbow * Deg), w);
        _p.ShR = Quaternion.Slerp(_p.ShR, Arm(55f * Deg, 14f * Deg, -1), w);
        _p.ElR = Quaternion.Slerp(_p.ElR, Rx(-25f * Deg), w);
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
        _turn[_rig.Fall] = Rx(dir * angle * Deg);
        // Lifted by half the body's depth once flat, so the back (or chest) rests on the ground.
        _at[_rig.Fall] = new Vector3(0f, 0.12f * MathF.Sin(angle * Deg), -dir * 0.05f * fall);

        var knees = Rx((8f + 22f * buckle) * Deg);
        _p.KnL = Quaternion.Slerp(_p.KnL, knees, buckle);
        _p.KnR = Quaternion.Slerp(_p.KnR, Rx((14f + 10f * buckle) * Deg), buckle);
        _p.HipL = Quaternion.Slerp(_p.HipL, Rx(-10f * Deg), buckle);
        _p.HipR = Quaternion.Slerp(_p.HipR, Rx(4f * Deg), buckle);
        _p.HipY += (_hipRestY - 0.06f - _p.HipY) * buckle;
        _p.Hips = Quaternion.Slerp(_p.Hips, Quaternion.Identity, buckle);
        _p.Spine = Quaternion.Slerp(_p.Spine, Rx(-dir * -8f * Deg), buckle);
        _p.Neck = Quaternion.Slerp(_p.Neck, _fallForward ? Ry(70f * Deg) : Rx(-25f * Deg), buckle);

        // Arms fly up and out as it goes over, and stay sprawled.
        var armUp = (_fallForward ? 150f : 110f) * Deg;
        var armOut = (_fallForward ? 20f : 55f) * Deg;
        var fling = Smooth(t / (DieSeconds * 0.9f));
        _p.ShL = Quaternion.Slerp(_p.ShL, Arm(armUp, armOut, +1), fling);
        _p.ShR = Quaternion.Slerp(_p.ShR, Arm(armUp * 0.8f, armOut * 1.2f, -1), fling);
        _p.ElL = Quaternion.Slerp(_p.ElL, Rx(-30f * Deg), fling);
        _p.ElR = Quaternion.Slerp(_p.ElR, Rx(-50f * Deg), fling);
    }
}

/// <summary>The plain walk's working pose: each posed bone's local turn and the hips' height.</summary>
internal struct WalkPose
{
    public Quaternion Hips, Spine, Neck, ShL, ElL, ShR, ElR, HipL, KnL, HipR, KnR;
    public float HipY;
}

/// <summary>
/// What the walk needs of one zombie style's build, shared by every zombie of it: the leg lengths,
/// the bones' offsets up to the head and where the posed bones are in the figure's arrays.
/// </summary>
internal sealed class WalkRig
{
    public float ThighLength, ShinLength, AnkleHeight;

    /// <summary>Where the spine sits on the hips, the neck on the spine and the head on the neck (unscaled bones).</summary>
    public Vector3 SpineAt, NeckAt, HeadAt;

    public int Model, Fall, Hips, Spine, Neck, HeadBone, BodyBone;
    public int ShoulderLeft, ElbowLeft, ShoulderRight, ElbowRight, HipLeft, KneeLeft, HipRight, KneeRight;
}
