using System.Numerics;
using Deadlane.Host.Rendering;

namespace Deadlane.Host.Input;

/// <summary>
/// Turns a gamepad into the pointer and the keys, so every rule written for them holds for the pad
/// too. In play either stick moves the aim point (a small dead zone, a gentle curve, and a boost
/// while the stick is held at full tilt), and the right trigger or A is the pointer's press there:
/// held it aims, released it fires. X, Y and B press what keys 1 to 3 press, either bumper key 4.
/// On a screen with keyboard manners the D-pad or the left stick moves the focus as the arrows do,
/// A is Enter and B is Esc. Start is Esc everywhere (it pauses play, or closes the screen).
/// Runs at the very start of a frame, before the pointer's input is latched.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>Stick tilt below this counts as the stick at rest (worn sticks never centre exactly).</summary>
    public const float DeadZone = 0.15f;

    /// <summary>How far the right trigger is pulled before it counts as a press.</summary>
    public const float TriggerPress = 0.5f;

    /// <summary>The aim point's speed at full tilt before the boost, in window heights per second.</summary>
    public const float HeightsPerSecond = 0.8f;

    /// <summary>The speed's multiple once the stick has been held at full tilt for <see cref="BoostSeconds"/>.</summary>
    public const float MaxBoost = 2.2f;

    public const float BoostSeconds = 0.5f;

    /// <summary>Tilt that counts as full for the boost.</summary>
    public const float BoostTilt = 0.9f;

    /// <summary>The slowest an aim assist may make the stick: it slows, it never stops the aim.</summary>
    public const float MinAssist = 0.25f;

    /// <summary>Left-stick tilt that moves the focus on a screen.</summary>
    public const float NavigateTilt = 0.5f;

    /// <summary>A held direction moves the focus again after this long, then every <see cref="RepeatEvery"/>.</summary>
    public const float RepeatDelay = 0.4f;

    public const float RepeatEvery = 0.15f;

    // Any reading beyond these counts as the player touching the pad.
    private const float TouchedTilt = 0.3f;
    private const float TouchedTrigger = 0.2f;

    private GamepadButtons _previous;
    private bool _pressHeldBefore;
    private bool _pressing;
    private float _boost;
    private Key _direction;
    private float _directionHeld;

    /// <summary>The pad to read; none on a machine without one.</summary>
    public IGamepadSource? Source { get; set; }

    /// <summary>Slows the stick near a target; none: the stick keeps its speed.</summary>
    public IAimAssist? Assist { get; set; }

    /// <summary>A pad answered in the last frame.</summary>
    public bool Connected { get; private set; }

    /// <summary>Where the pad aims, in screen pixels; the pointer's position while the pad was the last touched.</summary>
    public Vector2 AimPoint { get; private set; }

    internal void Feed(PointerInput input, ScreenInfo screen, bool onScreen, float dt)
    {
        // The mouse moved last: the pad carries on from where the mouse left the pointer.
        if (input.RawDevice == InputDevice.Pointer) AimPoint = input.RawPosition;
        if (Source == null || !Source.TryRead(out var state))
        {
            if (_pressing) input.FeedRelease(AimPoint, InputDevice.Gamepad);
            Connected = _pressing = _pressHeldBefore = false;
            _previous = GamepadButtons.None;
            _direction = Key.None;
            return;
        }
        Connected = true;
        var pressed = state.Buttons & ~_previous;
        _previous = state.Buttons;
        if (Touched(state)) input.Touch(InputDevice.Gamepad);

        if ((pressed & GamepadButtons.Start) != 0) input.FeedKey(Key.Escape);
        var pressHeld = state.RightTrigger >= TriggerPress || state.Held(GamepadButtons.A);
        if (onScreen)
        {
            _boost = 0f;
            if ((pressed & GamepadButtons.A) != 0 && !_pressing) input.FeedKey(Key.Enter);
            if ((pressed & GamepadButtons.B) != 0) input.FeedKey(Key.Escape);
            Navigate(input, state, dt);
        }
        else
        {
            _direction = Key.None;
            MoveAim(input, state, screen, dt);
            if ((pressed & GamepadButtons.X) != 0) input.FeedKey(Key.Num1);
            if ((pressed & GamepadButtons.Y) != 0) input.FeedKey(Key.Num2);
            if ((pressed & GamepadButtons.B) != 0) input.FeedKey(Key.Num3);
            if ((pressed & (GamepadButtons.LeftBumper | GamepadButtons.RightBumper)) != 0) input.FeedKey(Key.Num4);
            // Only a press that begins in play aims: A held on from a screen's button does not fire.
            if (pressHeld && !_pressHeldBefore && !_pressing)
            {
                _pressing = true;
                input.FeedPress(AimPoint, InputDevice.Gamepad);
            }
        }
        // A press lets go wherever it is let go, so a panel that appears while aiming ends the aim as the mouse would.
        if (!pressHeld && _pressing)
        {
            _pressing = false;
            input.FeedRelease(AimPoint, InputDevice.Gamepad);
        }
        _pressHeldBefore = pressHeld;
    }

    private void MoveAim(PointerInput input, GamepadState state, ScreenInfo screen, float dt)
    {
        var stick = state.LeftStick.LengthSquared() >= state.RightStick.LengthSquared() ? state.LeftStick : state.RightStick;
        var tilt = stick.Length();
        if (tilt <= DeadZone)
        {
            _boost = 0f;
            return;
        }
        var t = MathF.Min(1f, (tilt - DeadZone) / (1f - DeadZone));
        _boost = tilt >= BoostTilt ? MathF.Min(1f, _boost + dt / BoostSeconds) : 0f;
        var speed = screen.Height * HeightsPerSecond * t * t * (1f + (MaxBoost - 1f) * _boost);
        if (Assist != null) speed *= Math.Clamp(Assist.SpeedFactor(AimPoint), MinAssist, 1f);
        var next = AimPoint + stick / tilt * (speed * dt);
        AimPoint = new Vector2(Math.Clamp(next.X, 0f, screen.Width - 1f), Math.Clamp(next.Y, 0f, screen.Height - 1f));
        input.FeedPosition(AimPoint, InputDevice.Gamepad);
    }

    private void Navigate(PointerInput input, GamepadState state, float dt)
    {
        var direction = Direction(state);
        if (direction != _direction)
        {
            _direction = direction;
            _directionHeld = 0f;
            if (direction != Key.None) input.FeedKey(direction);
            return;
        }
        if (direction == Key.None) return;
        _directionHeld += dt;
        if (_directionHeld < RepeatDelay) return;
        _directionHeld -= RepeatEvery;
        input.FeedKey(direction);
    }

    /// <summary>The arrow key the D-pad or the left stick points at (the stick's stronger axis), or none.</summary>
    private static Key Direction(GamepadState state)
    {
        if (state.Held(GamepadButtons.DPadUp)) return Key.Up;
        if (state.Held(GamepadButtons.DPadDown)) return Key.Down;
        if (state.Held(GamepadButtons.DPadLeft)) return Key.Left;
        if (state.Held(GamepadButtons.DPadRight)) return Key.Right;
        var s = state.LeftStick;
        if (MathF.Max(MathF.Abs(s.X), MathF.Abs(s.Y)) < NavigateTilt) return Key.None;
        if (MathF.Abs(s.X) > MathF.Abs(s.Y)) return s.X > 0f ? Key.Right : Key.Left;
        return s.Y > 0f ? Key.Down : Key.Up;
    }

    private static bool Touched(GamepadState s) =>
        s.Buttons != GamepadButtons.None || s.LeftStick.Length() > TouchedTilt || s.RightStick.Length() > TouchedTilt
        || s.LeftTrigger > TouchedTrigger || s.RightTrigger > TouchedTrigger;
}
