using System.Numerics;

namespace Deadlane.Desktop;

/// <summary>The pointer as the host hears it in one frame: where it is, whether it is down, and its edges.</summary>
internal readonly record struct PointerEdge(Vector2 Position, bool Down, bool Pressed, bool Released)
{
    /// <summary>
    /// One frame's pointer from the window's sample and whether it was down the frame before. A touch
    /// counts as the button held and takes the position. A click shorter than a frame still shows as
    /// a press and a release; a touch that began or ended between frames shows as its edge.
    /// </summary>
    public static PointerEdge From(PointerSample now, bool wasDown)
    {
        var down = now.MouseDown || now.Touching;
        return new PointerEdge(
            now.Touching ? now.Touch : now.Mouse,
            down,
            now.MousePressed || (down && !wasDown),
            now.MouseReleased || (!down && wasDown));
    }
}
