/*
 * Paints a picture's shapes in list order, so a later shape covers an earlier one, turning each
 * into Raylib 2D draws. Positions and most sizes stretch with the rectangle, x by its width and y
 * by its height, while line thickness, corner radius and text size follow a single side. Before
 * choosing by kind, Draw asks LayeredRects whether a run of shapes starts at the current index,
 * and hands a run longer than one to DrawLayers as a whole.
 */
using System.Numerics;
using Deadlane.Host.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using HostColor = Deadlane.Host.Rendering.Color;

namespace Deadlane.Desktop;

/// <summary>Draws a picture's shapes, given in a unit square (y down), stretched over a screen rectangle.</summary>
internal sealed class PictureRenderer
{
    private const int RoundSegments = 8;
    private readonly TextPainter _text;

    public PictureRenderer(TextPainter text) => _text = text;

    /// <param name="tint">Multiplies every shape's colour, alpha included.</param>
    public void Draw(Picture picture, UIRect rect, HostColor tint)
    {
        var shapes = picture.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            var s = shapes[i];
            var color = RaylibConvert.ToRaylib(RaylibConvert.Multiply(s.Color, tint));
            // Tested after tinting and conversion to bytes, so a tint that fades the picture out
            // also skips the measuring and drawing below.
            if (color.A == 0) continue;
            var run = LayeredRects.RunAt(shapes, i);
            if (run > 1)
            {
                DrawLayers(shapes, i, run, rect, color);
                // The loop's own step supplies the last one: a run of 3 starting at index 4 leaves
                // i at 6, and the next shape read is 7.
                i += run - 1;
                continue;
            }
            switch (s.Kind)
            {
                case PictureShapeKind.Rect:
                {
                    FillRect(MapRect(s.A, s.B, rect), s.Size, color);
                    break;
                }
                case PictureShapeKind.Ellipse:
                {
                    var c = Map(s.A, rect);
                    var rx = s.B.X * rect.Width;
                    var ry = s.B.Y * rect.Height;
                    // Radii under half a pixel apart become a circle of their mean, which keeps a
                    // fractional centre; DrawEllipse takes whole pixels, so its centre is rounded.
                    if (MathF.Abs(rx - ry) < 0.5f) DrawCircleV(c, (rx + ry) * 0.5f, color);
                    else DrawEllipse((int)MathF.Round(c.X), (int)MathF.Round(c.Y), rx, ry, color);
                    break;
                }
                case PictureShapeKind.Triangle:
                {
                    var a = Map(s.A, rect);
                    var b = Map(s.B, rect);
                    var c = Map(s.C, rect);
                    // Raylib culls triangles not wound counter-clockwise on screen; content need not care.
                    var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
                    // With y down, a positive cross means clockwise: (0,0), (10,0), (0,10) gives
                    // 100, so b and c swap.
                    if (cross > 0f) (b, c) = (c, b);
                    DrawTriangle(a, b, c, color);
                    break;
                }
                case PictureShapeKind.Line:
                    // Thickness is a share of the shorter side, but at least one pixel so thin
                    // lines survive in small rectangles.
                    DrawLineEx(Map(s.A, rect), Map(s.B, rect), MathF.Max(1f, s.Size * MathF.Min(rect.Width, rect.Height)), color);
                    break;
                case PictureShapeKind.Text:
                    if (string.IsNullOrEmpty(s.Text)) break;
                    var size = s.Size * rect.Height;
                    var centre = Map(s.A, rect);
                    var block = _text.MeasureBlock(s.Text, size, bold: true);
                    // A is the middle of the text, so the box starts half the measured block up
                    // and left of it.
                    var box = new UIRect(centre.X - block.X * 0.5f, centre.Y - block.Y * 0.5f, block.X, block.Y);
                    _text.DrawBlock(s.Text, box, size, TextAlign.Center, color, bold: true);
                    break;
            }
        }
    }

    // A fade's layers as the bands between them, each blended once (see LayeredRects).
    private static void DrawLayers(IReadOnlyList<PictureShape> shapes, int start, int run, UIRect rect, Raylib_cs.Color color)
    {
        var alpha = color.A / 255f;
        for (var k = 0; k < run; k++)
        {
            var (a, b) = LayeredRects.Band(shapes, start, run, k);
            if (b.X <= 0f || b.Y <= 0f) continue;
            // Band k takes the opacity of k + 1 stacked layers; adding 0.5 makes the cast round to
            // nearest.
            var layered = color with { A = (byte)(LayeredRects.Stacked(alpha, k + 1) * 255f + 0.5f) };
            DrawRectangleRec(MapRect(a, b, rect), layered);
        }
    }

    /// <summary>A rectangle whose corner radius is <paramref name="rounding"/> of its shorter side.</summary>
    public static void FillRect(Rectangle r, float rounding, Raylib_cs.Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f) return;
        // Raylib's roundness 1 means a radius of half the shorter side.
        if (rounding > 0f) DrawRectangleRounded(r, Math.Clamp(rounding * 2f, 0f, 1f), RoundSegments, color);
        else DrawRectangleRec(r, color);
    }

    private static Vector2 Map(Vector2 unit, UIRect rect) => new(rect.X + unit.X * rect.Width, rect.Y + unit.Y * rect.Height);

    // A unit-square rectangle (corner, size) on the screen.
    private static Rectangle MapRect(Vector2 corner, Vector2 size, UIRect rect) =>
        new(rect.X + corner.X * rect.Width, rect.Y + corner.Y * rect.Height, size.X * rect.Width, size.Y * rect.Height);
}
