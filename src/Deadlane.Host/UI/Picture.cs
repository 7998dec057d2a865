/*
 * Builds a drawing by chained calls: each shape method appends one PictureShape to a private list
 * and returns the same Picture. Shapes exposes that list in call order. All kinds share one
 * record, so what its vectors and Size hold depends on the kind.
 */
using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Host.UI;

/// <summary>A small vector drawing (shapes and text in a unit square) that content defines.</summary>
public sealed class Picture
{
    private readonly List<PictureShape> _shapes = new();

    public Picture(string name) => Name = name;

    public string Name { get; }
    public IReadOnlyList<PictureShape> Shapes => _shapes;

    /// <summary>
    /// Takes a size, not an opposite corner: x 0.25 with w 0.5 ends at 0.75.
    /// </summary>
    public Picture Rect(float x, float y, float w, float h, Color c, float rounding = 0f)
    {
        _shapes.Add(new PictureShape(PictureShapeKind.Rect, new Vector2(x, y), new Vector2(w, h), default, rounding, c));
        return this;
    }

    public Picture Ellipse(float cx, float cy, float rx, float ry, Color c)
    {
        _shapes.Add(new PictureShape(PictureShapeKind.Ellipse, new Vector2(cx, cy), new Vector2(rx, ry), default, 0f, c));
        return this;
    }

    /// <summary>
    /// Stored as an Ellipse with equal radii, so circles have no kind of their own.
    /// </summary>
    public Picture Circle(float cx, float cy, float r, Color c) => Ellipse(cx, cy, r, r, c);

    public Picture Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        _shapes.Add(new PictureShape(PictureShapeKind.Triangle, a, b, c, 0f, color));
        return this;
    }

    /// <summary>
    /// Thickness travels in Size, the field that holds rounding for a Rect.
    /// </summary>
    public Picture Line(float x1, float y1, float x2, float y2, float thickness, Color c)
    {
        _shapes.Add(new PictureShape(PictureShapeKind.Line, new Vector2(x1, y1), new Vector2(x2, y2), default, thickness, c));
        return this;
    }

    public Picture Text(string text, float cx, float cy, float height, Color c)
    {
        _shapes.Add(new PictureShape(PictureShapeKind.Text, new Vector2(cx, cy), default, default, height, c, text));
        return this;
    }
}
