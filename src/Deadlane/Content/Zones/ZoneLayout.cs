using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Content.Zones;

/// <summary>
/// Collects a zone's pieces in world space during its data phase (no scene objects yet). A frame
/// lets a group (a car, a truck) be laid out in its own coordinates, as a parent would.
/// Sizes follow the scenery builders: boxes by full size, cylinders by diameter and length.
/// </summary>
internal sealed class ZoneLayout
{
    private readonly List<ZonePiece> _pieces = new(128);
    private Vector3 _origin;
    private Quaternion _turn = Quaternion.Identity;

    public IReadOnlyList<ZonePiece> Pieces => _pieces;

    /// <summary>Following pieces are placed relative to this origin and turn, until <see cref="EndFrame"/>.</summary>
    public void Frame(Vector3 origin, Quaternion turn)
    {
        _origin = origin;
        _turn = turn;
    }

    public void EndFrame()
    {
        _origin = Vector3.Zero;
        _turn = Quaternion.Identity;
    }

    public void Piece(string name, MeshShape shape, Material material, Vector3 pos, Vector3 size, Quaternion? rot = null)
    {
        var position = _origin + Vector3.Transform(pos, _turn);
        var rotation = Quaternion.Normalize(_turn * (rot ?? Quaternion.Identity));
        _pieces.Add(new ZonePiece(name, shape, material, position, size, rotation));
    }

    public void Box(string name, Material m, Vector3 pos, Vector3 size, Quaternion? rot = null) =>
        Piece(name, MeshShape.Box, m, pos, size, rot);

    public void Cylinder(string name, Material m, Vector3 pos, float diameter, float length, Quaternion? rot = null) =>
        Piece(name, MeshShape.Cylinder, m, pos, new Vector3(diameter, length, diameter), rot);

    public void Cone(string name, Material m, Vector3 pos, float diameter, float height, Quaternion? rot = null) =>
        Piece(name, MeshShape.Cone, m, pos, new Vector3(diameter, height, diameter), rot);

    /// <summary>A capsule along Y, by diameter and full length (caps included).</summary>
    public void Capsule(string name, Material m, Vector3 pos, float diameter, float length, Quaternion? rot = null) =>
        Piece(name, MeshShape.Capsule, m, pos, new Vector3(diameter, length * 0.5f, diameter), rot);

    public void Sphere(string name, Material m, Vector3 pos, Vector3 size, Quaternion? rot = null) =>
        Piece(name, MeshShape.Sphere, m, pos, size, rot);

    public void Plane(string name, Material m, Vector3 pos, Vector2 size) =>
        Piece(name, MeshShape.Plane, m, pos, new Vector3(size.X, 1f, size.Y));
}
