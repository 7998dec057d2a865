using System.Numerics;

namespace Deadlane.Host.Physics;

/// <summary>
/// A collider's volume in its object's own space: what its settings say (kind, sizes, offset,
/// trigger), which with the object's world placement makes its <see cref="WorldShape"/>.
/// Every placement handed over reads one, so it is kept to 32 bytes: the sizes of the three kinds
/// share one vector.
/// </summary>
internal struct VolumeForm
{
    public Vector3 Center;

    // A box's size; a capsule's radius and height in X and Y; a sphere's radius in X.
    private Vector3 _sizes;

    public ShapeKind Kind;
    public bool IsTrigger;

    /// <summary>A volume of a kind the physics does not know: a point.</summary>
    public bool IsPoint;

    /// <summary>Its object has no parent: the centre is placed from the object's place, turn and scale.</summary>
    public bool OnRoot;

    /// <summary>The layer its volume is on (the object's, kept by the physics from its gather on).</summary>
    public int Layer;

    /// <summary>A box's size.</summary>
    public Vector3 Size
    {
        readonly get => _sizes;
        set => _sizes = value;
    }

    /// <summary>A sphere's or a capsule's radius.</summary>
    public float Radius
    {
        readonly get => _sizes.X;
        set => _sizes.X = value;
    }

    /// <summary>A capsule's height, both caps included.</summary>
    public float Height
    {
        readonly get => _sizes.Y;
        set => _sizes.Y = value;
    }
}
