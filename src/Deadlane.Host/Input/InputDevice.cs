namespace Deadlane.Host.Input;

/// <summary>What the player touched last: it decides which hints the screen shows.</summary>
public enum InputDevice
{
    Pointer,
    Gamepad,
}
