namespace Deadlane.Host.Input;

/// <summary>Where gamepad readings come from: the window's first pad on the desktop, a script in tests.</summary>
public interface IGamepadSource
{
    /// <summary>This frame's reading; false while no pad is connected.</summary>
    bool TryRead(out GamepadState state);
}
