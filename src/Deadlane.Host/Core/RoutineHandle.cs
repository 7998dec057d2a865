namespace Deadlane.Host.Core;

/// <summary>
/// Names a started routine. A slot plus a generation, so a handle to a finished
/// routine never reaches the routine that later reuses its slot.
/// </summary>
public readonly record struct RoutineHandle
{
    internal RoutineHandle(int slot, int generation)
    {
        Slot = slot;
        Generation = generation;
    }

    internal int Slot { get; }
    internal int Generation { get; }

    /// <summary>True for a handle that was never given out.</summary>
    public bool IsNone => Generation == 0;
}
