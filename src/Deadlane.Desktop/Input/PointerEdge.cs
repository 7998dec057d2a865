using System.Numerics;

namespace Deadlane.Desktop;

/// <summary>
/// The left button going down or up, as something watching the system's input saw it between two
/// frames: where the pointer was in the window, and when it was seen (<see cref="System.Diagnostics.Stopwatch"/> ticks).
/// </summary>
public readonly record struct PointerEdge(bool Down, Vector2 Position, long Stamp);

/// <summary>Button edges seen off the frame's clock, handed over once a frame.</summary>
internal interface IPointerEdgeSource : IDisposable
{
    /// <summary>Adds the edges seen since the last call to <paramref name="into"/>, oldest first.</summary>
    void TakeEdges(List<PointerEdge> into);
}
