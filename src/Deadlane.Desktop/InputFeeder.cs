using System.Numerics;
using Deadlane.Host.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Feeds the window's pointer (left mouse button or the first touch) and keys into the host.
/// When the command line scripts presses, the script alone drives the pointer.
/// </summary>
internal sealed class InputFeeder
{
    private readonly IReadOnlyList<ScriptedPress> _script;
    private readonly bool _pointerScripted;
    private bool _wasDown;

    /// <param name="script">Scripted presses; while there are any, they alone drive the pointer.</param>
    /// <param name="pointerScripted">Something else (the auto player) drives the pointer: leave it alone.</param>
    public InputFeeder(IReadOnlyList<ScriptedPress> script, bool pointerScripted = false)
    {
        _script = script;
        _pointerScripted = pointerScripted;
    }

    /// <summary>True when F11 was pressed this frame (the window toggles fullscreen).</summary>
    public bool FullscreenToggled { get; private set; }

    public void Feed(PointerInput input, int frame)
    {
        FeedKeys(input);
        if (_script.Count > 0) FeedScript(input, frame);
        else if (!_pointerScripted) FeedPointer(input);
    }

    private void FeedKeys(PointerInput input)
    {
        FullscreenToggled = false;
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var raylibKey = (KeyboardKey)code;
            if (raylibKey == KeyboardKey.F11) FullscreenToggled = true;
            var key = KeyMap.From(raylibKey);
            if (key != Key.None) input.FeedKey(key);
        }
    }

    private void FeedPointer(PointerInput input)
    {
        var touching = GetTouchPointCount() > 0;
        var sample = new PointerSample(GetMousePosition(), IsMouseButtonDown(MouseButton.Left),
            IsMouseButtonPressed(MouseButton.Left), IsMouseButtonReleased(MouseButton.Left),
            touching, touching ? GetTouchPosition(0) : Vector2.Zero);
        var edge = PointerEdge.From(sample, _wasDown);
        input.FeedPosition(edge.Position);
        if (edge.Pressed) input.FeedPress(edge.Position);
        if (edge.Released) input.FeedRelease(edge.Position);
        _wasDown = edge.Down;
    }

    private void FeedScript(PointerInput input, int frame)
    {
        for (var i = 0; i < _script.Count; i++)
        {
            var s = _script[i];
            if (frame == s.PressFrame) input.FeedPress(s.Position);
            else if (frame == s.ReleaseFrame) input.FeedRelease(s.Position);
            else if (frame > s.PressFrame && frame < s.ReleaseFrame) input.FeedPosition(s.Position);
        }
    }
}
