using System.Numerics;

namespace Deadlane.Tests.Content;

/// <summary>
/// How alike two clips' waveforms are at the best lag: the peak of their normalised
/// cross-correlation (1 for one clip against itself, near 0 for unrelated noise). Worked out
/// through the FFT so whole clips compare quickly.
/// </summary>
public static class CrossCorrelation
{
    public static double Peak(short[] a, short[] b)
    {
        var n = 1;
        while (n < a.Length + b.Length) n <<= 1;
        var fa = new Complex[n];
        var fb = new Complex[n];
        double ea = 0, eb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            fa[i] = a[i];
            ea += (double)a[i] * a[i];
        }
        for (var i = 0; i < b.Length; i++)
        {
            fb[i] = b[i];
            eb += (double)b[i] * b[i];
        }
        Fft(fa, false);
        Fft(fb, false);
        for (var i = 0; i < n; i++) fa[i] *= Complex.Conjugate(fb[i]);
        Fft(fa, true);
        var peak = 0.0;
        for (var i = 0; i < n; i++) peak = Math.Max(peak, Math.Abs(fa[i].Real) / n);
        return peak / Math.Sqrt(ea * eb);
    }

    // In-place iterative radix-2 transform; the inverse leaves the 1/n to the caller.
    private static void Fft(Complex[] x, bool inverse)
    {
        var n = x.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (x[i], x[j]) = (x[j], x[i]);
        }
        for (var len = 2; len <= n; len <<= 1)
        {
            var angle = 2 * Math.PI / len * (inverse ? 1 : -1);
            var w = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (var i = 0; i < n; i += len)
            {
                var t = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = x[i + k];
                    var v = x[i + k + len / 2] * t;
                    x[i + k] = u + v;
                    x[i + k + len / 2] = u - v;
                    t *= w;
                }
            }
        }
    }
}
