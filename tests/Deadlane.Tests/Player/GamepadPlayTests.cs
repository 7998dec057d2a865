using System.Numerics;
using Deadlane.Host.Input;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Tests.Abilities;

namespace Deadlane.Tests.Player;

/// <summary>A gamepad plays the real game: it fires as the mouse does, presses the ability buttons, walks the screens.</summary>
[Collection("Game")]
public sealed class GamepadPlayTests
{
    private static readonly Vector3 Target = ShootingRig.Backdrop(0f, 3f);

    private static GamepadState Held(GamepadButtons b) => new(default, default, 0f, 0f, b);

    /// <summary>One push of a button: held for a frame, let go the next.</summary>
    private static void Tap(GameHarness game, ScriptedGamepad pad, GamepadButtons b)
    {
        pad.State = Held(b);
        game.Step();
        pad.State = default;
        game.Step();
    }

    private static readonly GamepadState Trigger = new(default, default, 0f, 1f, GamepadButtons.None);

    /// <summary>
    /// Plays frames with the press held on the listed frames, by the mouse or by the pad's trigger,
    /// at one screen point, and gives back every channel raise with its time and the rounds left.
    /// </summary>
    private static (string Lines, string Times, int Ammo) Play(bool pad, bool holdToFire, Func<int, bool> heldOn, int frames)
    {
        using var rig = new ShootingRig(s => s.SetInt(StoreKeys.HoldToFire, holdToFire ? 1 : 0));
        var gamepad = new ScriptedGamepad();
        rig.World.Gamepad.Source = gamepad;
        var at = rig.World.MainCamera!.PointerAt(Target);
        rig.World.Input.FeedPosition(at);
        rig.Step();
        rig.Channels.Clear();
        var was = false;
        for (var f = 0; f < frames; f++)
        {
            var held = heldOn(f);
            if (pad) gamepad.State = held ? Trigger : default;
            else if (held && !was) rig.World.Input.FeedPress(at);
            else if (!held && was) rig.World.Input.FeedRelease(at);
            was = held;
            rig.Step();
        }
        return (string.Join(",", rig.Channels.Lines), string.Join(",", rig.Channels.Times), rig.Player.curAmmo);
    }

    public static TheoryData<string, bool> Scripts => new()
    {
        // a tap, a second tap inside the shot pause (lost), a third after it
        { "0-9,20-25,60-70", false },
        // a press accepted before the last round is spent, released inside the pause: aiming stays on
        { "0-4,8-12,50-55,90-95", false },
        // a long hold with hold-to-fire: the hands fire at the shot pace
        { "0-300", true },
    };

    [Theory]
    [MemberData(nameof(Scripts))]
    public void TheTriggerFiresExactlyAsTheMouseDoes(string script, bool holdToFire)
    {
        var spans = script.Split(',').Select(s => s.Split('-').Select(int.Parse).ToArray()).ToArray();
        bool HeldOn(int f) => spans.Any(s => f >= s[0] && f <= s[1]);
        var mouse = Play(pad: false, holdToFire, HeldOn, 400);
        var pad = Play(pad: true, holdToFire, HeldOn, 400);
        Assert.Contains("shot", mouse.Lines);
        Assert.Equal(mouse, pad);
    }

    [Theory]
    [InlineData(GamepadButtons.X, "HealButton")]
    [InlineData(GamepadButtons.Y, "TimeButton")]
    [InlineData(GamepadButtons.B, "BombButton")]
    [InlineData(GamepadButtons.RightBumper, "AmmoButton")]
    public void FaceButtonsAndBumpersPressTheAbilityButtonsWhereATapCould(GamepadButtons button, string name)
    {
        using var rig = new AbilityRig();
        var pad = new ScriptedGamepad();
        rig.World.Gamepad.Source = pad;
        void Push() => Tap(rig.Game, pad, button);

        Push();
        Assert.False(rig.Button(name).Interactable);
        // Under the game-over panel a tap cannot reach the buttons, and neither can the pad.
        rig.Restart();
        rig.World.FindByName("GameOverPanel")!.SetActive(true);
        Push();
        Assert.True(rig.Button(name).Interactable);
    }

    [Fact]
    public void TheButtonOfAnAbilityNotBoughtIgnoresThePad()
    {
        using var rig = new AbilityRig(heal: 0);
        var pad = new ScriptedGamepad { State = Held(GamepadButtons.X) };
        rig.World.Gamepad.Source = pad;
        var heals = rig.World.Plays().PlayCount(rig.Manager.healBase.Name);
        rig.Game.Step(2);
        Assert.Equal(heals, rig.World.Plays().PlayCount(rig.Manager.healBase.Name));
    }

    [Fact]
    public void OnScreensThePadMovesTheFocusPressesAndGoesBackAndStartPauses()
    {
        using var game = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        var pad = new ScriptedGamepad();
        game.World.Gamepad.Source = pad;
        void Push(GamepadButtons b) => Tap(game, pad, b);

        Assert.Same(game.Button("StartButton"), game.World.UI.ActiveFocus!.Focused);
        Push(GamepadButtons.DPadRight);
        Assert.Same(game.Button("SettingsButton"), game.World.UI.ActiveFocus!.Focused);
        Assert.True(game.World.UI.FocusVisible);
        Push(GamepadButtons.A);
        Assert.True(game.IsShown("SettingsScreen"));
        Push(GamepadButtons.B);
        Assert.False(game.IsShown("SettingsScreen"));

        // Left twice from SETTINGS: PLAY, then the tavern; right again back to PLAY, and A plays.
        Push(GamepadButtons.DPadLeft);
        Push(GamepadButtons.DPadLeft);
        Assert.Same(game.Button("TavernButton"), game.World.UI.ActiveFocus!.Focused);
        Push(GamepadButtons.DPadRight);
        Push(GamepadButtons.A);
        Assert.False(game.IsShown("MainMenuCanvas"));

        Push(GamepadButtons.Start);
        Assert.True(game.IsShown("PausePanel"));
        Assert.Equal(0f, game.World.Time.TimeScale);
        Push(GamepadButtons.Start);
        Assert.False(game.IsShown("PausePanel"));
    }

    [Fact]
    public void TheScreenShownOnTopTakesThePadNotTheOneUnderIt()
    {
        using var game = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        var pad = new ScriptedGamepad();
        game.World.Gamepad.Source = pad;
        void Push(GamepadButtons b) => Tap(game, pad, b);

        // Settings over the menu: the D-pad walks the settings rows, the menu's focus stays.
        game.Click("SettingsButton");
        Push(GamepadButtons.DPadDown);
        Assert.Same(game.Button("SoundSwitch"), game.World.UI.ActiveFocus!.Focused);
        Push(GamepadButtons.B);

        // Paused over a won level, A resumes: it does not press NEXT LEVEL unseen under the pause screen.
        game.Click("StartButton");
        game.World.FindByName("WinPanel")!.SetActive(true);
        game.StepSeconds(1f);
        Push(GamepadButtons.Start);
        Assert.True(game.IsShown("PausePanel"));
        Push(GamepadButtons.A);
        Assert.False(game.IsShown("PausePanel"));
        Assert.True(game.IsShown("WinPanel"));
    }

    [Fact]
    public void ThePadsFirstTouchShowsItsGlyphsAndTheMarkWhereItAimsAndTheMouseTakesThemBack()
    {
        using var game = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        game.Click("StartButton");
        game.StepSeconds(2f);
        var pad = new ScriptedGamepad();
        game.World.Gamepad.Source = pad;
        var mark = game.World.FindFirst<AimMark>()!;
        var chip = game.World.FindByName("HealButton")!.FindChild("KeyChip")!;
        var glyph = game.World.FindByName("HealButton")!.FindChild("PadGlyph")!;
        Assert.True(chip.ActiveSelf);
        Assert.False(glyph.ActiveSelf);
        Assert.False(mark.Shown);

        pad.State = new GamepadState(new Vector2(0.8f, 0f), default, 0f, 0f, GamepadButtons.None);
        game.Step(10);
        pad.State = default;
        game.Step();
        Assert.False(chip.ActiveSelf);
        Assert.True(glyph.ActiveSelf);
        Assert.True(game.World.FindByName("PausePanel") is { ActiveSelf: false });
        Assert.True(mark.Shown);
        var canvas = UISystem.FindCanvas(mark.mark.GameObject)!;
        Assert.Equal(game.World.Gamepad.AimPoint, mark.mark.Rect.AnchoredPosition * canvas.ScaleFactor);

        game.World.Input.FeedPosition(new Vector2(100f, 100f));
        game.Step();
        Assert.True(chip.ActiveSelf);
        Assert.False(glyph.ActiveSelf);
        Assert.False(mark.Shown);
    }
}
