using System.Numerics;
using System.Runtime.CompilerServices;
using Deadlane.Host.Core;

namespace Deadlane.Host.Physics;

/// <summary>
/// Exact geometry on world shapes: building them from colliders, ray casts, overlap tests and the
/// push that takes a body out of a solid. Everything is allocation free.
/// </summary>
internal static class ShapeMath
{
    /// <summary>Bodies closer than this to a surface count as touching it (resting, grounded).</summary>
    public const float ContactSkin = 1e-3f;

    private const float ParallelEpsilon = 1e-9f;

    // ----- building -----

    /// <summary>
    /// The collider's volume in world space: sized by the object's lossy scale and turned with its
    /// world rotation, so it stays a true box, sphere or capsule even under a skewing parent.
    /// </summary>
    public static void Build(Collider c, out WorldShape s)
    {
        var go = c.GameObject;
        var form = FormOf(c);
        var rotation = go.Rotation;
        var lossy = go.LossyScale;
        // A root's placement is its local one: no need to rebuild its matrix every step it moves.
        var center = go.Parent == null ? CenterOnRoot(form.Center, go.LocalPosition, rotation, lossy) : CenterOnChild(form.Center, go.LocalToWorld);
        Build(form, center, rotation, lossy, out s);
    }

    /// <summary>
    /// The volume of this form on an object placed at <paramref name="placed"/>: what <see cref="Build(Collider, out WorldShape)"/>
    /// gives for a collider of this form on an object placed there, to the bit.
    /// </summary>
    public static void Build(in VolumeForm form, in WorldPlacement placed, out WorldShape s)
    {
        var center = form.OnRoot
            ? CenterOnRoot(form.Center, placed.Matrix.Translation, placed.Rotation, placed.Scale)
            : CenterOnChild(form.Center, placed.Matrix);
        Build(form, center, placed.Rotation, placed.Scale, out s);
        s.Layer = form.Layer;
    }

    /// <summary>What the collider's own settings say of its volume, and whether its object has no parent.</summary>
    public static VolumeForm FormOf(Collider c)
    {
        var form = new VolumeForm { IsTrigger = c.IsTrigger, Center = c.Center, OnRoot = c.GameObject.Parent == null };
        switch (c)
        {
            case BoxCollider box:
                form.Kind = ShapeKind.Box;
                form.Size = box.Size;
                break;
            case CapsuleCollider capsule:
                form.Kind = ShapeKind.Capsule;
                form.Radius = capsule.Radius;
                form.Height = capsule.Height;
                break;
            case SphereCollider sphere:
                form.Kind = ShapeKind.Sphere;
                form.Radius = sphere.Radius;
                break;
            default:
                // An unknown volume kind is a point.
                form.Kind = ShapeKind.Sphere;
                form.IsPoint = true;
                break;
        }
        return form;
    }

    private static Vector3 CenterOnRoot(Vector3 local, Vector3 position, Quaternion rotation, Vector3 scale) =>
        position + Vector3.Transform(local * scale, rotation);

    private static Vector3 CenterOnChild(Vector3 local, in Matrix4x4 world) => Vector3.Transform(local, world);

    private static void Build(in VolumeForm form, Vector3 center, Quaternion rotation, Vector3 lossy, out WorldShape s)
    {
        var turn = Matrix4x4.CreateFromQuaternion(rotation);
        var scale = Vector3.Abs(lossy);
        var sx = scale.X;
        var sy = scale.Y;
        var sz = scale.Z;

        s = default;
        s.Kind = form.Kind;
        s.IsTrigger = form.IsTrigger;
        s.Center = center;
        s.AxisX = new Vector3(turn.M11, turn.M12, turn.M13);
        s.AxisY = new Vector3(turn.M21, turn.M22, turn.M23);
        s.AxisZ = new Vector3(turn.M31, turn.M32, turn.M33);

        Vector3 extent;
        if (form.IsPoint)
        {
            extent = Vector3.Zero;
        }
        else if (form.Kind == ShapeKind.Box)
        {
            s.Half = Vector3.Abs(form.Size) * 0.5f * new Vector3(sx, sy, sz);
            extent = Vector3.Abs(s.AxisX) * s.Half.X + Vector3.Abs(s.AxisY) * s.Half.Y +
                     Vector3.Abs(s.AxisZ) * s.Half.Z;
        }
        else if (form.Kind == ShapeKind.Capsule)
        {
            s.Radius = MathF.Abs(form.Radius) * MathF.Max(sx, sz);
            s.HalfSegment = MathF.Max(0f, MathF.Abs(form.Height) * sy * 0.5f - s.Radius);
            extent = Vector3.Abs(s.AxisY) * s.HalfSegment + new Vector3(s.Radius);
        }
        else
        {
            s.Radius = MathF.Abs(form.Radius) * MathF.Max(sx, MathF.Max(sy, sz));
            extent = new Vector3(s.Radius);
        }
        s.Min = s.Center - extent;
        s.Max = s.Center + extent;
    }

    public static void MakeSphere(Vector3 center, float radius, out WorldShape s)
    {
        s = default;
        s.Kind = ShapeKind.Sphere;
        s.Center = center;
        s.AxisX = Vector3.UnitX;
        s.AxisY = Vector3.UnitY;
        s.AxisZ = Vector3.UnitZ;
        s.Radius = MathF.Abs(radius);
        s.Min = center - new Vector3(s.Radius);
        s.Max = center + new Vector3(s.Radius);
    }

    public static void Translate(ref WorldShape s, Vector3 by)
    {
        s.Center += by;
        s.Min += by;
        s.Max += by;
    }

    /// <summary>
    /// The one bounds test: do two axis-aligned boxes overlap (touching counts)? Non-short-circuit
    /// ands: whether two boxes overlap is a coin toss the processor cannot predict, so one branch
    /// per pair instead of six.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool BoundsOverlap(Vector3 aMin, Vector3 aMax, Vector3 bMin, Vector3 bMax) =>
        (aMin.X <= bMax.X) & (bMin.X <= aMax.X) & (aMin.Y <= bMax.Y) &
        (bMin.Y <= aMax.Y) & (aMin.Z <= bMax.Z) & (bMin.Z <= aMax.Z);

    /// <summary>The shapes' bounds overlap, or come within <paramref name="margin"/> of each other.</summary>
    public static bool AabbOverlap(in WorldShape a, in WorldShape b, float margin = 0f)
    {
        var m = new Vector3(margin);
        return BoundsOverlap(a.Min - m, a.Max + m, b.Min, b.Max);
    }

    // ----- ray casts -----

    /// <summary>
    /// First point where the ray (unit <paramref name="d"/>) enters the shape. A ray that starts inside
    /// hits at distance 0 with the normal facing back along the ray.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, out float t, out Vector3 normal) =>
        s.Kind == ShapeKind.Box ? RayBox(s, o, d, out t, out normal) : RayRound(s, o, d, out t, out normal);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool RayBox(in WorldShape s, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        var p = o - s.Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterNormal = -d;
        t = 0f;
        normal = default;
        for (var i = 0; i < 3; i++)
        {
            var axis = s.Axis(i);
            var h = s.Half[i];
            var e = Vector3.Dot(axis, p);
            var f = Vector3.Dot(axis, d);
            if (MathF.Abs(f) < ParallelEpsilon)
            {
                // Parallel to this slab: inside it for the whole ray, or never.
                if (MathF.Abs(e) > h) return false;
                continue;
            }
            var inv = 1f / f;
            var t1 = (-h - e) * inv;
            var t2 = (h - e) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > enter)
            {
                enter = t1;
                enterNormal = f > 0f ? -axis : axis;
            }
            if (t2 < exit) exit = t2;
            if (enter > exit || exit < 0f) return false;
        }
        if (enter <= 0f)
        {
            normal = -d;
            return true;
        }
        t = enter;
        normal = enterNormal;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool RayRound(in WorldShape s, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        var r = s.Radius;
        var a = s.SegmentStart;
        var b = s.SegmentEnd;
        t = 0f;
        normal = -d;
        if ((o - ClosestOnSegment(o, a, b)).LengthSquared() <= r * r) return true;

        var best = float.PositiveInfinity;
        var bestNormal = default(Vector3);
        if (s.HalfSegment > 0f)
        {
            // The side of the capsule: an infinite cylinder, kept where the hit lies between the caps.
            var u = s.AxisY;
            var oa = o - a;
            var op = oa - u * Vector3.Dot(oa, u);
            var dp = d - u * Vector3.Dot(d, u);
            var aa = dp.LengthSquared();
            if (aa > 1e-12f)
            {
                // Distance of closest approach first, then back off: stable when the origin is far away.
                var tc = -Vector3.Dot(op, dp) / aa;
                var q = op + dp * tc;
                var disc = (r * r - q.LengthSquared()) / aa;
                if (disc >= 0f)
                {
                    var tt = tc - MathF.Sqrt(disc);
                    var y = Vector3.Dot(oa + d * tt, u);
                    if (tt >= 0f && y >= 0f && y <= 2f * s.HalfSegment)
                    {
                        best = tt;
                        bestNormal = SafeNormalize(op + dp * tt, -d);
                    }
                }
            }
        }
        if (RaySphereFromOutside(o, d, a, r, out var ts) && ts < best)
        {
            best = ts;
            bestNormal = SafeNormalize(o + d * ts - a, -d);
        }
        if (s.HalfSegment > 0f && RaySphereFromOutside(o, d, b, r, out ts) && ts < best)
        {
            best = ts;
            bestNormal = SafeNormalize(o + d * ts - b, -d);
        }
        if (float.IsPositiveInfinity(best)) return false;
        t = best;
        normal = bestNormal;
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool RaySphereFromOutside(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var m = o - c;
        var b = Vector3.Dot(m, d);
        var perpendicular = m - d * b;
        var disc = r * r - perpendicular.LengthSquared();
        t = 0f;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    // ----- overlap -----

    /// <summary>Exact overlap (touching counts) of two shapes.</summary>
    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        if (a.Kind == ShapeKind.Box) return b.Kind == ShapeKind.Box ? BoxBox(a, b, 0f, false, out _, out _) : RoundBoxOverlap(b, a);
        if (b.Kind == ShapeKind.Box) return RoundBoxOverlap(a, b);
        var rr = a.Radius + b.Radius;
        if (a.HalfSegment == 0f)
        {
            var onB = b.HalfSegment == 0f ? b.Center : ClosestOnSegment(a.Center, b.SegmentStart, b.SegmentEnd);
            return (a.Center - onB).LengthSquared() <= rr * rr;
        }
        if (b.HalfSegment == 0f)
            return (b.Center - ClosestOnSegment(b.Center, a.SegmentStart, a.SegmentEnd)).LengthSquared() <= rr * rr;
        return SegmentSegmentDistanceSquared(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd, out _, out _) <= rr * rr;
    }

    private static bool RoundBoxOverlap(in WorldShape round, in WorldShape box)
    {
        var rr = round.Radius * round.Radius;
        var middle = PointBoxDistanceSquared(box, round.Center);
        if (middle <= rr) return true;
        if (round.HalfSegment == 0f) return false;
        // Out of reach of the capsule's bounding sphere: no need for the exact segment test.
        var reach = round.Radius + round.HalfSegment;
        if (middle > reach * reach) return false;
        return SegmentBoxDistanceSquared(box, round.SegmentStart, round.SegmentEnd, out _, out _) <= rr;
    }

    private static float PointBoxDistanceSquared(in WorldShape box, Vector3 p)
    {
        var d = p - box.Center;
        var dx = MathF.Max(MathF.Abs(Vector3.Dot(d, box.AxisX)) - box.Half.X, 0f);
        var dy = MathF.Max(MathF.Abs(Vector3.Dot(d, box.AxisY)) - box.Half.Y, 0f);
        var dz = MathF.Max(MathF.Abs(Vector3.Dot(d, box.AxisZ)) - box.Half.Z, 0f);
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>
    /// How <paramref name="body"/> must move to leave <paramref name="solid"/>: unit direction
    /// <paramref name="normal"/> and <paramref name="depth"/> (negative: a gap within the contact skin).
    /// False when the two are further apart than the skin.
    /// </summary>
    public static bool Penetration(in WorldShape body, in WorldShape solid, out Vector3 normal, out float depth)
    {
        if (body.Kind == ShapeKind.Box)
        {
            if (solid.Kind == ShapeKind.Box) return BoxBox(body, solid, ContactSkin, true, out normal, out depth);
            var touching = RoundBoxPenetration(solid, body, out normal, out depth);
            normal = -normal;
            return touching;
        }
        if (solid.Kind == ShapeKind.Box) return RoundBoxPenetration(body, solid, out normal, out depth);

        var distSq = SegmentSegmentDistanceSquared(body.SegmentStart, body.SegmentEnd, solid.SegmentStart,
            solid.SegmentEnd, out var onBody, out var onSolid);
        var dist = MathF.Sqrt(distSq);
        normal = dist > 1e-6f ? (onBody - onSolid) / dist : Vector3.UnitY;
        depth = body.Radius + solid.Radius - dist;
        return depth > -ContactSkin;
    }

    private static bool RoundBoxPenetration(in WorldShape round, in WorldShape box, out Vector3 normal, out float depth)
    {
        var distSq = SegmentBoxDistanceSquared(box, round.SegmentStart, round.SegmentEnd, out var onSegment, out var onBox);
        if (distSq > 1e-10f)
        {
            var dist = MathF.Sqrt(distSq);
            normal = (onSegment - onBox) / dist;
            depth = round.Radius - dist;
            return depth > -ContactSkin;
        }

        // The core is inside the box: leave through the face that needs the least travel.
        var rel = round.Center - box.Center;
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            var c = Vector3.Dot(rel, axis);
            var reach = round.HalfSegment * MathF.Abs(Vector3.Dot(round.AxisY, axis)) + round.Radius;
            var overlap = box.Half[i] + reach - MathF.Abs(c);
            if (overlap < depth)
            {
                depth = overlap;
                normal = c >= 0f ? axis : -axis;
            }
        }
        return true;
    }

    /// <summary>
    /// The one box-box test: separating axes of two oriented boxes in the frame of <paramref name="a"/>
    /// (its 3 face axes, the 3 of <paramref name="b"/>, the 9 edge-pair axes) from one rotation matrix.
    /// False when an axis shows a gap wider than <paramref name="margin"/>. With
    /// <paramref name="findAxis"/> it also gives the axis of least overlap, pointing from
    /// <paramref name="b"/> towards <paramref name="a"/>, and that overlap; otherwise it stops as soon
    /// as it knows.
    /// </summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, float margin, bool findAxis, out Vector3 normal, out float depth)
    {
        // Parallel edges make a cross axis vanish; the small slack keeps that case from reporting a gap.
        const float eps = 1e-6f;
        float r00 = Vector3.Dot(a.AxisX, b.AxisX), r01 = Vector3.Dot(a.AxisX, b.AxisY), r02 = Vector3.Dot(a.AxisX, b.AxisZ);
        float r10 = Vector3.Dot(a.AxisY, b.AxisX), r11 = Vector3.Dot(a.AxisY, b.AxisY), r12 = Vector3.Dot(a.AxisY, b.AxisZ);
        float r20 = Vector3.Dot(a.AxisZ, b.AxisX), r21 = Vector3.Dot(a.AxisZ, b.AxisY), r22 = Vector3.Dot(a.AxisZ, b.AxisZ);
        float q00 = MathF.Abs(r00) + eps, q01 = MathF.Abs(r01) + eps, q02 = MathF.Abs(r02) + eps;
        float q10 = MathF.Abs(r10) + eps, q11 = MathF.Abs(r11) + eps, q12 = MathF.Abs(r12) + eps;
        float q20 = MathF.Abs(r20) + eps, q21 = MathF.Abs(r21) + eps, q22 = MathF.Abs(r22) + eps;
        var d = b.Center - a.Center;
        float t0 = Vector3.Dot(d, a.AxisX), t1 = Vector3.Dot(d, a.AxisY), t2 = Vector3.Dot(d, a.AxisZ);
        float a0 = a.Half.X, a1 = a.Half.Y, a2 = a.Half.Z;
        float b0 = b.Half.X, b1 = b.Half.Y, b2 = b.Half.Z;

        if (!findAxis && margin == 0f)
        {
            // Only "do they touch?" (trigger pairs, many per frame): the same fifteen axes, unscaled,
            // as plain comparisons.
            normal = Vector3.UnitY;
            depth = 0f;
            return !(MathF.Abs(t0) > a0 + b0 * q00 + b1 * q01 + b2 * q02
                     || MathF.Abs(t1) > a1 + b0 * q10 + b1 * q11 + b2 * q12
                     || MathF.Abs(t2) > a2 + b0 * q20 + b1 * q21 + b2 * q22
                     || MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > a0 * q00 + a1 * q10 + a2 * q20 + b0
                     || MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > a0 * q01 + a1 * q11 + a2 * q21 + b1
                     || MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > a0 * q02 + a1 * q12 + a2 * q22 + b2
                     || MathF.Abs(t2 * r10 - t1 * r20) > a1 * q20 + a2 * q10 + b1 * q02 + b2 * q01
                     || MathF.Abs(t2 * r11 - t1 * r21) > a1 * q21 + a2 * q11 + b0 * q02 + b2 * q00
                     || MathF.Abs(t2 * r12 - t1 * r22) > a1 * q22 + a2 * q12 + b0 * q01 + b1 * q00
                     || MathF.Abs(t0 * r20 - t2 * r00) > a0 * q20 + a2 * q00 + b1 * q12 + b2 * q11
                     || MathF.Abs(t0 * r21 - t2 * r01) > a0 * q21 + a2 * q01 + b0 * q12 + b2 * q10
                     || MathF.Abs(t0 * r22 - t2 * r02) > a0 * q22 + a2 * q02 + b0 * q11 + b1 * q10
                     || MathF.Abs(t1 * r00 - t0 * r10) > a0 * q10 + a1 * q00 + b1 * q22 + b2 * q21
                     || MathF.Abs(t1 * r01 - t0 * r11) > a0 * q11 + a1 * q01 + b0 * q22 + b2 * q20
                     || MathF.Abs(t1 * r02 - t0 * r12) > a0 * q12 + a1 * q02 + b0 * q21 + b1 * q20);
        }

        var best = new SatAxis(findAxis, margin);
        if (!best.Face(t0, a0 + b0 * q00 + b1 * q01 + b2 * q02, a.AxisX)) goto Apart;
        if (!best.Face(t1, a1 + b0 * q10 + b1 * q11 + b2 * q12, a.AxisY)) goto Apart;
        if (!best.Face(t2, a2 + b0 * q20 + b1 * q21 + b2 * q22, a.AxisZ)) goto Apart;

        if (!best.Face(t0 * r00 + t1 * r10 + t2 * r20, a0 * q00 + a1 * q10 + a2 * q20 + b0, b.AxisX)) goto Apart;
        if (!best.Face(t0 * r01 + t1 * r11 + t2 * r21, a0 * q01 + a1 * q11 + a2 * q21 + b1, b.AxisY)) goto Apart;
        if (!best.Face(t0 * r02 + t1 * r12 + t2 * r22, a0 * q02 + a1 * q12 + a2 * q22 + b2, b.AxisZ)) goto Apart;

        // Edge axes a_i x b_j; their length is the sine between the edges.
        if (!best.Edge(t2 * r10 - t1 * r20, a1 * q20 + a2 * q10 + b1 * q02 + b2 * q01, r00, a.AxisX, b.AxisX)) goto Apart;
        if (!best.Edge(t2 * r11 - t1 * r21, a1 * q21 + a2 * q11 + b0 * q02 + b2 * q00, r01, a.AxisX, b.AxisY)) goto Apart;
        if (!best.Edge(t2 * r12 - t1 * r22, a1 * q22 + a2 * q12 + b0 * q01 + b1 * q00, r02, a.AxisX, b.AxisZ)) goto Apart;
        if (!best.Edge(t0 * r20 - t2 * r00, a0 * q20 + a2 * q00 + b1 * q12 + b2 * q11, r10, a.AxisY, b.AxisX)) goto Apart;
        if (!best.Edge(t0 * r21 - t2 * r01, a0 * q21 + a2 * q01 + b0 * q12 + b2 * q10, r11, a.AxisY, b.AxisY)) goto Apart;
        if (!best.Edge(t0 * r22 - t2 * r02, a0 * q22 + a2 * q02 + b0 * q11 + b1 * q10, r12, a.AxisY, b.AxisZ)) goto Apart;
        if (!best.Edge(t1 * r00 - t0 * r10, a0 * q10 + a1 * q00 + b1 * q22 + b2 * q21, r20, a.AxisZ, b.AxisX)) goto Apart;
        if (!best.Edge(t1 * r01 - t0 * r11, a0 * q11 + a1 * q01 + b0 * q22 + b2 * q20, r21, a.AxisZ, b.AxisY)) goto Apart;
        if (!best.Edge(t1 * r02 - t0 * r12, a0 * q12 + a1 * q02 + b0 * q21 + b1 * q20, r22, a.AxisZ, b.AxisZ)) goto Apart;
        normal = best.Normal;
        depth = best.Depth;
        return true;

        Apart:
        normal = Vector3.UnitY;
        depth = float.PositiveInfinity;
        return false;
    }

    /// <summary>The axis of least overlap so far, while <see cref="BoxBox"/> walks the fifteen.</summary>
    private struct SatAxis(bool track, float margin)
    {
        private float _score = float.PositiveInfinity;
        public float Depth = float.PositiveInfinity;
        public Vector3 Normal = Vector3.UnitY;

        /// <summary>A unit axis: <paramref name="dist"/> is the centres' distance along it, <paramref name="reach"/> the boxes' reach.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Face(float dist, float reach, Vector3 axis)
        {
            var overlap = reach - MathF.Abs(dist);
            if (overlap < -margin) return false;
            if (track && overlap < _score)
            {
                _score = overlap;
                Depth = overlap;
                Normal = dist > 0f ? -axis : axis;
            }
            return true;
        }

        /// <summary>An edge axis of length sqrt(1 - cos²): distances and reaches scale with it.</summary>
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public bool Edge(float dist, float reach, float cos, Vector3 edgeA, Vector3 edgeB)
        {
            var scaled = reach - MathF.Abs(dist);
            // An overlap needs no length: its sign is the answer when no axis is wanted.
            if (!track && scaled >= 0f) return true;
            var lengthSq = 1f - cos * cos;
            // Parallel edges: the face axes already cover it.
            if (lengthSq < 1e-10f) return true;
            var length = MathF.Sqrt(lengthSq);
            var overlap = scaled / length;
            if (overlap < -margin) return false;
            if (!track) return true;
            // Edge axes win only when clearly better, so a box resting on a face is pushed along the face normal.
            var s = overlap * 1.05f + 1e-4f;
            if (s < _score)
            {
                _score = s;
                Depth = overlap;
                var axis = Vector3.Cross(edgeA, edgeB) / length;
                Normal = dist > 0f ? -axis : axis;
            }
            return true;
        }
    }

    // ----- closest points -----

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        if (len <= 1e-20f) return a;
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1-q1 and p2-q2 (either may have no length).</summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2,
        out Vector3 c1, out Vector3 c2)
    {
        const float eps = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= eps && e <= eps)
        {
            s = 0f;
            t = 0f;
        }
        else if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                s = denom > eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
        return (c1 - c2).LengthSquared();
    }

    /// <summary>
    /// Squared distance from segment a-b to a box, exactly: in box space the squared distance is a
    /// convex quadratic between the points where the segment crosses a face plane, so each piece is
    /// minimised in closed form.
    /// </summary>
    public static float SegmentBoxDistanceSquared(in WorldShape box, Vector3 a, Vector3 b, out Vector3 onSegment,
        out Vector3 onBox)
    {
        var rel = a - box.Center;
        var dir = b - a;
        var p0 = new Vector3(Vector3.Dot(rel, box.AxisX), Vector3.Dot(rel, box.AxisY), Vector3.Dot(rel, box.AxisZ));
        var ld = new Vector3(Vector3.Dot(dir, box.AxisX), Vector3.Dot(dir, box.AxisY), Vector3.Dot(dir, box.AxisZ));
        var h = box.Half;

        Span<float> cuts = stackalloc float[8];
        var count = 0;
        cuts[count++] = 0f;
        cuts[count++] = 1f;
        for (var i = 0; i < 3; i++)
        {
            var di = ld[i];
            if (MathF.Abs(di) <= 1e-12f) continue;
            var t1 = (-h[i] - p0[i]) / di;
            if (t1 > 0f && t1 < 1f) cuts[count++] = t1;
            var t2 = (h[i] - p0[i]) / di;
            if (t2 > 0f && t2 < 1f) cuts[count++] = t2;
        }
        for (var i = 1; i < count; i++)
        {
            var v = cuts[i];
            var j = i - 1;
            while (j >= 0 && cuts[j] > v)
            {
                cuts[j + 1] = cuts[j];
                j--;
            }
            cuts[j + 1] = v;
        }

        var best = float.PositiveInfinity;
        var bestT = 0f;
        for (var k = 0; k + 1 < count; k++)
        {
            var t0 = cuts[k];
            var t1 = cuts[k + 1];
            var mid = 0.5f * (t0 + t1);
            float num = 0f, den = 0f;
            for (var i = 0; i < 3; i++)
            {
                if (!OutsideBound(p0[i] + mid * ld[i], h[i], out var bound)) continue;
                num += ld[i] * (p0[i] - bound);
                den += ld[i] * ld[i];
            }
            var tStar = den > 1e-20f ? Math.Clamp(-num / den, t0, t1) : t0;
            var f = 0f;
            for (var i = 0; i < 3; i++)
            {
                if (!OutsideBound(p0[i] + mid * ld[i], h[i], out var bound)) continue;
                var e = p0[i] + tStar * ld[i] - bound;
                f += e * e;
            }
            if (f < best)
            {
                best = f;
                bestT = tStar;
            }
        }

        onSegment = a + dir * bestT;
        var local = Vector3.Clamp(p0 + ld * bestT, -h, h);
        onBox = box.Center + box.AxisX * local.X + box.AxisY * local.Y + box.AxisZ * local.Z;
        return best;
    }

    private static bool OutsideBound(float v, float h, out float bound)
    {
        if (v < -h)
        {
            bound = -h;
            return true;
        }
        if (v > h)
        {
            bound = h;
            return true;
        }
        bound = 0f;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var len = v.Length();
        return len > 1e-12f ? v / len : fallback;
    }
}
