/*
 * Checks the generated particle texture: three square cells in a row, holding a soft round puff,
 * an empty gap and solid white. The puff's opacity function is tested by distance from its centre,
 * the finished pixels at chosen places, and the texture coordinates against the cell borders.
 */
using Deadlane.Host.Rendering;

namespace Deadlane.Tests.Host.Rendering;

public sealed class ParticleSpriteTests
{
    private const int Cell = ParticleSprite.Cell;

    [Fact]
    public void ThePuffIsDenseInTheMiddleSoftTowardTheRimAndEmptyAtItsEdges()
    {
        float inner = 0f, outer = 0f;
        int innerCount = 0, outerCount = 0;
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                var a = ParticleSprite.PuffAt(x, y);
                Assert.InRange(a, 0f, 1f);
                var r = Radius(x, y);
                // Pixels from 0.3 to 0.6 and from 0.8 to 0.98 are only range-checked. The averages
                // compare two clearly separate rings.
                if (r >= 0.98f)
                {
                    Assert.Equal(0f, a);
                }
                else if (r < 0.3f)
                {
                    inner += a;
                    innerCount++;
                }
                else if (r is > 0.6f and < 0.8f)
                {
                    outer += a;
                    outerCount++;
                }
            }
        }
        inner /= innerCount;
        outer /= outerCount;
        Assert.True(inner > 0.75f, $"the middle is only {inner:0.00} opaque");
        // The outer ring must be visible yet clearly thinner: with a middle of 0.9 it may average
        // at most 0.54.
        Assert.InRange(outer, 0.05f, 0.6f * inner);
    }

    [Theory]
    [InlineData(Cell / 2, Cell / 2, 200, 255)]        // the puff's middle: opaque
    [InlineData(0, 0, 0, 0)]                          // its corner: nothing
    [InlineData(Cell - 1, Cell / 2, 0, 0)]            // its right edge, beside the gap: nothing
    [InlineData(Cell + Cell / 2, Cell / 2, 0, 0)]     // the gap between the cells: nothing
    [InlineData(2 * Cell, 0, 255, 255)]               // the white cell, to its very corners: white
    [InlineData(3 * Cell - 1, Cell - 1, 255, 255)]
    public void ThePictureIsWhiteWithItsOpacityMultipliedIn(int x, int y, int min, int max)
    {
        var t = ParticleSprite.Texture;
        Assert.Equal(3 * Cell, t.Width);
        Assert.Equal(Cell, t.Height);
        // Rows follow one another with four bytes per pixel, alpha last.
        var i = (y * t.Width + x) * 4;
        var a = t.Pixels[i + 3];
        Assert.InRange(a, min, max);
        // White multiplied by its opacity equals that opacity, so an alpha of 200 needs 200 in the
        // other three channels too.
        Assert.Equal(a, t.Pixels[i]);
        Assert.Equal(a, t.Pixels[i + 1]);
        Assert.Equal(a, t.Pixels[i + 2]);
    }

    [Fact]
    public void TheWhiteSpotASquareSamplesIsInTheWhiteCell()
    {
        // One pixel of margin on either side keeps a sample that blends neighbouring pixels inside
        // the white.
        Assert.InRange(ParticleSprite.WhiteU * 3 * Cell, 2 * Cell + 1, 3 * Cell - 1);
        Assert.Equal(Cell, ParticleSprite.PuffRight * 3 * Cell, 3);
    }

    /// <summary>
    /// Distance of a pixel's centre from the cell's centre, in half cells: 1 is the rim and the
    /// corners lie beyond it. The added 0.5 moves from the pixel's corner to its middle, so x = 0
    /// gives dx = 1 / Cell - 1.
    /// </summary>
    private static float Radius(int x, int y)
    {
        var dx = (x + 0.5f - Cell / 2f) / (Cell / 2f);
        var dy = (y + 0.5f - Cell / 2f) / (Cell / 2f);
        return MathF.Sqrt(dx * dx + dy * dy);
    }
}
