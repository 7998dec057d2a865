using System.Numerics;

namespace Deadlane.Desktop;

/// <summary>What the window reports of the left mouse button and the first touch in one frame.</summary>
internal readonly record struct PointerSample(
    Vector2 Mouse, bool MouseDown, bool MousePressed, bool MouseReleased, bool Touching, Vector2 Touch);
