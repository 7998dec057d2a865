using System.Numerics;

namespace Deadlane.Host.Physics;

/// <summary>
/// A collider's volume in world space, captured once per step or per query. A sphere is a capsule
/// whose segment has no length, so the round shapes share one code path.
/// </summary>
internal struct WorldShape
{
    // What round shapes need comes first, so their tests touch one cache line.
    public ShapeKind Kind;
    public bool IsTrigger;
    public Vector3 Center;

    // A capsule's segment runs along AxisY; with AxisX and AxisZ, the unit axes of a box.
    public Vector3 AxisY;

    public float Radius;

    /// <summary>Half the distance between a capsule's two cap centres (0 for a sphere).</summary>
    public float HalfSegment;

    public Vector3 AxisX;
    public Vector3 AxisZ;

    /// <summary>Box half extents along its axes.</summary>
    public Vector3 Half;

    public Vector3 Min;
    public Vector3 Max;

    /// <summary>The collider's layer (0–31) at the step's gather; queries leave it unread.</summary>
    public int Layer;

    public readonly Vector3 SegmentStart => Center - AxisY * HalfSegment;
    public readonly Vector3 SegmentEnd => Center + AxisY * HalfSegment;

    public readonly Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;
}
