using System.Numerics;

namespace Deadlane.Desktop;

/// <summary>What the window reports of the left mouse button and the first touch in one frame.</summary>
internal readonly record struct RawPointer(
    Vector2 Mouse, bool MouseDown, bool MousePressed, bool MouseReleased, bool Touching, Vector2 Touch)
{
    /// <summary>Held this frame: the button, or any touch.</summary>
    public bool Down => MouseDown || Touching;
}
