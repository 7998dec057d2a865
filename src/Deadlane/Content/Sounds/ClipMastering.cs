using System.Runtime.CompilerServices;

namespace Deadlane.Content.Sounds;

/// <summary>
/// Brings a finished buffer to its role's loudness under the true-peak ceiling: a gain, and where
/// the gain would push a peak over the ceiling, a look-ahead limiter that rides the gain down just
/// around that peak. Then the tail is cut where it has died 40 dB under the peak, with a short fade.
/// </summary>
public static class ClipMastering
{
    // Aim a little under the ceiling: riding the gain moves the peaks between samples a hair.
    private const double CeilingMargin = 0.3;
    private const double Tolerance = 0.05;
    private const int MaxPasses = 16;
    private const float LookAheadSeconds = 0.0015f;
    private const float ReleaseSeconds = 0.04f;

    /// <summary>Fades start only where the clip has fallen this far under its peak.</summary>
    public const double TailFloorDb = -40.0;

    /// <summary>Scales (and, if it must, limits) <paramref name="buffer"/> in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Master(float[] buffer, int sampleRate, double targetLufs, double ceilingDbtp,
        float windowSeconds = Loudness.WindowSeconds)
    {
        var loudness = Loudness.Loudest(buffer, sampleRate, windowSeconds);
        if (loudness <= Loudness.Floor)
        {
            return;
        }
        var source = (float[])buffer.Clone();
        var sourcePeaks = Loudness.TruePeaks(source);
        var ceiling = Loudness.FromDb(ceilingDbtp - CeilingMargin);
        var gainDb = targetLufs - loudness;
        double lastGain = double.NaN, lastLoudness = double.NaN;
        for (var pass = 0; pass < MaxPasses; pass++)
        {
            var gain = Loudness.FromDb(gainDb);
            Limit(source, sourcePeaks, gain, ceiling, sampleRate, buffer);
            loudness = Loudness.Loudest(buffer, sampleRate, windowSeconds);
            var miss = targetLufs - loudness;
            if (Math.Abs(miss) < Tolerance)
            {
                return;
            }
            // Under the limiter a dB of gain buys less than a dB of loudness: step by the slope
            // the last two passes showed (a secant), never steeper than a plain gain.
            var slope = 1.0;
            if (!double.IsNaN(lastGain) && Math.Abs(gainDb - lastGain) > 1e-6)
            {
                slope = Math.Clamp((loudness - lastLoudness) / (gainDb - lastGain), 0.05, 1.0);
            }
            lastGain = gainDb;
            lastLoudness = loudness;
            gainDb += miss / slope;
        }
    }

    /// <summary>
    /// Length to keep: up to where the clip last stands above <see cref="TailFloorDb"/> under its
    /// peak, plus the fade. A tail still that loud where the fade would have to begin is a clip
    /// whose buffer is too short: the fade would cut it audibly, so that is refused.
    /// </summary>
    public static int TailLength(string name, float[] buffer, int fadeOut)
    {
        var peak = 0f;
        foreach (var s in buffer)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        var floor = peak * Loudness.FromDb(TailFloorDb);
        var last = buffer.Length - 1;
        while (last > 0 && MathF.Abs(buffer[last]) <= floor)
        {
            last--;
        }
        var length = last + 1 + fadeOut;
        if (length > buffer.Length)
        {
            var level = 0f;
            for (var i = buffer.Length - fadeOut; i < buffer.Length; i++)
            {
                level = MathF.Max(level, MathF.Abs(buffer[i]));
            }
            throw new InvalidOperationException(
                $"clip {name}: its tail is still at {Loudness.ToDb(level / peak):0.0} dB under the peak where the " +
                $"fade-out must begin; lengthen its buffer until it has died {-TailFloorDb:0} dB under the peak");
        }
        return length;
    }

    // output = source × gain × ride, where ride ≤ ceiling / (peak × gain) at every sample. The ride
    // is a look-ahead minimum smoothed by a moving average of the same span (each average only
    // takes minima of spans that hold the sample, so it never exceeds that sample's need) and a
    // slower release.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Limit(float[] source, float[] peaks, float gain, float ceiling, int sampleRate, float[] output)
    {
        var n = source.Length;
        var span = Math.Max(1, (int)(LookAheadSeconds * sampleRate));
        var need = new float[n];
        var any = false;
        for (var i = 0; i < n; i++)
        {
            var p = peaks[i] * gain;
            need[i] = p > ceiling ? ceiling / p : 1f;
            any |= need[i] < 1f;
        }
        if (!any)
        {
            for (var i = 0; i < n; i++)
            {
                output[i] = source[i] * gain;
            }
            return;
        }
        // Minimum over the span ending at k (past the end the need is 1), kept with a queue of
        // indices whose needs rise from front to back.
        var minimum = new float[n + span];
        var queue = new int[n];
        int head = 0, tail = 0;
        for (var k = 0; k < minimum.Length; k++)
        {
            if (k < n)
            {
                while (tail > head && need[queue[tail - 1]] >= need[k])
                {
                    tail--;
                }
                queue[tail++] = k;
            }
            while (tail > head && queue[head] <= k - span)
            {
                head++;
            }
            minimum[k] = tail > head ? need[queue[head]] : 1f;
        }
        var release = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        var ride = 1f;
        // Running sum of the minima of the spans ending at i .. i+span-1.
        var sum = 0.0;
        for (var k = 0; k < span; k++)
        {
            sum += minimum[k];
        }
        for (var i = 0; i < n; i++)
        {
            var smooth = (float)(sum / span);
            ride = smooth < ride ? smooth : ride + (smooth - ride) * release;
            output[i] = source[i] * gain * ride;
            sum += minimum[i + span] - minimum[i];
        }
    }
}
