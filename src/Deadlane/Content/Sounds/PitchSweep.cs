namespace Deadlane.Content.Sounds;

/// <summary>
/// A frequency that glides exponentially from <see cref="Start"/> toward <see cref="End"/> with time
/// constant <see cref="Time"/>: the fast-then-settling drop that gives thumps their punch.
/// A plain number converts to a constant frequency.
/// </summary>
public readonly struct PitchSweep
{
    public PitchSweep(float start, float end, float time)
    {
        Start = start;
        End = end;
        Time = time;
    }

    public float Start { get; }
    public float End { get; }
    public float Time { get; }

    public bool IsConstant => Start == End || Time <= 0f;

    public static PitchSweep Constant(float hz) => new(hz, hz, 0f);

    public static implicit operator PitchSweep(float hz) => Constant(hz);

    public float At(float t) => IsConstant ? End : End + (Start - End) * MathF.Exp(-t / Time);
}
