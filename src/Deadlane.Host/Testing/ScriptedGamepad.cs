using Deadlane.Host.Input;

namespace Deadlane.Host.Testing;

/// <summary>A gamepad whose reading a test (or a scripted desktop run) sets before each frame.</summary>
public sealed class ScriptedGamepad : IGamepadSource
{
    public bool Connected { get; set; } = true;

    public GamepadState State { get; set; }

    public bool TryRead(out GamepadState state)
    {
        state = State;
        return Connected;
    }
}
