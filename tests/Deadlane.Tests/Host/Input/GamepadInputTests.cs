/*
 * Drives the world with a scripted pad and checks what reaches the pointer and the keys. Tests set
 * a pad state through Hold, which steps the world so that the state is read, then look at the aim
 * point, the pointer flags or KeyPressed. Whether _screen is shown decides the mode: hidden, the
 * sticks aim and A or the trigger presses; shown, the left stick and the D-pad move the focus and
 * A sends Enter. The aim point and the boost carry over between calls, so several tests let the
 * stick go between runs.
 */
using System.Numerics;
using Deadlane.Host.Core;
using Deadlane.Host.Input;
using Deadlane.Host.Services;
using Deadlane.Host.UI;

namespace Deadlane.Tests.Host.Input;

/// <summary>The pad as the pointer and the keys: the stick's aim, the press, the buttons' keys and the focus moves.</summary>
public sealed class GamepadInputTests : IDisposable
{
    private readonly World _world = new(WorldServices.ForTests());
    private readonly ScriptedGamepad _pad = new();
    private readonly GameObject _screen;
    private static readonly Vector2 Centre = new(640f, 360f);

    public GamepadInputTests()
    {
        _world.Gamepad.Source = _pad;
        var canvas = _world.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        _screen = _world.CreateObject("screen", canvas);
        // KeyboardFocus on a shown object is what puts the pad in its navigating mode; it is
        // hidden below, so tests begin in play.
        _screen.AddComponent(new KeyboardFocus());
        _screen.SetActive(false);
        _world.Input.FeedPosition(Centre);
        Step();
    }

    public void Dispose() => _world.Dispose();

    private PointerInput Input => _world.Input;

    private void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) _world.Step(Frame.Dt);
    }

    private void Hold(GamepadState state, int frames = 1)
    {
        // The state stays in place after the call, so a later Step without Hold still sees the
        // same buttons and tilt.
        _pad.State = state;
        Step(frames);
    }

    private static GamepadState Stick(float x, float y, bool right = false) =>
        right ? new GamepadState(default, new Vector2(x, y), 0f, 0f, GamepadButtons.None)
            : new GamepadState(new Vector2(x, y), default, 0f, 0f, GamepadButtons.None);

    private static GamepadState Buttons(GamepadButtons b) => new(default, default, 0f, 0f, b);

    /// <summary>How far the aim point travels in <paramref name="frames"/> frames of one tilt.</summary>
    private float Travel(GamepadState state, int frames)
    {
        // Measures the straight line between start and end, which equals the path only if the tilt
        // keeps one direction and the edge is not reached.
        var before = _world.Gamepad.AimPoint;
        Hold(state, frames);
        return Vector2.Distance(before, _world.Gamepad.AimPoint);
    }

    private sealed class SlowEverywhere(float factor) : IAimAssist
    {
        public float SpeedFactor(Vector2 aimPoint) => factor;
    }

    [Theory]
    [InlineData(0.1f, 0f, false)] // inside the dead zone: a worn stick's drift moves nothing
    [InlineData(0f, -0.14f, true)]
    [InlineData(0.6f, 0f, false)]
    [InlineData(0f, 0.6f, true)] // the right stick aims as the left does
    public void EitherStickMovesTheAimPointOutsideTheDeadZone(float x, float y, bool right)
    {
        var moved = Travel(Stick(x, y, right), 10);
        // The tilt's length, not its single axes, is held against the dead zone; at or below it
        // the aim must stay exactly still.
        if (new Vector2(x, y).Length() <= GamepadInput.DeadZone)
        {
            Assert.Equal(0f, moved);
            return;
        }
        Assert.True(moved > 10f, $"moved only {moved}");
        var d = Vector2.Normalize(_world.Gamepad.AimPoint - Centre);
        // A dot product above 0.999 allows about 2.5 degrees between tilt and travel. Positive y
        // in the tilt means growing window y.
        Assert.True(Vector2.Dot(d, Vector2.Normalize(new Vector2(x, y))) > 0.999f, "the aim moves the way the stick leans");
        Assert.Equal(_world.Gamepad.AimPoint, Input.PointerPosition);
        Assert.Equal(InputDevice.Gamepad, Input.Device);
    }

    [Fact]
    public void ASmallTiltIsFineAndAHeldFullTiltSpeedsUp()
    {
        // Wide enough that no run reaches the edge; the speed follows the window's height.
        _world.Screen.Width = 8000;
        var gentle = Travel(Stick(0.35f, 0f), 6);
        Hold(Stick(0f, 0f));
        var firstFull = Travel(Stick(1f, 0f), 6);
        // Thirty more frames let the boost build up before the six measured ones.
        Travel(Stick(1f, 0f), 30);
        var boosted = Travel(Stick(1f, 0f), 6);
        Assert.True(gentle < firstFull / 5f, $"a small tilt ({gentle}) should be far finer than a full one ({firstFull})");
        // Boosted travel must come to at least 85 percent of the full boost, with 1 percent above
        // it for rounding.
        Assert.InRange(boosted / firstFull, GamepadInput.MaxBoost * 0.85f, GamepadInput.MaxBoost * 1.01f);

        // Letting go drops the boost at once.
        Hold(Stick(0f, 0f));
        Assert.InRange(Travel(Stick(1f, 0f), 6), firstFull * 0.9f, firstFull * 1.1f);
    }

    [Fact]
    public void TheAimPointStaysInsideTheWindow()
    {
        Hold(Stick(1f, 1f), 240);
        // The last pixel inside is width - 1 and height - 1, so for a 1280 by 720 window the
        // corner is (1279, 719).
        Assert.Equal(new Vector2(_world.Screen.Width - 1f, _world.Screen.Height - 1f), _world.Gamepad.AimPoint);
        Hold(Stick(-1f, -1f), 240);
        Assert.Equal(Vector2.Zero, _world.Gamepad.AimPoint);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0f, GamepadInput.MinAssist)] // an assist may slow the aim, never freeze it
    [InlineData(3f, 1f)] // nor hurry it toward a target
    public void AnAssistScalesTheSpeedWithinItsBoundsAndNeverMovesAStillStick(float factor, float expected)
    {
        var plain = Travel(Stick(0.8f, 0f), 6);
        // Drops the boost, so the run with the assist starts as the plain one did and the ratio
        // shows the factor alone.
        Hold(Stick(0f, 0f));
        _world.Gamepad.Assist = new SlowEverywhere(factor);
        Assert.InRange(Travel(Stick(-0.8f, 0f), 6) / plain, expected * 0.99f, expected * 1.01f);
        Assert.Equal(0f, Travel(Stick(0f, 0f), 30));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTriggerOrAIsThePointersPressAndRelease(bool trigger)
    {
        var held = trigger ? new GamepadState(default, default, 0f, 0.8f, GamepadButtons.None) : Buttons(GamepadButtons.A);
        Hold(held);
        Assert.True(Input.PointerDown && Input.PointerHeld);
        Assert.Equal(Centre, Input.PointerPosition);
        Hold(held, 5);
        Assert.False(Input.PointerDown);
        Assert.True(Input.PointerHeld);
        Hold(default);
        Assert.True(Input.PointerUp);
        Assert.False(Input.PointerHeld);
        // A light touch of the trigger is not a press.
        Hold(new GamepadState(default, default, 0f, GamepadInput.TriggerPress - 0.1f, GamepadButtons.None));
        Assert.False(Input.PointerHeld);
    }

    [Fact]
    public void APressHeldWhenThePadGoesAwayIsLetGo()
    {
        Hold(Buttons(GamepadButtons.A));
        // The scripted state still has A down, so the release can come from the disconnection
        // alone.
        _pad.Connected = false;
        Step();
        Assert.True(Input.PointerUp);
        Assert.False(_world.Gamepad.Connected);
    }

    /// <summary>
    /// The bool says whether a screen is shown, and the same button can change meaning with it: B
    /// is Num3 in play and Escape on a screen.
    /// </summary>
    [Theory]
    [InlineData(GamepadButtons.X, false, Key.Num1)]
    [InlineData(GamepadButtons.Y, false, Key.Num2)]
    [InlineData(GamepadButtons.B, false, Key.Num3)]
    [InlineData(GamepadButtons.LeftBumper, false, Key.Num4)]
    [InlineData(GamepadButtons.RightBumper, false, Key.Num4)]
    [InlineData(GamepadButtons.Start, false, Key.Escape)]
    [InlineData(GamepadButtons.A, true, Key.Enter)]
    [InlineData(GamepadButtons.B, true, Key.Escape)]
    [InlineData(GamepadButtons.Start, true, Key.Escape)]
    [InlineData(GamepadButtons.DPadUp, true, Key.Up)]
    [InlineData(GamepadButtons.DPadDown, true, Key.Down)]
    [InlineData(GamepadButtons.DPadLeft, true, Key.Left)]
    [InlineData(GamepadButtons.DPadRight, true, Key.Right)]
    public void EachButtonIsTheKeyItStandsFor(GamepadButtons button, bool onScreen, Key key)
    {
        _screen.SetActive(onScreen);
        Step();
        Hold(Buttons(button));
        Assert.True(Input.KeyPressed(key));
        // Once per push: holding it sends nothing more (the focus moves repeat, below).
        Hold(Buttons(button));
        Assert.False(Input.KeyPressed(key));
        // On a screen A is Enter, not a press; in play D-pad and A send no keys.
        Assert.Equal(!onScreen && button == GamepadButtons.A, Input.PointerHeld);
    }

    /// <summary>
    /// The stronger axis picks the key, and negative y is up: (-0.3, -0.7) gives Up.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.2f, Key.Right)]
    [InlineData(-0.3f, -0.7f, Key.Up)]
    [InlineData(0.4f, 0.1f, Key.None)] // less than the navigating tilt
    public void OnAScreenTheLeftStickMovesTheFocusAndAHeldPushRepeats(float x, float y, Key key)
    {
        _screen.SetActive(true);
        Step();
        var sent = 0;
        for (var frame = 0; frame < 60; frame++)
        {
            Hold(Stick(x, y));
            if (key != Key.None && Input.KeyPressed(key)) sent++;
            if (key == Key.None) Assert.False(Input.KeyPressed(Key.Right) || Input.KeyPressed(Key.Up) || Input.KeyPressed(Key.Left));
        }
        // One at once, then after the delay one every repeat period, over a second.
        var expected = key == Key.None ? 0 : 1 + 1 + (int)((1f - Frame.Dt - GamepadInput.RepeatDelay) / GamepadInput.RepeatEvery);
        Assert.Equal(expected, sent);
        Assert.Equal(Centre, _world.Gamepad.AimPoint);
    }

    [Fact]
    public void AHeldAFromAScreenDoesNotFireWhenPlayComesBack()
    {
        _screen.SetActive(true);
        Step();
        Hold(Buttons(GamepadButtons.A));
        _screen.SetActive(false);
        // A is still down from the Enter it sent on the screen; it counts as a press again after a
        // frame with it up.
        Hold(Buttons(GamepadButtons.A), 3);
        Assert.False(Input.PointerHeld);
        Hold(default);
        Hold(Buttons(GamepadButtons.A));
        Assert.True(Input.PointerDown);
    }

    [Fact]
    public void ThePadTakesOverFromWhereTheMouseWasAndTheMouseTakesBack()
    {
        var mouse = new Vector2(200f, 500f);
        Input.FeedPosition(mouse);
        Step();
        Assert.Equal(InputDevice.Pointer, Input.Device);
        // Y neither aims nor presses, which shows that a plain button is enough to take over, and
        // that the aim starts where the mouse was.
        Hold(Buttons(GamepadButtons.Y));
        Assert.Equal(InputDevice.Gamepad, Input.Device);
        Assert.Equal(mouse, _world.Gamepad.AimPoint);
        Hold(Stick(1f, 0f), 3);
        Assert.True(Input.PointerPosition.X > mouse.X);
        // Puts the pad at rest, so nothing from it competes with the mouse in the frame below.
        Hold(default);
        Input.FeedPosition(mouse);
        Step();
        Assert.Equal(InputDevice.Pointer, Input.Device);
        Assert.Equal(mouse, Input.PointerPosition);
    }
}
