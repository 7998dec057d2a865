using System.Numerics;
using Deadlane.Host.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Deadlane.Desktop;

/// <summary>
/// The first gamepad Raylib sees, read through its built-in controller mappings (the community
/// SDL_GameControllerDB list that GLFW carries), so a pad reads the same whatever its make.
/// </summary>
internal sealed class RaylibGamepad : IGamepadSource
{
    private const int Slots = 4;

    /// <summary>Raylib's buttons and the game's names for them.</summary>
    public static readonly (GamepadButton Raylib, GamepadButtons Game)[] ButtonMap =
    [
        (GamepadButton.RightFaceDown, GamepadButtons.A),
        (GamepadButton.RightFaceRight, GamepadButtons.B),
        (GamepadButton.RightFaceLeft, GamepadButtons.X),
        (GamepadButton.RightFaceUp, GamepadButtons.Y),
        (GamepadButton.LeftTrigger1, GamepadButtons.LeftBumper),
        (GamepadButton.RightTrigger1, GamepadButtons.RightBumper),
        (GamepadButton.MiddleRight, GamepadButtons.Start),
        (GamepadButton.MiddleLeft, GamepadButtons.Back),
        (GamepadButton.LeftFaceUp, GamepadButtons.DPadUp),
        (GamepadButton.LeftFaceDown, GamepadButtons.DPadDown),
        (GamepadButton.LeftFaceLeft, GamepadButtons.DPadLeft),
        (GamepadButton.LeftFaceRight, GamepadButtons.DPadRight),
    ];

    // Some drivers report a trigger as 0 (half pulled, on Raylib's -1..1 scale) until it is first
    // moved; a trigger counts only once it has been seen at rest.
    private readonly TriggerGate _left = new();
    private readonly TriggerGate _right = new();
    private int _pad = -1;

    public bool TryRead(out GamepadState state)
    {
        state = default;
        if (_pad < 0 || !IsGamepadAvailable(_pad)) _pad = FirstPad();
        if (_pad < 0) return false;
        var buttons = GamepadButtons.None;
        foreach (var (raylib, game) in ButtonMap)
            if (IsGamepadButtonDown(_pad, raylib)) buttons |= game;
        state = new GamepadState(
            new Vector2(GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), GetGamepadAxisMovement(_pad, GamepadAxis.LeftY)),
            new Vector2(GetGamepadAxisMovement(_pad, GamepadAxis.RightX), GetGamepadAxisMovement(_pad, GamepadAxis.RightY)),
            _left.Read(GetGamepadAxisMovement(_pad, GamepadAxis.LeftTrigger)),
            _right.Read(GetGamepadAxisMovement(_pad, GamepadAxis.RightTrigger)),
            buttons);
        return true;
    }

    private static int FirstPad()
    {
        for (var i = 0; i < Slots; i++)
            if (IsGamepadAvailable(i)) return i;
        return -1;
    }

    /// <summary>A trigger from Raylib's -1 (at rest) .. 1 (pulled) to 0 .. 1, silent until seen at rest.</summary>
    internal sealed class TriggerGate
    {
        private bool _seenAtRest;

        public float Read(float axis)
        {
            var pull = Math.Clamp((axis + 1f) / 2f, 0f, 1f);
            if (pull < 0.1f) _seenAtRest = true;
            return _seenAtRest ? pull : 0f;
        }
    }
}
