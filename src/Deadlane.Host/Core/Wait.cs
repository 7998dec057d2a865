namespace Deadlane.Host.Core;

/// <summary>What a routine waits for: seconds of scaled game time, or the end of the frame.</summary>
public readonly struct Wait
{
    private Wait(WaitKind kind, float seconds)
    {
        Kind = kind;
        Seconds = seconds;
    }

    public WaitKind Kind { get; }
    public float Seconds { get; }

    public static Wait ForSeconds(float seconds) => new(WaitKind.Seconds, seconds);

    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);
}
