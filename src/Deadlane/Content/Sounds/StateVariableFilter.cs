namespace Deadlane.Content.Sounds;

/// <summary>
/// Two-pole state-variable filter (trapezoidal form), stable even when the cutoff moves every
/// sample, which the sweeping noise layers rely on.
/// </summary>
public struct StateVariableFilter
{
    private float _k;
    private float _a1;
    private float _a2;
    private float _a3;
    private float _ic1;
    private float _ic2;

    public StateVariableFilter(float cutoffHz, float q, int sampleRate = Synth.SampleRate)
    {
        _ic1 = 0f;
        _ic2 = 0f;
        _k = _a1 = _a2 = _a3 = 0f;
        Tune(cutoffHz, q, sampleRate);
    }

    public void Tune(float cutoffHz, float q, int sampleRate = Synth.SampleRate)
    {
        // Past ~0.45 of the rate the tangent blows up; nothing we make needs it.
        var fc = MathF.Min(MathF.Max(cutoffHz, 10f), sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * fc / sampleRate);
        _k = 1f / q;
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float LowPass(float x)
    {
        Step(x, out _, out var low);
        return low;
    }

    /// <summary>Band-pass scaled to unity gain at the centre.</summary>
    public float BandPass(float x)
    {
        Step(x, out var band, out _);
        return band * _k;
    }

    private void Step(float x, out float band, out float low)
    {
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        band = v1;
        low = v2;
    }
}
