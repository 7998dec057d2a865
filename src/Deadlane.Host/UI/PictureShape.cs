using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Host.UI;

/// <summary>
/// One shape of a picture, in the picture's unit square (0..1, y down).
/// Rect: A = top-left, B = size, Size = rounding. Ellipse: A = centre, B = radii.
/// Triangle: A, B, C. Line: A to B, Size = thickness. Text: A = centre, Size = height, Text.
/// </summary>
public readonly record struct PictureShape(
    PictureShapeKind Kind,
    Vector2 A,
    Vector2 B,
    Vector2 C,
    float Size,
    Color Color,
    string? Text = null);
