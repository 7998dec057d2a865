namespace Deadlane.Content.Sounds;

/// <summary>
/// Linear attack, flat hold, then exponential decay. <see cref="Decay"/> is a time constant:
/// the level falls to 1/e every <see cref="Decay"/> seconds, which is how struck things die away.
/// </summary>
public readonly struct Envelope
{
    public Envelope(float attack, float hold, float decay)
    {
        Attack = attack;
        Hold = hold;
        Decay = decay;
    }

    public float Attack { get; }
    public float Hold { get; }
    public float Decay { get; }

    /// <summary>Time after which the level is below -80 dB, so layers can stop rendering.</summary>
    public float Audible => Attack + Hold + Decay * 9.3f;

    public float At(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t < Attack)
        {
            return t / Attack;
        }
        t -= Attack;
        if (t < Hold)
        {
            return 1f;
        }
        return MathF.Exp(-(t - Hold) / Decay);
    }
}
