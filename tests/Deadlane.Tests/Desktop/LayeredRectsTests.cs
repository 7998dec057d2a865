/*
 * Checks the arithmetic for drawing a stack of like rectangles as bands. RunAt tells how many
 * shapes from an index on go together, Band gives the rectangle for each step of that run, and
 * Stacked gives the opacity of several layers at once. The main test counts layers over sample
 * points both ways, for pictures built by Make.
 */
using Deadlane.Content.Interface;
using Deadlane.Desktop;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;

namespace Deadlane.Tests.Desktop;

/// <summary>A fade's layers drawn as bands: every point of the picture ends up under as many layers as before.</summary>
public class LayeredRectsTests
{
    private static readonly Color Shade = new(0.1f, 0.05f, 0.1f, 0.06f);

    /// <summary>
    /// Each name needs its own arm in Make, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> Pictures => new() { "fade-top", "fade-bottom", "fade-left", "nested-frame", "two-colours", "rounded", "side-by-side", "same-twice" };

    private static Picture Make(string name) => name switch
    {
        "fade-top" => Icons.FadeFromTop(Shade, 0.8f),
        "fade-bottom" => Icons.FadeFromBottom(Shade, 0.85f),
        "fade-left" => new Picture(name).Rect(0f, 0f, 1f, 1f, Shade).Rect(0f, 0f, 0.6f, 1f, Shade).Rect(0f, 0f, 0.2f, 1f, Shade),
        // Apart on every side: a frame between the two is no single band, so they stay two layers.
        "nested-frame" => new Picture(name).Rect(0f, 0f, 1f, 1f, Shade).Rect(0.25f, 0.25f, 0.5f, 0.5f, Shade),
        "two-colours" => new Picture(name).Rect(0f, 0f, 1f, 1f, Shade).Rect(0f, 0f, 1f, 0.7f, Shade)
            .Rect(0f, 0f, 1f, 0.5f, Color.White).Rect(0f, 0f, 1f, 0.2f, Color.White),
        "rounded" => new Picture(name).Rect(0f, 0f, 1f, 1f, Shade, 0.2f).Rect(0f, 0f, 1f, 0.5f, Shade, 0.2f),
        "side-by-side" => new Picture(name).Rect(0f, 0f, 0.5f, 1f, Shade).Rect(0.5f, 0f, 0.5f, 1f, Shade),
        "same-twice" => new Picture(name).Rect(0f, 0.3f, 1f, 0.4f, Shade).Rect(0f, 0.3f, 1f, 0.4f, Shade),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void EveryPointKeepsItsLayers(string name)
    {
        var shapes = Make(name).Shapes;
        // The samples are the centres of a 40 by 40 grid, which keeps them off edges such as 0.2
        // or 0.5, where rounding could put a point on either side.
        for (var y = 0.0125f; y < 1f; y += 0.025f)
        {
            for (var x = 0.0125f; x < 1f; x += 0.025f)
            {
                // Layers of each colour over the point, drawn shape by shape and drawn as the renderer draws them.
                var before = new Dictionary<Color, int>();
                var after = new Dictionary<Color, int>();
                foreach (var s in shapes)
                {
                    if (Inside(s.A, s.B, x, y)) before[s.Color] = before.GetValueOrDefault(s.Color) + 1;
                }
                // Stepping by the run's length visits each shape once. RunAt has to give at least
                // 1, even for a lone shape, or the loop would not end.
                for (var i = 0; i < shapes.Count; i += LayeredRects.RunAt(shapes, i))
                {
                    var run = LayeredRects.RunAt(shapes, i);
                    for (var k = 0; k < run; k++)
                    {
                        var (a, b) = LayeredRects.Band(shapes, i, run, k);
                        // Band k stands for k + 1 layers. In fade-left, x = 0.1 lies under all
                        // three rectangles, so a hit on band 2 alone gives the 3 that is wanted.
                        if (Inside(a, b, x, y)) after[shapes[i].Color] = after.GetValueOrDefault(shapes[i].Color) + k + 1;
                    }
                }
                // Colours are compared one by one, so a layer in the wrong colour fails even if
                // the totals agree. The Count check catches a colour that only the bands have.
                Assert.True(before.Count == after.Count && before.All(p => after.GetValueOrDefault(p.Key) == p.Value),
                    $"{name} at ({x:0.000}, {y:0.000}): {string.Join(",", before.Values)} layers drawn as {string.Join(",", after.Values)}");
            }
        }
    }

    /// <summary>
    /// A run ends where the colour changes: two-colours has four rectangles but a first run of 2.
    /// Rounded corners, or rectangles merely side by side, give no run beyond the first shape.
    /// </summary>
    [Theory]
    [InlineData("fade-top", 28)]
    [InlineData("fade-left", 3)]
    [InlineData("nested-frame", 1)]
    [InlineData("two-colours", 2)]
    [InlineData("rounded", 1)]
    [InlineData("side-by-side", 1)]
    public void OnlyAFadesLayersRunTogether(string name, int first) => Assert.Equal(first, LayeredRects.RunAt(Make(name).Shapes, 0));

    [Theory]
    [InlineData(0.0558f, 1)]
    [InlineData(0.0558f, 28)]
    [InlineData(0.5f, 3)]
    public void StackedOpacityIsTheLayersBlendedInTurn(float alpha, int layers)
    {
        // What is left of the background after each layer, as the blend leaves it.
        var left = 1f;
        // Three layers at 0.5 leave 0.5 * 0.5 * 0.5 = 0.125 of the background, so the stacked
        // opacity is 0.875.
        for (var i = 0; i < layers; i++) left *= 1f - alpha;
        Assert.Equal(1f - left, LayeredRects.Stacked(alpha, layers), 5);
    }

    /// <summary>
    /// The second vector is a size, not a corner. The far edges are left out, so a point where two
    /// bands meet is counted in one of them only.
    /// </summary>
    private static bool Inside(System.Numerics.Vector2 a, System.Numerics.Vector2 size, float x, float y) =>
        x >= a.X && x < a.X + size.X && y >= a.Y && y < a.Y + size.Y;
}
