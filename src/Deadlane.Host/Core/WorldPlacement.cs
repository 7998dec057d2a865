using System.Numerics;

namespace Deadlane.Host.Core;

/// <summary>
/// Where an object is in the world: its local-to-world matrix (System.Numerics row vectors), its turn
/// and its scale, as the scene graph works them out. An owner that places objects from data of its
/// own composes them here with the scene graph's own arithmetic, so its numbers are the scene graph's
/// to the bit, and can hand them on (see <see cref="Physics.PhysicsWorld.Place"/>).
/// </summary>
public struct WorldPlacement
{
    public Matrix4x4 Matrix;
    public Quaternion Rotation;
    public Vector3 Scale;

    /// <summary>No turn and no scale: what hangs below it is placed as its local placement moved.</summary>
    public readonly bool MovesOnly => Rotation.IsIdentity && Scale == Vector3.One;

    /// <summary>The placement of an object without a parent: its local one.</summary>
    public static WorldPlacement OfRoot(Vector3 position, Quaternion rotation, Vector3 scale) =>
        new() { Matrix = LocalMatrix(position, rotation, scale), Rotation = rotation, Scale = scale };

    /// <summary>
    /// The placement of an object at this local place, (normalised) turn and scale under a parent
    /// placed at <paramref name="parent"/>.
    /// </summary>
    public static WorldPlacement Under(in WorldPlacement parent, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var local = LocalMatrix(position, rotation, scale);
        if (parent.MovesOnly)
        {
            // The product with a parent that only moves, without the multiplications by one and zero.
            local.M41 += parent.Matrix.M41;
            local.M42 += parent.Matrix.M42;
            local.M43 += parent.Matrix.M43;
        }
        else
        {
            local *= parent.Matrix;
        }
        return new WorldPlacement
        {
            Matrix = local,
            Rotation = Quaternion.Normalize(parent.Rotation * rotation),
            Scale = scale * parent.Scale,
        };
    }

    // Scale, then turn, then move, written out: the same numbers as multiplying the three matrices.
    private static Matrix4x4 LocalMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var m = Matrix4x4.CreateFromQuaternion(rotation);
        m.M11 *= scale.X;
        m.M12 *= scale.X;
        m.M13 *= scale.X;
        m.M21 *= scale.Y;
        m.M22 *= scale.Y;
        m.M23 *= scale.Y;
        m.M31 *= scale.Z;
        m.M32 *= scale.Z;
        m.M33 *= scale.Z;
        m.Translation = position;
        return m;
    }
}
