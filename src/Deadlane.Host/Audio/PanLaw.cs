namespace Deadlane.Host.Audio;

/// <summary>
/// Equal-power panning: the two channels' gains are the cosine and sine of one angle, so a sound
/// keeps its loudness wherever it sits (the centre is 3 dB down on each side, a hard pan is
/// full on one side and silent on the other).
/// </summary>
public static class PanLaw
{
    /// <summary>Left and right gains for a pan of −1 (left) .. 1 (right); out-of-range pans are held at the edge.</summary>
    public static (float Left, float Right) Gains(float pan)
    {
        var p = float.IsNaN(pan) ? 0f : Math.Clamp(pan, -1f, 1f);
        var angle = (p + 1f) * (MathF.PI / 4f);
        // A hard pan must be exactly silent on the far side, not 1e-8.
        var left = p >= 1f ? 0f : MathF.Cos(angle);
        var right = p <= -1f ? 0f : MathF.Sin(angle);
        return (left, right);
    }
}
