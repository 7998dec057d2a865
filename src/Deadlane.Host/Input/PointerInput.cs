using System.Numerics;

namespace Deadlane.Host.Input;

/// <summary>
/// The primary pointer and the keyboard. The desktop (or a test) feeds raw events at any time;
/// <see cref="Latch"/> turns them into this frame's state at the start of the frame.
/// Positions are screen pixels, origin top-left, y down.
/// </summary>
public sealed class PointerInput
{
    private Vector2 _rawPosition;
    private bool _rawHeld;
    private bool _queuedDown;
    private bool _queuedUp;
    private readonly HashSet<Key> _queuedKeys = new();
    private readonly HashSet<Key> _keys = new();
    private bool _queuedFocusLost;
    private InputDevice _rawDevice;

    /// <summary>The pointer went down in this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The pointer went up in this frame.</summary>
    public bool PointerUp { get; private set; }

    public bool PointerHeld { get; private set; }

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer is over a visible, raycast-targetable user-interface element.</summary>
    public bool IsPointerOverUI { get; internal set; }

    public bool KeyPressed(Key key) => _keys.Contains(key);

    /// <summary>Takes a key out of this frame's input: the interface has used it.</summary>
    internal void Consume(Key key) => _keys.Remove(key);

    /// <summary>What the player touched last, the pointer or a gamepad, as of this frame.</summary>
    public InputDevice Device { get; private set; }

    /// <summary>The window lost the keyboard focus in this frame (the player switched away).</summary>
    public bool FocusLost { get; private set; }

    // ----- feeding -----

    public void FeedPosition(Vector2 screen) => FeedPosition(screen, InputDevice.Pointer);

    public void FeedPress(Vector2 screen) => FeedPress(screen, InputDevice.Pointer);

    public void FeedRelease(Vector2 screen) => FeedRelease(screen, InputDevice.Pointer);

    /// <summary>The pointer's position moved by <paramref name="device"/> (the gamepad moves it too).</summary>
    public void FeedPosition(Vector2 screen, InputDevice device)
    {
        _rawPosition = screen;
        _rawDevice = device;
    }

    public void FeedPress(Vector2 screen, InputDevice device)
    {
        FeedPosition(screen, device);
        if (_rawHeld) return;
        _rawHeld = true;
        _queuedDown = true;
    }

    public void FeedRelease(Vector2 screen, InputDevice device)
    {
        FeedPosition(screen, device);
        if (!_rawHeld) return;
        _rawHeld = false;
        _queuedUp = true;
    }

    public void FeedKey(Key key) => _queuedKeys.Add(key);

    /// <summary>The player touched <paramref name="device"/> without moving the pointer (a button, a stick at rest on an edge).</summary>
    public void Touch(InputDevice device) => _rawDevice = device;

    internal InputDevice RawDevice => _rawDevice;

    internal Vector2 RawPosition => _rawPosition;

    public void FeedFocusLost() => _queuedFocusLost = true;

    /// <summary>Takes the events fed since the last frame as this frame's input.</summary>
    internal void Latch()
    {
        PointerDown = _queuedDown;
        PointerUp = _queuedUp;
        _queuedDown = _queuedUp = false;
        PointerHeld = _rawHeld;
        PointerPosition = _rawPosition;
        Device = _rawDevice;
        FocusLost = _queuedFocusLost;
        _queuedFocusLost = false;
        _keys.Clear();
        if (_queuedKeys.Count > 0)
        {
            foreach (var k in _queuedKeys) _keys.Add(k);
            _queuedKeys.Clear();
        }
    }
}
