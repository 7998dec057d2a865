/*
 * Describes one collider for a table-driven physics test as an immutable value, then builds it
 * inside a world when asked. A row starts from a shape factory, may be refined by the copying
 * methods, and ends in Create, which hands shape and position to the Volumes builders and then
 * applies rotation, scale and offset.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;

namespace Deadlane.Tests.Host.Physics;

/// <summary>One volume of a physics test table: its kind, dimensions and placement.</summary>
public sealed record TestVolume(string Kind, Vector3 Position, Vector3 Dimensions)
{
    public Quaternion Rotation { get; init; } = Quaternion.Identity;
    public Vector3 Scale { get; init; } = Vector3.One;
    public Vector3 Offset { get; init; }

    public static TestVolume Box(float x, float y, float z, float size) => new("box", new(x, y, z), new(size));
    /// <summary>
    /// Only Dimensions.X carries meaning for a sphere; Create reads the radius from there.
    /// </summary>
    public static TestVolume Sphere(float x, float y, float z, float radius) => new("sphere", new(x, y, z), new(radius, 0f, 0f));

    public static TestVolume Capsule(float x, float y, float z, float radius, float height) =>
        new("capsule", new(x, y, z), new(radius, height, 0f));

    /// <summary>
    /// Returns a changed copy, so calls can be chained; a second turn replaces the first and does
    /// not add to it.
    /// </summary>
    public TestVolume Turned(Vector3 axis, float degrees) => this with { Rotation = Volumes.Degrees(axis, degrees) };
    public TestVolume Scaled(float x, float y, float z) => this with { Scale = new(x, y, z) };
    public TestVolume Offset3(float x, float y, float z) => this with { Offset = new(x, y, z) };

    public GameObject Create(World world, string name, bool trigger = true)
    {
        // A kind other than "box" or "sphere" becomes a capsule, with X as radius and Y as height.
        var go = Kind switch
        {
            "box" => Volumes.Box(world, name, Position, Dimensions, trigger),
            "sphere" => Volumes.Sphere(world, name, Position, Dimensions.X, trigger),
            _ => Volumes.Capsule(world, name, Position, Dimensions.X, Dimensions.Y, trigger),
        };
        go.Rotation = Rotation;
        go.LocalScale = Scale;
        go.GetComponent<Collider>()!.Center = Offset;
        return go;
    }

    public override string ToString() => Kind + " at " + Position;
}
