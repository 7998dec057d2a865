/*
 * Keeps each sample for the whole run and sorts only when a percentile is asked for, so adding one
 * stays cheap.
 */
using System.Globalization;

namespace Deadlane.Desktop;

/// <summary>Frame times of a run (milliseconds) and their percentiles, for --stats.</summary>
public sealed class FrameStats
{
    private readonly List<float> _samples = new(4096);

    public int Count => _samples.Count;

    public void Add(float milliseconds) => _samples.Add(milliseconds);

    /// <summary>The nearest-rank percentile (0..100) of the samples; 0 when there are none.</summary>
    public float Percentile(float percent)
    {
        if (_samples.Count == 0) return 0f;
        var sorted = _samples.ToArray();
        Array.Sort(sorted);
        // Ranks count from 1: p95 of 10 samples gives 9.5, rounded up to rank 10, index 9; percent
        // 0 gives rank 0, which the next clamp lifts to index 0.
        var rank = (int)MathF.Ceiling(Math.Clamp(percent, 0f, 100f) / 100f * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    public float Max
    {
        get
        {
            var max = 0f;
            foreach (var s in _samples) max = MathF.Max(max, s);
            return max;
        }
    }

    /// <summary>
    /// FrameMeter cuts " ms" out of this text for plain counts, so keep that spelling.
    /// </summary>
    public string Summary(string label) => string.Create(CultureInfo.InvariantCulture,
        $"{label}: {Count} frames, p50 {Percentile(50):0.00} ms, p95 {Percentile(95):0.00} ms, p99 {Percentile(99):0.00} ms, max {Max:0.00} ms");
}
