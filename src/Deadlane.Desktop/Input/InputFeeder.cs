using System.Diagnostics;
using System.Numerics;
using Deadlane.Host.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// Feeds the window's pointer (left mouse button or the first touch) and keys into the host.
/// When the command line scripts presses, the script alone drives the pointer. With a watcher of
/// the system's button edges, the clicks the window's once-a-frame reading misses are merged in.
/// </summary>
internal sealed class InputFeeder : IDisposable
{
    private readonly IReadOnlyList<ScriptedPress> _script;
    private readonly IReadOnlyList<(Vector2 Position, int Frame)> _moves;
    private readonly bool _pointerScripted;
    private bool _wasDown;
    private Vector2? _lastPosition;
    private readonly IPointerEdgeSource? _edges;
    private readonly ClickMerge _merge = new(Stopwatch.Frequency);
    private readonly List<PointerEdge> _fresh = new();
    private long _polledAt;

    /// <param name="script">Scripted presses; while there are any, they alone drive the pointer.</param>
    /// <param name="pointerScripted">Something else (the auto player) drives the pointer: leave it alone.</param>
    /// <param name="moves">Scripted moves of the pointer without a press; they count as a script too.</param>
    /// <param name="edges">Button edges seen between frames (owned from here on); unused while scripted.</param>
    public InputFeeder(IReadOnlyList<ScriptedPress> script, bool pointerScripted = false,
        IReadOnlyList<(Vector2 Position, int Frame)>? moves = null, IPointerEdgeSource? edges = null)
    {
        _script = script;
        _moves = moves ?? [];
        _pointerScripted = pointerScripted;
        _edges = edges;
    }

    /// <summary>Whether nothing but the window's own pointer moves it (no script, no auto player).</summary>
    public static bool PointerIsThePlayers(IReadOnlyList<ScriptedPress> script, bool pointerScripted,
        IReadOnlyList<(Vector2 Position, int Frame)> moves) => script.Count == 0 && moves.Count == 0 && !pointerScripted;

    /// <summary>Call right before the frame ends (the window polls its events then): edges seen until now have been through that poll.</summary>
    public void BeforePoll() => _polledAt = Stopwatch.GetTimestamp();

    /// <summary>True when F11 was pressed this frame (the window toggles fullscreen).</summary>
    public bool FullscreenToggled { get; private set; }

    public void Feed(PointerInput input, int frame)
    {
        FeedKeys(input);
        if (!Scripted && _pointerScripted) return;
        var sample = Sample(frame);
        if (sample.Moved) input.FeedPosition(sample.Position);
        if (sample.Pressed) input.FeedPress(sample.Position);
        if (sample.Released) input.FeedRelease(sample.Position);
    }

    /// <summary>
    /// This frame's pointer and whether Esc was pressed, for something drawn over the game (the
    /// sponsor break) that takes the input instead of the world. Keys pressed now are used up.
    /// </summary>
    public PointerSample SampleForOverlay(int frame, out bool escape)
    {
        FullscreenToggled = false;
        escape = false;
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var raylibKey = (KeyboardKey)code;
            if (raylibKey == KeyboardKey.F11) FullscreenToggled = true;
            if (raylibKey == KeyboardKey.Escape) escape = true;
        }
        return !Scripted && _pointerScripted ? default : Sample(frame);
    }

    private bool Scripted => _script.Count > 0 || _moves.Count > 0;

    private PointerSample Sample(int frame) => Scripted ? SampleScript(frame) : SamplePointer();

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

    private PointerSample SamplePointer()
    {
        var touching = GetTouchPointCount() > 0;
        var now = new RawPointer(GetMousePosition(), IsMouseButtonDown(MouseButton.Left),
            IsMouseButtonPressed(MouseButton.Left), IsMouseButtonReleased(MouseButton.Left),
            touching, touching ? GetTouchPosition(0) : Vector2.Zero);
        var sample = PointerSample.FromWindow(now, _wasDown, _lastPosition);
        if (_edges != null)
        {
            _fresh.Clear();
            _edges.TakeEdges(_fresh);
            sample = _merge.Merge(sample, _fresh, _polledAt, Stopwatch.GetTimestamp());
        }
        _wasDown = now.Down;
        _lastPosition = sample.Position;
        return sample;
    }

    private PointerSample SampleScript(int frame)
    {
        var position = Vector2.Zero;
        bool pressed = false, released = false, moved = false;
        for (var i = 0; i < _moves.Count; i++)
        {
            if (_moves[i].Frame != frame) continue;
            position = _moves[i].Position;
            moved = true;
        }
        for (var i = 0; i < _script.Count; i++)
        {
            var s = _script[i];
            if (frame < s.PressFrame || frame > s.ReleaseFrame) continue;
            position = s.Position;
            moved = true;
            if (frame == s.PressFrame) pressed = true;
            else if (frame == s.ReleaseFrame) released = true;
        }
        return new PointerSample(position, pressed, released, moved);
    }

    public void Dispose() => _edges?.Dispose();
}
