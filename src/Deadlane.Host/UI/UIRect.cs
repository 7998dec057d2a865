/*
 * Scales layout rectangles to screen pixels and tests pointer positions against them.
 */
using System.Numerics;

namespace Deadlane.Host.UI;

/// <summary>An axis-aligned rectangle, y down.</summary>
public readonly record struct UIRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Centre => new(X + Width / 2f, Y + Height / 2f);

    /// <summary>
    /// All four edges count as inside, so touching rectangles both contain their shared border.
    /// </summary>
    public bool Contains(float px, float py) => px >= X && px <= Right && py >= Y && py <= Bottom;

    public UIRect Scaled(float k) => new(X * k, Y * k, Width * k, Height * k);
}
