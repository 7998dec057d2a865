/*
 * Puts objects with a single collider into a world so that physics tests can state a scene in a
 * few lines. The shape builders share Place for creation, parenting and position, then add and
 * fill the collider. LogInto attaches the recorder separately, so a test chooses which objects
 * report and into which list.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;

namespace Deadlane.Tests.Host.Physics;

/// <summary>Small builders for objects carrying one volume.</summary>
internal static class Volumes
{
    public static GameObject Box(World world, string name, Vector3 position, Vector3 size, bool trigger = true,
        GameObject? parent = null)
    {
        var go = Place(world, name, position, parent);
        var c = go.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = trigger;
        return go;
    }

    public static GameObject Sphere(World world, string name, Vector3 position, float radius, bool trigger = true,
        GameObject? parent = null)
    {
        var go = Place(world, name, position, parent);
        var c = go.AddComponent<SphereCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return go;
    }

    public static GameObject Capsule(World world, string name, Vector3 position, float radius, float height,
        bool trigger = true, GameObject? parent = null)
    {
        var go = Place(world, name, position, parent);
        var c = go.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.IsTrigger = trigger;
        return go;
    }

    /// <summary>
    /// The list is shared and not copied, so several objects can write one common sequence. The
    /// component is returned so that a test can hook its callbacks.
    /// </summary>
    public static ContactLog LogInto(this GameObject go, List<string> lines)
    {
        var log = go.AddComponent<ContactLog>();
        log.Lines = lines;
        return log;
    }

    /// <summary>
    /// CreateFromAxisAngle expects a unit axis and radians, so an axis of any non-zero length will
    /// do here; 90 degrees becomes pi / 2.
    /// </summary>
    public static Quaternion Degrees(Vector3 axis, float degrees) =>
        Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * MathF.PI / 180f);

    /// <summary>
    /// A null parent makes the object its own root. The position is assigned once the parent is in
    /// place.
    /// </summary>
    private static GameObject Place(World world, string name, Vector3 position, GameObject? parent)
    {
        var go = world.CreateObject(name, parent);
        go.Position = position;
        return go;
    }
}
