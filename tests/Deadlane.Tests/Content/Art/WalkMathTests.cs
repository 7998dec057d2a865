namespace Deadlane.Tests.Content.Art;

/// <summary>What the zombie walk's arithmetic takes for granted of the runtime it runs on.</summary>
public sealed class WalkMathTests
{
    // The walk turns a leg that swings exactly opposite the other by the other's turn mirrored, and
    // takes its reach from the other's cosine: the same bits only while the float sine is odd and
    // the cosine even to the bit, over every angle a leg swings through (and well past them).
    [Fact]
    public void TheFloatSineIsOddAndTheCosineEvenToTheBit()
    {
        var last = BitConverter.SingleToUInt32Bits(4f);
        for (var bits = 0u; bits <= last; bits += 997)
        {
            var x = BitConverter.UInt32BitsToSingle(bits);
            var (s, c) = MathF.SinCos(x);
            var (sn, cn) = MathF.SinCos(-x);
            Assert.True(Same(sn, -s) && Same(cn, c), $"SinCos at ±{x:R}");
            Assert.True(Same(MathF.Cos(-x), MathF.Cos(x)), $"Cos at ±{x:R}");
        }
    }

    private static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);
}
