using System.Numerics;

namespace Deadlane.Host.Input;

/// <summary>
/// One reading of a gamepad: sticks from -1 to 1 on each axis (y down, as on the screen),
/// triggers from 0 (at rest) to 1 (fully pulled), and the buttons held.
/// </summary>
public readonly record struct GamepadState(
    Vector2 LeftStick, Vector2 RightStick, float LeftTrigger, float RightTrigger, GamepadButtons Buttons)
{
    public bool Held(GamepadButtons button) => (Buttons & button) != 0;
}
