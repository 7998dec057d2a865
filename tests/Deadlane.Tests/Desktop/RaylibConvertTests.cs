/*
 * Checks the conversions from the host's matrices and colours to Raylib's. The matrix is tested
 * twice: by effect, sending the same points through both maths libraries, and by layout, reading
 * the fields that hold the translation.
 */
using System.Numerics;
using Deadlane.Desktop;
using Raylib_cs;

namespace Deadlane.Tests.Desktop;

public class RaylibConvertTests
{
    public static TheoryData<Vector3> Points => new()
    {
        Vector3.Zero,
        Vector3.UnitX,
        new Vector3(0.5f, -2f, 3f),
        new Vector3(-7f, 0.25f, -1f),
    };

    // Scale, a turn about a slanted axis and a translation: any mix-up of rows and columns shows.
    private static readonly Matrix4x4 Placement =
        Matrix4x4.CreateScale(2f, 1f, 0.5f) *
        Matrix4x4.CreateFromAxisAngle(Vector3.Normalize(new Vector3(1f, 2f, 0.5f)), 0.9f) *
        Matrix4x4.CreateTranslation(3f, -4f, 5f);

    [Theory]
    [MemberData(nameof(Points))]
    public void RaylibMapsAPointWhereTheHostDoes(Vector3 p)
    {
        var host = Vector3.Transform(p, Placement);
        // Raymath is Raylib's own native math: the convention DrawMesh reads the matrix in.
        var raylib = Raymath.Vector3Transform(p, RaylibConvert.ToRaylib(Placement));
        Assert.Equal(host.X, raylib.X, 4);
        Assert.Equal(host.Y, raylib.Y, 4);
        Assert.Equal(host.Z, raylib.Z, 4);
    }

    [Fact]
    public void TranslationLandsInRaylibsFourthColumn()
    {
        // System.Numerics multiplies row vectors and keeps a translation in M41 to M43; Raylib
        // wants it in M14, M24 and M34. The conversion therefore has to transpose, which leaves 0,
        // 0, 0, 1 in the fourth row.
        var m = RaylibConvert.ToRaylib(Placement);
        Assert.Equal(new Vector3(3f, -4f, 5f), new Vector3(m.M14, m.M24, m.M34));
        Assert.Equal(new Vector4(0f, 0f, 0f, 1f), new Vector4(m.M41, m.M42, m.M43, m.M44));
    }

    /// <summary>
    /// Second row: 0.5 × 255 = 127.5 rounds to 128, and the colour's alpha times the extra alpha is
    /// 0.25, so 63.75 gives 64. Third row: 2 and -1 clamp to 255 and 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 1f, 0, 0, 0, 255)]
    [InlineData(1f, 0.5f, 0f, 0.5f, 0.5f, 255, 128, 0, 64)]
    [InlineData(2f, -1f, 1f, 1f, 1f, 255, 0, 255, 255)]
    public void ColoursRoundAndClamp(float r, float g, float b, float a, float alpha, int er, int eg, int eb, int ea)
    {
        var c = RaylibConvert.ToRaylib(new Deadlane.Host.Rendering.Color(r, g, b, a), alpha);
        Assert.Equal((er, eg, eb, ea), ((int)c.R, (int)c.G, (int)c.B, (int)c.A));
    }
}
