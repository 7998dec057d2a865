namespace Deadlane.Host.Input;

/// <summary>The gamepad buttons the game knows, named by their place on an Xbox-style pad.</summary>
[Flags]
public enum GamepadButtons
{
    None = 0,
    /// <summary>The bottom face button.</summary>
    A = 1 << 0,
    /// <summary>The right face button.</summary>
    B = 1 << 1,
    /// <summary>The left face button.</summary>
    X = 1 << 2,
    /// <summary>The top face button.</summary>
    Y = 1 << 3,
    LeftBumper = 1 << 4,
    RightBumper = 1 << 5,
    Start = 1 << 6,
    Back = 1 << 7,
    DPadUp = 1 << 8,
    DPadDown = 1 << 9,
    DPadLeft = 1 << 10,
    DPadRight = 1 << 11,
}
