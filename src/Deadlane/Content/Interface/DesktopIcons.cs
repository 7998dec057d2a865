using System.Numerics;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Content.Interface;

/// <summary>Pictures that only a desktop build needs: the quit pictogram and the window's icon.</summary>
public static class DesktopIcons
{
    /// <summary>The power mark: a ring open at the top with a bar through the gap.</summary>
    public static Picture Quit(Color ink)
    {
        var p = new Picture("quit");
        const float thick = 0.12f;
        // From one side of the gap round the bottom to the other (y down: 90 degrees is straight down).
        Icons.Arc(p, 0.5f, 0.54f, 0.33f, -55f, 235f, 14, thick, ink);
        return p.Line(0.5f, 0.12f, 0.5f, 0.52f, thick, ink)
            .Circle(0.5f, 0.12f, thick / 2f, ink)
            .Circle(0.5f, 0.52f, thick / 2f, ink);
    }

    /// <summary>
    /// The window's icon: the menu's skull on a blood-red tile inside a gun sight, chunky enough to
    /// read at 16 px in a task bar. No text, so it draws without a font.
    /// </summary>
    public static Picture Window { get; } = WindowShape();

    private static Picture WindowShape()
    {
        var p = new Picture("window-icon")
            .Rect(0f, 0f, 1f, 1f, Color.FromHex(0x0A0C10), 0.22f)
            .Rect(0.04f, 0.04f, 0.92f, 0.92f, UiPalette.Blood, 0.2f)
            .Circle(0.5f, 0.5f, 0.40f, Color.FromHex(0x0A0C10, 0.9f))
            .Circle(0.5f, 0.5f, 0.34f, UiPalette.Blood);
        // The sight's ticks, left, right, top and bottom.
        var tick = Color.FromHex(0x0A0C10, 0.9f);
        p.Rect(0.04f, 0.47f, 0.16f, 0.06f, tick).Rect(0.80f, 0.47f, 0.16f, 0.06f, tick)
            .Rect(0.47f, 0.04f, 0.06f, 0.16f, tick).Rect(0.47f, 0.80f, 0.06f, 0.16f, tick);
        // The skull, shrunk into the sight's middle.
        var shapes = Icons.Skull.Shapes;
        const float scale = 0.62f;
        var offset = new Vector2(0.5f - 0.5f * scale, 0.53f - 0.5f * scale);
        for (var i = 0; i < shapes.Count; i++) AddScaled(p, shapes[i], scale, offset);
        return p;
    }

    private static void AddScaled(Picture p, PictureShape s, float scale, Vector2 offset)
    {
        Vector2 At(Vector2 v) => offset + v * scale;
        switch (s.Kind)
        {
            case PictureShapeKind.Rect:
                var a = At(s.A);
                p.Rect(a.X, a.Y, s.B.X * scale, s.B.Y * scale, s.Color, s.Size);
                break;
            case PictureShapeKind.Ellipse:
                var c = At(s.A);
                p.Ellipse(c.X, c.Y, s.B.X * scale, s.B.Y * scale, s.Color);
                break;
            case PictureShapeKind.Triangle:
                p.Triangle(At(s.A), At(s.B), At(s.C), s.Color);
                break;
            case PictureShapeKind.Line:
                var from = At(s.A);
                var to = At(s.B);
                p.Line(from.X, from.Y, to.X, to.Y, s.Size * scale, s.Color);
                break;
            case PictureShapeKind.Text:
                var t = At(s.A);
                p.Text(s.Text ?? "", t.X, t.Y, s.Size * scale, s.Color);
                break;
        }
    }
}
