using System.Numerics;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.Navigation;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Tests.UI;

/// <summary>The reload and out-of-ammo notices, the aim mark and the bar figures, on the real main scene.</summary>
[Collection("Game")]
public sealed class PlayFeedbackTests : IDisposable
{
    private static readonly Vector3 Road = new(21.5f, 0f, 60f);
    private GameHarness _game = null!;

    public void Dispose() => _game?.Dispose();

    private PlayerController Player => PlayerController.instance;
    private AmmoStatus Status => _game.World.FindFirst<AmmoStatus>()!;
    private AimMark Mark => _game.World.FindFirst<AimMark>()!;

    private void StartPlay()
    {
        // The tutorial's slow motion and hints are not what these tests look at.
        _game = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        _game.Click("StartButton");
        // Let the camera settle into the play view, so screen points stay put.
        _game.StepSeconds(2f);
    }

    private string Label(string name) => _game.World.FindByName(name)!.GetComponent<UIText>()!.Text;

    [Fact]
    public void TheReloadNoticeFollowsTheReloadWithItsProgressAndGoesWhenItEnds()
    {
        StartPlay();
        Player.curAmmo = 0;
        Assert.Equal(AmmoState.Ready, Status.Ammo);
        Assert.False(_game.IsShown("AmmoStatus"));

        _game.TapAt(Road);
        Assert.True(Player.isReloading);
        Assert.Equal(AmmoState.Reloading, Status.Ammo);
        Assert.True(_game.IsShown("AmmoStatus"));
        Assert.True(_game.IsShown("PointerBadge"));
        Assert.Equal(AmmoStatus.ReloadingText, Label("AmmoStatusText"));
        Assert.Equal(AmmoStatus.ReloadingText, Label("BadgeText"));

        // Progress climbs with the reload's own clock, bar widths with it, and never runs ahead of it.
        var last = -1f;
        while (Player.isReloading)
        {
            var p = Status.ReloadProgress;
            Assert.True(p >= last);
            // Read in the frame's step, before the reload's routine moves on at the frame's end.
            Assert.InRange(Player.reloadElapsed / Player.reloadTime - p, 0f, GameHarness.Dt / Player.reloadTime + 1e-4f);
            Assert.Equal(Status.statusBarWidth * p, Status.statusBar.Rect.Width, 3);
            last = p;
            _game.Step();
        }
        Assert.True(last > 0.95f);
        _game.Step();
        Assert.Equal(AmmoState.Ready, Status.Ammo);
        Assert.False(_game.IsShown("AmmoStatus"));
        Assert.False(_game.IsShown("PointerBadge"));
    }

    [Fact]
    public void ADryGunSaysOutOfAmmoAndPointsAtTheAmmoButtonOnlyWhileItCanBePressed()
    {
        StartPlay();
        var button = _game.Button(AmmoStatus.AmmoButtonName);
        Player.curAmmo = 0;
        Player.curClipCount = 0;
        button.Interactable = false; // on its cooldown
        _game.Step();
        Assert.Equal(AmmoState.OutOfAmmo, Status.Ammo);
        Assert.Equal(AmmoStatus.OutOfAmmoText, Label("AmmoStatusText"));
        Assert.False(_game.IsShown("ReloadProgressFrame"));
        Assert.False(_game.IsShown("BadgeBarFrame"));
        Assert.Null(Status.PointedButton);
        Assert.False(_game.IsShown("AmmoArrow"));

        button.Interactable = true;
        _game.Step();
        Assert.Same(button, Status.PointedButton);
        Assert.True(_game.IsShown("AmmoArrow"));
        // The arrow ends just left of the button, at its height.
        var arrow = UISystem.ScreenRect(_game.World.FindByName("AmmoArrowHead")!.GetComponent<Graphic>()!);
        var target = UISystem.ScreenRect(button.GameObject.GetComponent<Graphic>()!);
        Assert.InRange(target.X - arrow.Right, 0f, 20f);
        Assert.InRange(arrow.Y + arrow.Height / 2f, target.Y, target.Bottom);

        // Presses still do nothing on a dry gun; a box of clips ends the notice.
        _game.TapAt(Road);
        Assert.False(Player.isReloading);
        Player.curClipCount = 2;
        _game.Step();
        Assert.Equal(AmmoState.Ready, Status.Ammo);
        Assert.False(_game.IsShown("AmmoArrow"));
    }

    [Fact]
    public void WithoutAnAmmoButtonOutOfAmmoPointsNowhere()
    {
        StartPlay();
        _game.World.Destroy(_game.Button(AmmoStatus.AmmoButtonName).GameObject);
        Player.curAmmo = 0;
        Player.curClipCount = 0;
        _game.Step(40);
        Assert.Equal(AmmoState.OutOfAmmo, Status.Ammo);
        Assert.Null(Status.PointedButton);
        Assert.False(_game.IsShown("AmmoArrow"));
    }

    [Fact]
    public void TheAimMarkIsHiddenOutsidePlayWhileTheCursorObjectKeepsItsRules()
    {
        _game = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        var cursor = Player.cursor;
        // In the menu: a press shows nothing and the pointer is the plain arrow.
        _game.World.Input.FeedPress(new Vector2(200f, 400f));
        _game.Step();
        Assert.False(Mark.Shown);
        Assert.Equal(CursorShape.Arrow, _game.World.UI.Cursor);
        _game.World.Input.FeedRelease(new Vector2(200f, 400f));
        _game.Step();
        // The cursor object is never drawn in the world.
        foreach (var r in cursor.GetComponentsInChildren<MeshRenderer>()) Assert.False(r.Enabled);

        _game.Click("StartButton");
        _game.StepSeconds(2f);
        Assert.False(Mark.Shown); // in play, but nothing held
        Assert.Equal(CursorShape.Crosshair, _game.World.UI.Cursor);

        _game.PressAt(Road);
        _game.MovePointerTo(Road);
        _game.Step();
        Assert.True(Mark.Shown);
        Assert.Equal(Road.Z, cursor.Position.Z, 1); // the object followed the pointer
        var k = Mark.overlay.ScaleFactor;
        var markAt = Mark.mark.Rect.AnchoredPosition * k;
        Assert.True(Vector2.Distance(markAt, _game.ScreenPointOf(cursor.Position)) < 1f);

        _game.ReleaseAt(Road);
        Assert.False(Mark.Shown);
        // Hidden, the object still kicks up after the release, as its rules say.
        var before = cursor.Position.Y;
        _game.StepSeconds(0.2f);
        Assert.True(cursor.Position.Y > before + 1f);
    }

    [Fact]
    public void BetweenShotsTheMarkDimsAndARefusedPressStillShowsItDimmed()
    {
        StartPlay();
        _game.PressAt(Road);
        _game.MovePointerTo(Road);
        _game.StepSeconds(0.2f);
        Assert.Equal(AimMark.ReadyAlpha, Mark.Alpha);
        Assert.False(_game.IsShown("AimWait"));
        _game.ReleaseAt(Road);
        _game.StepSeconds(0.15f);
        Assert.False(Player.shootAllowed);

        // Pressed during the pause: refused, yet the mark shows under the pointer, dimmed.
        _game.PressAt(Road);
        Assert.False(Player.isDrag);
        Assert.True(Mark.Shown);
        Assert.Equal(AimMark.WaitingAlpha, Mark.Alpha);
        Assert.True(_game.IsShown("AimWait")); // and says why nothing fired
        var k = Mark.overlay.ScaleFactor;
        Assert.True(Vector2.Distance(Mark.mark.Rect.AnchoredPosition * k, _game.World.Input.PointerPosition) < 0.5f);
        _game.ReleaseAt(Road);
        Assert.False(Mark.Shown);
        Assert.False(_game.IsShown("AimWait"));
    }

    [Fact]
    public void TheBarsCarryTheirFigures()
    {
        StartPlay();
        Assert.Equal("100 / 100", Label("HPFigure"));
        Assert.Equal("14 / 14", Label("AmmoFigure"));
        var target = Deadlane.Session.LevelsManager.instance.GetZombiesAmountForCurrentLevel();
        Assert.Equal("0 / " + target, Label("KillsFigure"));
        Assert.Equal(Label("KillsFigure"), Label("KillsFigureShadow"));

        _game.TapAt(Road);
        _game.StepSeconds(0.2f);
        Assert.Equal("13 / 14", Label("AmmoFigure"));
        for (var i = 0; i < 5; i++) Deadlane.Session.LevelsManager.instance.AddKill();
        _game.Step();
        Assert.Equal("5 / " + target, Label("KillsFigure"));
        Deadlane.Zombies.BaseManager.instance.BaseCurHP = -20;
        _game.Step();
        Assert.Equal("0 / 100", Label("HPFigure")); // no negative hit points on show
    }

    [Fact]
    public void TheWindowTitleNamesTheLevelWhilePlaying()
    {
        _game = new GameHarness(s => s.SetInt(StoreKeys.Level, 4));
        Assert.Equal("Deadlane", _game.World.Window.Title);
        _game.Click("StartButton");
        _game.Step();
        Assert.Equal("Deadlane \u2014 Level 5", _game.World.Window.Title);
        Assert.Equal(WindowTitle.Title(5), _game.World.Window.Title);
    }

    [Fact]
    public void InAHordeRunTheWindowTitleNamesTheWaveNotTheNextLevel()
    {
        _game = GameHarness.HordeOpen();
        _game.Click("HordeButton");
        _game.Step();
        Assert.Equal("Deadlane \u2014 Horde, wave 1", _game.World.Window.Title);

        // Held off the base, the run goes on to its second wave; the title follows by the next frame.
        var horde = _game.World.FindFirst<HordeMode>()!;
        for (var i = 0; i < 60 * 120 && horde.wave < 2; i++)
        {
            Deadlane.Zombies.BaseManager.instance.BaseCurHP = 100_000;
            _game.Step();
        }
        Assert.Equal(2, horde.wave);
        _game.Step();
        Assert.Equal("Deadlane \u2014 Horde, wave 2", _game.World.Window.Title);
        Assert.Equal(WindowTitle.HordeTitle(2), _game.World.Window.Title);
    }

    [Fact]
    public void TheCallOutsAppearAboveTheLanesFarEndClearOfTheHeads()
    {
        _game = new GameHarness();
        _game.Click("StartButton");
        _game.StepSeconds(3f);
        var callouts = _game.World.FindByName("Callouts")!;
        var at = _game.ScreenPointOf(callouts.Position);
        // The highest a zombie's head gets: a tall one at the spawn, far down the lane.
        var farHead = _game.ScreenPointOf(new Vector3(21.5f, 2.2f, 64.5f));
        Assert.InRange(at.Y, 120f, farHead.Y - 90f); // below the display's bars, well above every head
        Assert.InRange(at.X, 400f, 880f);
    }
}
