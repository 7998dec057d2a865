using Deadlane.Content.Sounds;
using Deadlane.Host.Audio;

namespace Deadlane.Content.Music;

/// <summary>
/// How a loop's seam sounds. <see cref="StepRatio"/>: the sample step from its last sample to its
/// first against the largest step the loop makes anywhere (over 1 is a click).
/// <see cref="JumpLu"/>: the loudness of the 400 ms before the seam against the 400 ms after it;
/// <see cref="LargestOtherJumpLu"/>: the same measure at every other point of the loop's grid
/// (its bar lines, for a theme), since music may well change at a bar line, seam or not.
/// </summary>
public readonly record struct LoopSeam(double StepRatio, double JumpLu, double LargestOtherJumpLu)
{
    public static LoopSeam Measure(AudioClip loop, float gridSeconds)
    {
        var s = loop.Samples;
        var n = s.Length;
        var large = 1;
        for (var i = 1; i < n; i++) large = Math.Max(large, Math.Abs(s[i] - s[i - 1]));
        var seamStep = Math.Abs(s[0] - s[n - 1]);

        // Two turns back to back: the second turn's windows are heard as the loop plays on.
        var twice = new float[2 * n];
        var one = Loudness.ToFloats(s);
        one.CopyTo(twice, 0);
        one.CopyTo(twice, n);
        var levels = Loudness.Envelope(twice, loop.SampleRate, rangeDb: 120.0);
        var window = (int)(Loudness.WindowSeconds * 100);
        double Jump(int at)
        {
            double before = 0, after = 0;
            for (var k = 0; k < window; k++)
            {
                before += Math.Pow(10, levels[at - window + k] / 10);
                after += Math.Pow(10, levels[at + k] / 10);
            }
            return Math.Abs(10 * Math.Log10(before / after));
        }

        // Envelope windows come every 10 ms.
        var seam = (int)Math.Round(n * 100.0 / loop.SampleRate);
        var largest = 0.0;
        for (var k = 1; ; k++)
        {
            var at = seam + (int)Math.Round(k * gridSeconds * 100.0);
            if (at + window >= levels.Length || at >= 2 * seam - 1) break;
            largest = Math.Max(largest, Jump(at));
        }
        return new LoopSeam((double)seamStep / large, Jump(seam), largest);
    }
}
