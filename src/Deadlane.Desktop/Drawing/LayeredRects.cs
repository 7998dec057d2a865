using System.Numerics;
using Deadlane.Host.UI;

namespace Deadlane.Desktop;

/// <summary>
/// A fade built of layers: plain rectangles of one colour, each inside the one before and sharing
/// three of its edges, so the opacity builds toward one side. Drawn layer by layer, every pixel
/// near the dark edge is blended once a layer (the menu's two shades were 28 layers each, a dozen
/// screens of blending a frame for software GL). Drawn as the bands between the layers instead,
/// each band once with the opacity its layers add up to, the picture is the same.
/// </summary>
internal static class LayeredRects
{
    // Edges this close (in the picture's unit square) are one edge.
    private const float Tolerance = 1e-4f;

    /// <summary>How many shapes from <paramref name="start"/> form one fade; 1 when none starts there.</summary>
    public static int RunAt(IReadOnlyList<PictureShape> shapes, int start)
    {
        var n = 1;
        while (start + n < shapes.Count && Layers(shapes[start + n - 1], shapes[start + n])) n++;
        return n;
    }

    /// <summary>
    /// The part of layer <paramref name="k"/> of the run that layer k + 1 does not cover (the last
    /// layer whole), as top-left and size in the unit square; covered by k + 1 layers.
    /// </summary>
    public static (Vector2 A, Vector2 B) Band(IReadOnlyList<PictureShape> shapes, int start, int run, int k)
    {
        var outer = shapes[start + k];
        if (k == run - 1) return (outer.A, outer.B);
        var inner = shapes[start + k + 1];
        var (x0, y0, x1, y1) = Edges(outer);
        var (i0, j0, i1, j1) = Edges(inner);
        if (i0 - x0 > Tolerance) return (new Vector2(x0, y0), new Vector2(i0 - x0, y1 - y0));
        if (x1 - i1 > Tolerance) return (new Vector2(i1, y0), new Vector2(x1 - i1, y1 - y0));
        if (j0 - y0 > Tolerance) return (new Vector2(x0, y0), new Vector2(x1 - x0, j0 - y0));
        if (y1 - j1 > Tolerance) return (new Vector2(x0, j1), new Vector2(x1 - x0, y1 - j1));
        return (outer.A, Vector2.Zero);
    }

    /// <summary>The opacity <paramref name="layers"/> layers of opacity <paramref name="alpha"/> add up to, blended one over another.</summary>
    public static float Stacked(float alpha, int layers) => 1f - MathF.Pow(1f - alpha, layers);

    // Whether b lies on a as the next layer of a fade: both plain rectangles of one colour, b inside
    // a, the two apart on one side at most.
    private static bool Layers(in PictureShape a, in PictureShape b)
    {
        if (a.Kind != PictureShapeKind.Rect || b.Kind != PictureShapeKind.Rect) return false;
        if (a.Size != 0f || b.Size != 0f || a.Color != b.Color) return false;
        var (x0, y0, x1, y1) = Edges(a);
        var (i0, j0, i1, j1) = Edges(b);
        if (i0 < x0 - Tolerance || j0 < y0 - Tolerance || i1 > x1 + Tolerance || j1 > y1 + Tolerance) return false;
        var apart = 0;
        if (i0 - x0 > Tolerance) apart++;
        if (j0 - y0 > Tolerance) apart++;
        if (x1 - i1 > Tolerance) apart++;
        if (y1 - j1 > Tolerance) apart++;
        return apart <= 1;
    }

    private static (float X0, float Y0, float X1, float Y1) Edges(in PictureShape s) =>
        (s.A.X, s.A.Y, s.A.X + s.B.X, s.A.Y + s.B.Y);
}
