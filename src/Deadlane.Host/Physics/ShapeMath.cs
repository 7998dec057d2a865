using System.Numerics;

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
        var scale = Vector3.Abs(go.LossyScale);
        var turn = Matrix4x4.CreateFromQuaternion(go.Rotation);
        var sx = scale.X;
        var sy = scale.Y;
        var sz = scale.Z;

        s = default;
        s.IsTrigger = c.IsTrigger;
        s.Center = go.TransformPoint(c.Center);
        s.AxisX = new Vector3(turn.M11, turn.M12, turn.M13);
        s.AxisY = new Vector3(turn.M21, turn.M22, turn.M23);
        s.AxisZ = new Vector3(turn.M31, turn.M32, turn.M33);

        Vector3 extent;
        switch (c)
        {
            case BoxCollider box:
                s.Kind = ShapeKind.Box;
                s.Half = Vector3.Abs(box.Size) * 0.5f * new Vector3(sx, sy, sz);
                extent = Vector3.Abs(s.AxisX) * s.Half.X + Vector3.Abs(s.AxisY) * s.Half.Y +
                         Vector3.Abs(s.AxisZ) * s.Half.Z;
                break;
            case CapsuleCollider capsule:
                s.Kind = ShapeKind.Capsule;
                s.Radius = MathF.Abs(capsule.Radius) * MathF.Max(sx, sz);
                s.HalfSegment = MathF.Max(0f, MathF.Abs(capsule.Height) * sy * 0.5f - s.Radius);
                extent = Vector3.Abs(s.AxisY) * s.HalfSegment + new Vector3(s.Radius);
                break;
            case SphereCollider sphere:
                s.Kind = ShapeKind.Sphere;
                s.Radius = MathF.Abs(sphere.Radius) * MathF.Max(sx, MathF.Max(sy, sz));
                extent = new Vector3(s.Radius);
                break;
            default:
                // An unknown volume kind is a point.
                s.Kind = ShapeKind.Sphere;
                extent = Vector3.Zero;
                break;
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

    public static bool AabbOverlap(in WorldShape a, in WorldShape b, float margin = 0f) =>
        a.Min.X <= b.Max.X + margin && b.Min.X <= a.Max.X + margin &&
        a.Min.Y <= b.Max.Y + margin && b.Min.Y <= a.Max.Y + margin &&
        a.Min.Z <= b.Max.Z + margin && b.Min.Z <= a.Max.Z + margin;

    // ----- ray casts -----

    /// <summary>
    /// First point where the ray (unit <paramref name="d"/>) enters the shape. A ray that starts inside
    /// hits at distance 0 with the normal facing back along the ray.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 o, Vector3 d, out float t, out Vector3 normal) =>
        s.Kind == ShapeKind.Box ? RayBox(s, o, d, out t, out normal) : RayRound(s, o, d, out t, out normal);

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
        if (a.Kind == ShapeKind.Box)
        {
            if (b.Kind == ShapeKind.Box) return BoxSat(a, b, 0f, out _, out _);
            return SegmentBoxDistanceSquared(a, b.SegmentStart, b.SegmentEnd, out _, out _) <= b.Radius * b.Radius;
        }
        if (b.Kind == ShapeKind.Box)
            return SegmentBoxDistanceSquared(b, a.SegmentStart, a.SegmentEnd, out _, out _) <= a.Radius * a.Radius;
        var rr = a.Radius + b.Radius;
        return SegmentSegmentDistanceSquared(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd, out _, out _) <= rr * rr;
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
            if (solid.Kind == ShapeKind.Box) return BoxSat(body, solid, ContactSkin, out normal, out depth);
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
    /// Separating-axis test of two oriented boxes (3 + 3 face axes, 9 edge axes). On overlap gives the
    /// axis of least overlap, pointing from <paramref name="b"/> towards <paramref name="a"/>.
    /// </summary>
    private static bool BoxSat(in WorldShape a, in WorldShape b, float margin, out Vector3 normal, out float depth)
    {
        var between = b.Center - a.Center;
        var score = float.PositiveInfinity;
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
            if (!TestAxis(a, b, between, a.Axis(i), margin, false, ref score, ref depth, ref normal)) return false;
        for (var i = 0; i < 3; i++)
            if (!TestAxis(a, b, between, b.Axis(i), margin, false, ref score, ref depth, ref normal)) return false;
        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
            var len = axis.Length();
            if (len < 1e-5f) continue; // parallel edges: the face axes already cover it
            if (!TestAxis(a, b, between, axis / len, margin, true, ref score, ref depth, ref normal)) return false;
        }
        return true;
    }

    private static bool TestAxis(in WorldShape a, in WorldShape b, Vector3 between, Vector3 axis, float margin,
        bool edge, ref float score, ref float depth, ref Vector3 normal)
    {
        var ra = a.Half.X * MathF.Abs(Vector3.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.AxisY, axis)) +
                 a.Half.Z * MathF.Abs(Vector3.Dot(a.AxisZ, axis));
        var rb = b.Half.X * MathF.Abs(Vector3.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.AxisY, axis)) +
                 b.Half.Z * MathF.Abs(Vector3.Dot(b.AxisZ, axis));
        var dist = Vector3.Dot(between, axis);
        var overlap = ra + rb - MathF.Abs(dist);
        if (overlap < -margin) return false;
        // Edge axes win only when clearly better, so a box resting on a face is pushed along the face normal.
        var s = edge ? overlap * 1.05f + 1e-4f : overlap;
        if (s < score)
        {
            score = s;
            depth = overlap;
            normal = dist > 0f ? -axis : axis;
        }
        return true;
    }

    // ----- closest points -----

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

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var len = v.Length();
        return len > 1e-12f ? v / len : fallback;
    }
}
