using System.Numerics;

namespace Deadlane.Host.Physics;

/// <summary>
/// A collider's volume in its object's own space: what its settings say (kind, sizes, offset,
/// trigger), which with the object's world placement makes its <see cref="WorldShape"/>.
/// </summary>
internal struct VolumeForm
{
    public ShapeKind Kind;
    public bool IsTrigger;

    /// <summary>A volume of a kind the physics does not know: a point.</summary>
    public bool IsPoint;

    /// <summary>Its object has no parent: the centre is placed from the object's place, turn and scale.</summary>
    public bool OnRoot;

    public Vector3 Center;

    /// <summary>A box's size.</summary>
    public Vector3 Size;

    public float Radius;

    /// <summary>A capsule's height, both caps included.</summary>
    public float Height;

    /// <summary>The layer its volume is on (the object's, kept by the physics from its gather on).</summary>
    public int Layer;
}
