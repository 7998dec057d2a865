using System.Numerics;
using Deadlane.Host.Rendering;
using HostCamera = Deadlane.Host.Rendering.Camera;

namespace Deadlane.Desktop;

/// <summary>
/// What the camera can see this frame, for the mesh pass: a bounding sphere outside the view (or
/// past the far clip) is not submitted, and its size on screen picks the level of detail. Parts
/// smaller than a pixel are dropped (software GL pays for every vertex, seen or not), parts a few
/// pixels across get the coarse meshes.
/// </summary>
internal struct ViewCull
{
    /// <summary>
    /// Radius on screen, in pixels, below which a part is not drawn at all: three pixels across is
    /// a speck in a crowd, and dropping them made a frame of a thousand zombies about 0.7× as long.
    /// </summary>
    public const float DropPixels = 1.5f;

    /// <summary>Radius on screen, in pixels, below which a part takes the coarse mesh.</summary>
    public const float CoarsePixels = 14f;

    private Vector3 _eye;
    private Vector3 _forward;
    private Vector3 _up;
    private Vector3 _right;
    private float _near;
    private float _far;
    private float _cosX, _sinX, _cosY, _sinY;
    private float _pixelsPerUnit;

    public static ViewCull For(HostCamera cam, float width, float height)
    {
        var aspect = height > 0f ? width / height : 1f;
        var halfY = cam.FieldOfView * MathF.PI / 360f;
        var halfX = MathF.Atan(MathF.Tan(halfY) * aspect);
        return new ViewCull
        {
            _eye = cam.Position,
            _forward = cam.Forward,
            _up = cam.UpVector,
            _right = cam.ScreenRight,
            _near = cam.NearClip,
            _far = cam.FarClip,
            _cosX = MathF.Cos(halfX),
            _sinX = MathF.Sin(halfX),
            _cosY = MathF.Cos(halfY),
            _sinY = MathF.Sin(halfY),
            // Pixels per world unit at depth 1.
            _pixelsPerUnit = height * 0.5f / MathF.Tan(halfY),
        };
    }

    /// <summary>
    /// Whether a sphere may be seen, and if so at which detail: 0 full, 1 coarse. A sphere the
    /// camera stands in is always seen in full.
    /// </summary>
    public readonly bool Sees(Vector3 centre, float radius, out int detail)
    {
        detail = 0;
        var d = centre - _eye;
        var z = Vector3.Dot(d, _forward);
        if (z + radius < _near || z - radius > _far) return false;
        var x = Vector3.Dot(d, _right);
        var y = Vector3.Dot(d, _up);
        // Distance outside each side plane of the view.
        if (MathF.Abs(x) * _cosX - z * _sinX > radius) return false;
        if (MathF.Abs(y) * _cosY - z * _sinY > radius) return false;
        if (z <= radius) return true;
        var pixels = radius * _pixelsPerUnit / z;
        if (pixels < DropPixels) return false;
        if (pixels < CoarsePixels) detail = 1;
        return true;
    }

    /// <summary>How far in front of the camera a point lies, along its view direction.</summary>
    public readonly float Depth(Vector3 point) => Vector3.Dot(point - _eye, _forward);

    /// <summary>Pixels a world unit covers at <paramref name="point"/>'s depth (as large as can be at or before the near clip).</summary>
    public readonly float PixelsPerUnitAt(Vector3 point)
    {
        var z = Depth(point);
        return z <= _near ? float.MaxValue : _pixelsPerUnit / z;
    }

    /// <summary>A part's bounding sphere from its local-to-world matrix (the longest scaled axis).</summary>
    public static float Radius(MeshShape shape, in Matrix4x4 m) => FigureLayout.BoundingRadius(shape, m);
}
