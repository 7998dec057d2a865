namespace Deadlane.Content.Sounds;

/// <summary>One-pole low-pass (6 dB per octave); high-pass is the input minus the low-passed part.</summary>
public struct OnePoleFilter
{
    private readonly float _coefficient;
    private float _state;

    public OnePoleFilter(float cutoffHz, int sampleRate = Synth.SampleRate)
    {
        _coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / sampleRate);
        _state = 0f;
    }

    public float LowPass(float x)
    {
        _state += _coefficient * (x - _state);
        return _state;
    }

    public float HighPass(float x) => x - LowPass(x);
}
