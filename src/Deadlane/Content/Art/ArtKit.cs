using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Art;

/// <summary>
/// Small helpers the figure and scenery builders share. Bones are unscaled empties; every
/// scaled primitive is a leaf, so no child ever inherits a non-uniform scale.
/// </summary>
internal static class ArtKit
{
    public const float Deg = MathF.PI / 180f;

    public static GameObject Bone(World world, string name, GameObject parent, Vector3 localPosition)
    {
        var go = world.CreateObject(name, parent);
        go.LocalPosition = localPosition;
        return go;
    }

    public static MeshRenderer Piece(World world, string name, GameObject parent, MeshShape shape, Material material,
        Vector3 localPosition, Vector3 size, Quaternion? localRotation = null)
    {
        var go = world.CreateObject(name, parent);
        go.LocalPosition = localPosition;
        go.LocalScale = size;
        if (localRotation.HasValue) go.LocalRotation = localRotation.Value;
        var r = go.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        return r;
    }

    /// <summary>A box given by its full size.</summary>
    public static MeshRenderer Box(World world, string name, GameObject parent, Material material, Vector3 pos, Vector3 size,
        Quaternion? rot = null) => Piece(world, name, parent, MeshShape.Box, material, pos, size, rot);

    /// <summary>A cylinder along local Y, given by diameter and length.</summary>
    public static MeshRenderer Cylinder(World world, string name, GameObject parent, Material material, Vector3 pos,
        float diameter, float length, Quaternion? rot = null) =>
        Piece(world, name, parent, MeshShape.Cylinder, material, pos, new Vector3(diameter, length, diameter), rot);

    /// <summary>A capsule along local Y, given by diameter and full length (caps included).</summary>
    public static MeshRenderer Capsule(World world, string name, GameObject parent, Material material, Vector3 pos,
        float diameter, float length, Quaternion? rot = null) =>
        Piece(world, name, parent, MeshShape.Capsule, material, pos, new Vector3(diameter, length * 0.5f, diameter), rot);

    public static MeshRenderer Sphere(World world, string name, GameObject parent, Material material, Vector3 pos, Vector3 size,
        Quaternion? rot = null) => Piece(world, name, parent, MeshShape.Sphere, material, pos, size, rot);

    // Turns about one axis from a single sine-and-cosine of the half angle (a walk makes a dozen a step).
    public static Quaternion Rx(float radians)
    {
        var (s, c) = MathF.SinCos(radians * 0.5f);
        return new Quaternion(s, 0f, 0f, c);
    }

    public static Quaternion Ry(float radians)
    {
        var (s, c) = MathF.SinCos(radians * 0.5f);
        return new Quaternion(0f, s, 0f, c);
    }

    public static Quaternion Rz(float radians)
    {
        var (s, c) = MathF.SinCos(radians * 0.5f);
        return new Quaternion(0f, 0f, s, c);
    }

    /// <summary>
    /// The rotation whose local +Y is <paramref name="y"/> exactly and whose +Z leans to <paramref name="zHint"/>.
    /// Limb bones point along their −Y, so aiming a limb along d is Basis(−d, hint).
    /// </summary>
    public static Quaternion Basis(Vector3 y, Vector3 zHint)
    {
        y = Vector3.Normalize(y);
        var z = zHint - y * Vector3.Dot(zHint, y);
        if (z.LengthSquared() < 1e-8f)
        {
            var alt = MathF.Abs(y.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX;
            z = alt - y * Vector3.Dot(alt, y);
        }
        z = Vector3.Normalize(z);
        return GameObject.RotationFromAxes(Vector3.Cross(y, z), y, z);
    }

    /// <summary>A world rotation expressed in <paramref name="parent"/>'s space.</summary>
    public static Quaternion ToLocal(GameObject parent, Quaternion world) =>
        Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * world);


    public static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    public static float Clamp01(float t) => Math.Clamp(t, 0f, 1f);
}
