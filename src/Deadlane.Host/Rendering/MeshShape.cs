namespace Deadlane.Host.Rendering;

/// <summary>The primitive shapes a mesh renderer can draw, each of unit size around its centre.</summary>
public enum MeshShape
{
    /// <summary>1 × 1 × 1.</summary>
    Box,

    /// <summary>Diameter 1.</summary>
    Sphere,

    /// <summary>Diameter 1, height 1, along Y.</summary>
    Cylinder,

    /// <summary>Diameter 1, height 2 including the caps, along Y.</summary>
    Capsule,

    /// <summary>1 × 1 in the XZ plane, facing +Y.</summary>
    Plane,

    /// <summary>Base diameter 1, height 1, tip at +Y.</summary>
    Cone,
}
