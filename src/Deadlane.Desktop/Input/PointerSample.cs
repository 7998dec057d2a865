using System.Numerics;

namespace Deadlane.Desktop;

/// <summary>The pointer as the window saw it in one frame: where it is and whether it went down or up.</summary>
public readonly record struct PointerSample(Vector2 Position, bool Pressed, bool Released, bool Moved)
{
    /// <summary>
    /// One frame's pointer from what the window reported and whether it was held the frame before.
    /// A touch counts as the button held and gives the position. A hold that began or ended
    /// unreported (a touch, a focus change) shows as its edge. Raylib keeps only the button's state
    /// at the end of each frame's event poll and offers no queue of mouse events, so a press and
    /// release that both fall inside one frame leave no trace here: a click shorter than a frame
    /// (a slow frame right after a resize, under software GL) is not seen. Where a button watcher
    /// runs (X11), <see cref="ClickMerge"/> adds such clicks afterwards. A pointer that stayed where
    /// it was <paramref name="before"/>, with no edge, did not move: it leaves the gamepad's aim alone.
    /// </summary>
    internal static PointerSample FromWindow(RawPointer now, bool wasDown, Vector2? before = null)
    {
        var position = now.Touching ? now.Touch : now.Mouse;
        var pressed = now.MousePressed || (now.Down && !wasDown);
        var released = now.MouseReleased || (!now.Down && wasDown);
        return new PointerSample(position, pressed, released, before != position || pressed || released || now.Down);
    }
}
