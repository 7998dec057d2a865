using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Physics;

namespace Deadlane.Host.Rendering;

/// <summary>
/// A perspective camera looking along its object's forward (+Z) axis, with a vertical field of view.
/// Screen points are pixels from the top-left corner. Screen right is forward × up.
/// </summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.1f;
    public float FarClip { get; set; } = 500f;
    public bool IsMain { get; set; } = true;

    public Vector3 Position => GameObject.Position;
    public Vector3 Forward => GameObject.Forward;
    public Vector3 UpVector => GameObject.Up;

    public Vector3 ScreenRight => Vector3.Normalize(Vector3.Cross(Forward, UpVector));

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var s = World.Screen;
        var w = Math.Max(1, s.Width);
        var h = Math.Max(1, s.Height);
        var ndcX = 2f * screen.X / w - 1f;
        var ndcY = 1f - 2f * screen.Y / h;
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = (float)w / h;
        var f = Forward;
        var up = UpVector;
        var right = Vector3.Normalize(Vector3.Cross(f, up));
        var dir = f + right * (ndcX * tanHalf * aspect) + up * (ndcY * tanHalf);
        return new Ray(Position, dir);
    }

    /// <summary>Screen pixel of a world point; Z is the distance in front of the camera (negative: behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var s = World.Screen;
        var w = Math.Max(1, s.Width);
        var h = Math.Max(1, s.Height);
        var f = Forward;
        var up = UpVector;
        var right = Vector3.Normalize(Vector3.Cross(f, up));
        var d = world - Position;
        var depth = Vector3.Dot(d, f);
        var tanHalf = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var aspect = (float)w / h;
        if (MathF.Abs(depth) < 1e-6f) depth = 1e-6f;
        var ndcX = Vector3.Dot(d, right) / (depth * tanHalf * aspect);
        var ndcY = Vector3.Dot(d, up) / (depth * tanHalf);
        return new Vector3((ndcX + 1f) * 0.5f * w, (1f - ndcY) * 0.5f * h, depth);
    }

    /// <summary>The window pixel a world point shows at: where a pointer would press to aim at it.</summary>
    public Vector2 PointerAt(Vector3 world)
    {
        var p = WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
