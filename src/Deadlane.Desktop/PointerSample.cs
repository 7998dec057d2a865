using System.Numerics;

namespace Deadlane.Desktop;

/// <summary>The pointer as the window saw it in one frame: where it is and whether it went down or up.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Pressed, bool Released, bool Moved);
