using System.Runtime.CompilerServices;

namespace Deadlane.Content.Sounds;

/// <summary>
/// How loud a clip is to the ear, not to a peak meter: K-weighted (the broadcast loudness curve,
/// which discounts lows and lifts presence) mean square over the loudest 400 ms, in LUFS, and the
/// true peak between samples, in dBFS. Clips are normalised and tested with these.
/// </summary>
public static class Loudness
{
    /// <summary>The window of the momentary loudness; a shorter clip counts as padded with silence.</summary>
    public const float WindowSeconds = 0.4f;

    /// <summary>What silence measures as, so logs and tables stay finite.</summary>
    public const double Floor = -120.0;

    private const int Oversampling = 4;
    private const int HalfTaps = 8;

    // Interpolation taps for the in-between phases of the true-peak meter, built once.
    private static readonly double[][] PhaseTaps = BuildPhaseTaps();

    /// <summary>The window a long cue (a blast, a roar) is also heard over against a shot's crack.</summary>
    public const float ShortWindowSeconds = 0.1f;

    /// <summary>Loudest 400 ms, K-weighted, in LUFS.</summary>
    public static double Momentary(ReadOnlySpan<float> samples, int sampleRate) => Loudest(samples, sampleRate, WindowSeconds);

    /// <summary>Loudest 100 ms, K-weighted, in LUFS: what a short crack and a long blast compare by.</summary>
    public static double Short(ReadOnlySpan<short> samples, int sampleRate) => Loudest(ToFloats(samples), sampleRate, ShortWindowSeconds);

    /// <summary>Loudest window of the given length, K-weighted, in LUFS.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static double Loudest(ReadOnlySpan<float> samples, int sampleRate, float windowSeconds)
    {
        var window = Math.Max(1, (int)MathF.Round(windowSeconds * sampleRate));
        // The filter rings past the last sample; let the window slide over that too.
        var energy = KWeightedSquares(samples, sampleRate, samples.Length + window);
        double sum = 0.0, best = 0.0;
        for (var i = 0; i < energy.Length; i++)
        {
            sum += energy[i];
            if (i >= window)
            {
                sum -= energy[i - window];
            }
            if (sum > best)
            {
                best = sum;
            }
        }
        return ToLufs(best / window);
    }

    public static double Momentary(ReadOnlySpan<short> samples, int sampleRate) =>
        Momentary(ToFloats(samples), sampleRate);

    /// <summary>
    /// Integrated loudness of a whole programme (mono, or interleaved frames of
    /// <paramref name="channels"/>), in LUFS: 400 ms blocks every 100 ms, the channels' K-weighted
    /// powers summed, blocks under −70 LUFS left out, then those 10 LU under the rest's level left out.
    /// </summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate, int channels = 1)
    {
        var power = ChannelPowerSum(samples, sampleRate, channels);
        var block = (int)(WindowSeconds * sampleRate);
        var hop = block / 4;
        var blocks = new List<double>();
        var sum = 0.0;
        for (var i = 0; i < power.Length; i++)
        {
            sum += power[i];
            if (i >= block) sum -= power[i - block];
            if (i >= block - 1 && (i - (block - 1)) % hop == 0) blocks.Add(sum / block);
        }
        if (blocks.Count == 0) blocks.Add(sum / block);
        var gated = GatedMean(blocks, ToMeanSquare(-70.0));
        if (gated <= 0.0) return Floor;
        // The relative gate: 10 LU under the level of the blocks the absolute gate kept.
        return ToLufs(GatedMean(blocks, gated * 0.1));
    }

    /// <summary>
    /// The quietest and the loudest window of the given length (every 10 ms), K-weighted over every
    /// channel, in LUFS: a mix's near-silences and its loudest moment.
    /// </summary>
    public static (double Quietest, double Loudest) WindowRange(ReadOnlySpan<float> samples, int sampleRate, int channels,
        float windowSeconds)
    {
        var power = ChannelPowerSum(samples, sampleRate, channels);
        var window = Math.Max(1, (int)(windowSeconds * sampleRate));
        var hop = Math.Max(1, sampleRate / 100);
        double quietest = double.MaxValue, loudest = 0.0, sum = 0.0;
        for (var i = 0; i < power.Length; i++)
        {
            sum += power[i];
            if (i >= window) sum -= power[i - window];
            if (i < window - 1 || (i - (window - 1)) % hop != 0) continue;
            quietest = Math.Min(quietest, sum / window);
            loudest = Math.Max(loudest, sum / window);
        }
        return quietest == double.MaxValue ? (Floor, Floor) : (ToLufs(quietest), ToLufs(loudest));
    }

    /// <summary>Highest level between and on the samples (4x oversampled), in dBFS.</summary>
    public static double TruePeak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var p in TruePeaks(samples))
        {
            peak = MathF.Max(peak, p);
        }
        return ToDb(peak);
    }

    /// <summary>For each sample, the highest level on it and on the way to the next one (4x oversampled).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float[] TruePeaks(ReadOnlySpan<float> samples)
    {
        var n = samples.Length;
        var peaks = new float[n];
        for (var i = 0; i < n; i++)
        {
            double peak = Math.Abs(samples[i]);
            for (var p = 1; p < Oversampling; p++)
            {
                var taps = PhaseTaps[p];
                var y = 0.0;
                // Point i + p/4 from the neighbours i-7 .. i+8 (silence outside the clip).
                var first = i - HalfTaps + 1;
                if (first >= 0 && first + taps.Length <= n)
                {
                    var near = samples.Slice(first, taps.Length);
                    for (var k = 0; k < taps.Length; k++)
                    {
                        y += taps[k] * near[k];
                    }
                }
                else
                {
                    for (var k = 0; k < taps.Length; k++)
                    {
                        var j = first + k;
                        if ((uint)j < (uint)n)
                        {
                            y += taps[k] * samples[j];
                        }
                    }
                }
                peak = Math.Max(peak, Math.Abs(y));
            }
            peaks[i] = (float)peak;
        }
        return peaks;
    }

    public static double TruePeak(ReadOnlySpan<short> samples) => TruePeak(ToFloats(samples));

    /// <summary>Highest sample, in dBFS.</summary>
    public static double SamplePeak(ReadOnlySpan<float> samples)
    {
        var peak = 0.0;
        foreach (var s in samples)
        {
            peak = Math.Max(peak, Math.Abs(s));
        }
        return ToDb(peak);
    }

    /// <summary>
    /// The clip's loudness over time: K-weighted level of 20 ms windows every 10 ms, in dB, held at
    /// no less than <paramref name="rangeDb"/> under its loudest window (what lies below is not
    /// heard under the rest). Two sounds with the same envelope read as one sound.
    /// </summary>
    public static double[] Envelope(ReadOnlySpan<float> samples, int sampleRate, double rangeDb = 40.0)
    {
        var window = sampleRate / 50;
        var hop = sampleRate / 100;
        var energy = KWeightedSquares(samples, sampleRate, samples.Length);
        var count = Math.Max(1, (energy.Length - window) / hop + 1);
        var levels = new double[count];
        var loudest = Floor;
        for (var w = 0; w < count; w++)
        {
            var sum = 0.0;
            var start = w * hop;
            var end = Math.Min(start + window, energy.Length);
            for (var i = start; i < end; i++)
            {
                sum += energy[i];
            }
            levels[w] = ToLufs(sum / window);
            loudest = Math.Max(loudest, levels[w]);
        }
        for (var w = 0; w < count; w++)
        {
            levels[w] = Math.Max(levels[w], loudest - rangeDb);
        }
        return levels;
    }

    public static float[] ToFloats(ReadOnlySpan<short> samples)
    {
        var floats = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            floats[i] = samples[i] / 32768f;
        }
        return floats;
    }

    public static double ToDb(double amplitude) => amplitude > 0.0 ? Math.Max(Floor, 20.0 * Math.Log10(amplitude)) : Floor;

    public static float FromDb(double db) => (float)Math.Pow(10.0, db / 20.0);

    // Per frame, the K-weighted squares of every channel added up.
    private static double[] ChannelPowerSum(ReadOnlySpan<float> samples, int sampleRate, int channels)
    {
        if (channels < 1) throw new ArgumentOutOfRangeException(nameof(channels));
        if (channels == 1) return KWeightedSquares(samples, sampleRate, samples.Length);
        var frames = samples.Length / channels;
        var total = new double[frames];
        var one = new float[frames];
        for (var c = 0; c < channels; c++)
        {
            for (var f = 0; f < frames; f++) one[f] = samples[f * channels + c];
            var squares = KWeightedSquares(one, sampleRate, frames);
            for (var f = 0; f < frames; f++) total[f] += squares[f];
        }
        return total;
    }

    private static double GatedMean(List<double> blocks, double gate)
    {
        var sum = 0.0;
        var n = 0;
        foreach (var b in blocks)
        {
            if (b <= gate) continue;
            sum += b;
            n++;
        }
        return n == 0 ? 0.0 : sum / n;
    }

    private static double ToMeanSquare(double lufs) => Math.Pow(10.0, (lufs + 0.691) / 10.0);

    private static double ToLufs(double meanSquare) =>
        meanSquare > 0.0 ? Math.Max(Floor, -0.691 + 10.0 * Math.Log10(meanSquare)) : Floor;

    // The two K-weighting stages (a presence shelf, then a low cut), designed for any rate from
    // their analogue prototypes; at 48 kHz they give the broadcast standard's coefficients.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double[] KWeightedSquares(ReadOnlySpan<float> samples, int sampleRate, int length)
    {
        double fs = sampleRate;
        var k = Math.Tan(Math.PI * 1681.974450955533 / fs);
        var q = 0.7071752369554196;
        var vh = Math.Pow(10.0, 3.999843853973347 / 20.0);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1.0 + k / q + k * k;
        var sb0 = (vh + vb * k / q + k * k) / a0;
        var sb1 = 2.0 * (k * k - vh) / a0;
        var sb2 = (vh - vb * k / q + k * k) / a0;
        var sa1 = 2.0 * (k * k - 1.0) / a0;
        var sa2 = (1.0 - k / q + k * k) / a0;

        k = Math.Tan(Math.PI * 38.13547087602444 / fs);
        q = 0.5003270373238773;
        a0 = 1.0 + k / q + k * k;
        var ha1 = 2.0 * (k * k - 1.0) / a0;
        var ha2 = (1.0 - k / q + k * k) / a0;

        var energy = new double[length];
        double s1 = 0, s2 = 0, h1 = 0, h2 = 0;
        for (var i = 0; i < length; i++)
        {
            var x = i < samples.Length ? samples[i] : 0.0;
            // Direct form II transposed, both stages.
            var y = sb0 * x + s1;
            s1 = sb1 * x - sa1 * y + s2;
            s2 = sb2 * x - sa2 * y;
            var z = y + h1;
            h1 = -2.0 * y - ha1 * z + h2;
            h2 = y - ha2 * z;
            energy[i] = z * z;
        }
        return energy;
    }

    private static double[][] BuildPhaseTaps()
    {
        var phases = new double[Oversampling][];
        for (var p = 0; p < Oversampling; p++)
        {
            var frac = (double)p / Oversampling;
            var taps = new double[2 * HalfTaps];
            for (var k = 0; k < taps.Length; k++)
            {
                // Tap k weighs sample i - 7 + k for the point i + frac.
                var t = frac - (k - HalfTaps + 1);
                var sinc = Math.Abs(t) < 1e-12 ? 1.0 : Math.Sin(Math.PI * t) / (Math.PI * t);
                // Blackman window over the taps' span.
                var u = (t + HalfTaps) / (2.0 * HalfTaps);
                var w = 0.42 - 0.5 * Math.Cos(2.0 * Math.PI * u) + 0.08 * Math.Cos(4.0 * Math.PI * u);
                taps[k] = sinc * w;
            }
            // Unity gain at DC for every phase, or the meter reads a steady level as a peak.
            var sum = taps.Sum();
            for (var k = 0; k < taps.Length; k++)
            {
                taps[k] /= sum;
            }
            phases[p] = taps;
        }
        return phases;
    }
}
