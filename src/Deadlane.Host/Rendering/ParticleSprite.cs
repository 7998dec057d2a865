namespace Deadlane.Host.Rendering;

/// <summary>
/// The one picture every particle is drawn from, made here by code: a soft, slightly lumpy billow
/// in the left cell, nothing in the middle one (so the smaller copies a far puff is drawn from never
/// blur white into its edge) and plain white in the right, all white with opacity already
/// multiplied in, so squares, puffs and sparks go out in one batch under one blend.
/// </summary>
public static class ParticleSprite
{
    public const int Cell = 64;

    /// <summary>Where in the picture a puff's or spark's corners fall (u from 0 to <see cref="PuffRight"/>).</summary>
    public const float PuffRight = 1f / 3f;

    /// <summary>The middle of the white cell: a square samples only it, at every corner.</summary>
    public const float WhiteU = 5f / 6f;

    public const float WhiteV = 0.5f;

    public static Texture Texture { get; } = Make();

    /// <summary>The billow's opacity at a cell pixel (0..1): full near the middle, fading to nothing inside the edge.</summary>
    public static float PuffAt(int x, int y)
    {
        const float half = Cell * 0.5f;
        var dx = (x + 0.5f - half) / half;
        var dy = (y + 0.5f - half) / half;
        var r = MathF.Sqrt(dx * dx + dy * dy);
        // A few gentle lumps round the rim and over the face, so a cloud of them reads as billows.
        var angle = MathF.Atan2(dy, dx);
        var rim = 0.86f + 0.07f * MathF.Sin(3f * angle + 0.7f) + 0.05f * MathF.Sin(5f * angle + 2.1f);
        var k = Math.Clamp(1f - r / rim, 0f, 1f);
        var face = 0.82f + 0.18f * MathF.Sin(5.3f * dx + 1.3f) * MathF.Sin(4.7f * dy + 0.4f);
        // Dense over the inner half, then a long soft fall to the rim.
        var e = Math.Min(1f, 1.6f * k);
        return e * e * (3f - 2f * e) * face;
    }

    private static Texture Make()
    {
        var width = 3 * Cell;
        var px = new byte[width * Cell * 4];
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var a = x < Cell ? (byte)MathF.Round(255f * PuffAt(x, y)) : x < 2 * Cell ? (byte)0 : (byte)255;
                var i = (y * width + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = px[i + 3] = a;
            }
        }
        return new Texture("particle sprite", width, Cell, px);
    }
}
