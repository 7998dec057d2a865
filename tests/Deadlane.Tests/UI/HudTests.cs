/*
 * Checks the in-game display against a real lane: magazine, kill and health bars, the gold
 * counter, the clip label, and the kill series call-outs with their tallies. Tests cause events
 * through taps, kills or direct writes to the player and display, then read widths and texts back
 * from the UI manager. A full bar is 200 wide. Some values must change within the call itself and
 * others only after a step, so where a test steps is part of what it checks.
 */
using System.Numerics;
using Deadlane.Content.Scene;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Session;
using Deadlane.Tests.Zombies;

namespace Deadlane.Tests.UI;

[Collection("Game")]
public sealed class HudTests : IDisposable
{
    /// <summary>
    /// Each test builds its own lane, because the levels and stored values differ. Dispose still
    /// checks for null in case that construction failed.
    /// </summary>
    private Lane _lane = null!;

    public void Dispose() => _lane?.Dispose();

    /// <summary>A press and release on the lane's open ground, where the aim cursor starts.</summary>
    private void Tap()
    {
        _lane.Game.PressAt(PlayerSetup.CursorStart);
        _lane.Game.ReleaseAt(PlayerSetup.CursorStart);
    }

    [Fact]
    public void AShotDrainsTheMagazineBarAndAReloadOnlyChangesTheClipLabel()
    {
        _lane = new Lane();
        _lane.StartPlay();

        Tap();
        _lane.StepSeconds(0.15f);

        Assert.Equal(13, _lane.Player.curAmmo);
        // One shot out of 14 leaves 13/14 of the full 200, about 185.7.
        Assert.Equal(13f / 14f * 200f, _lane.Ui.sliderAmmo.Rect.Width, 3);
        Assert.Equal(1, _lane.World.Plays().PlayCount(_lane.Vfx.rightRevolverEffect));
        Assert.Equal(1, _lane.Played(_lane.Vfx.shotSounds));

        _lane.StepSeconds(0.6f);
        // Written directly, so the bar is not told and keeps the width of the last shot.
        _lane.Player.curAmmo = 0;
        Tap();

        Assert.True(_lane.Player.isReloading);
        Assert.Equal("1", _lane.Ui.ammoClipCount.Text);
        Assert.Equal(1, _lane.Played(_lane.Vfx.reloadingSound));
        _lane.StepSeconds(2.5f);
        Assert.Equal(14, _lane.Player.curAmmo);
        // The magazine is full again, but the bar stays at about 185.7: the reload does not redraw
        // it.
        Assert.Equal(13f / 14f * 200f, _lane.Ui.sliderAmmo.Rect.Width, 3);
    }

    [Fact]
    public void TwoKillsInOneFrameCountTheGoldUpTwoAFrameToTheirSum()
    {
        _lane = new Lane(store: s => s.SetInt(StoreKeys.Skin, 1)); // 5 + 3 = 8 gold a kill
        var a = _lane.SpawnZombie(_lane.SpawnPoint);
        var b = _lane.SpawnZombie(_lane.SpawnPoint + new Vector3(0f, 0f, 5f));

        _lane.Kill(a);
        _lane.Kill(b);

        // Two of the level's five kills fill 80 of the 200, with no step needed.
        Assert.Equal(2f / 5f * 200f, _lane.Ui.sliderKills.Rect.Width, 3);
        // The first reading is taken before any step and already shows 2. Two kills at 8 gold make
        // 16, reached after seven steps, and the last three readings show that the count stops
        // there.
        var shown = new List<string> { _lane.Ui.goldText.Text };
        for (var i = 0; i < 10; i++)
        {
            _lane.Step();
            shown.Add(_lane.Ui.goldText.Text);
        }
        Assert.Equal(["2", "4", "6", "8", "10", "12", "14", "16", "16", "16", "16"], shown);
        Assert.Equal(16, _lane.Ui.goldForLevel);
        Assert.Equal(2, _lane.Ui.killsCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the display hears the reset before the player refills
    public void AfterAResetTheClipLabelShowsTheRefilledCount(bool uiHearsFirst)
    {
        _lane = new Lane();
        // Enabled again, a behaviour hears the reset after the other one: either order, by choice.
        Behaviour last = uiHearsFirst ? _lane.Player : _lane.Ui;
        last.Enabled = false;
        last.Enabled = true;
        _lane.Step();
        // Both the count and the label are set to zero, so a label that was never refreshed cannot
        // pass.
        _lane.Player.curClipCount = 0;
        _lane.Ui.ammoClipCount.Text = "0";

        _lane.Ui._OnButtonRestart();
        _lane.Step();

        Assert.Equal(2, _lane.Player.curClipCount);
        Assert.Equal("2", _lane.Ui.ammoClipCount.Text);
    }

    [Fact]
    public void AResetClearsTheDisplayForTheComingLevel()
    {
        _lane = new Lane(store: s => s.SetInt(StoreKeys.Gold, 700));
        var z = _lane.SpawnZombie(_lane.SpawnPoint);
        _lane.Kill(z);
        _lane.Step(3);
        // From here the display is given values a reset must undo. The checks after the reset run
        // without a step, so the clearing has to happen within the call.
        _lane.Ui.sliderHP.Rect.Width = 50f;
        _lane.Ui.sliderAmmo.Rect.Width = 70f;
        _lane.Ui.seriaStats.KillSeriaDouble = 3;
        _lane.Ui.AdsNotification.GameObject.SetActive(true);

        _lane.Ui._OnButtonRestart();

        Assert.Equal(0f, _lane.Ui.sliderKills.Rect.Width);
        Assert.Equal(200f, _lane.Ui.sliderAmmo.Rect.Width);
        Assert.Equal(200f, _lane.Ui.sliderHP.Rect.Width);
        Assert.Equal(0, _lane.Ui.goldForLevel);
        Assert.Equal("0", _lane.Ui.goldText.Text);
        Assert.Equal("1", _lane.Ui.levelText.Text);
        // The total shows the stored 700; the gold of the kill before the reset is not in it.
        Assert.Equal("700", _lane.Ui.goldAllText.Text);
        Assert.Equal(0, _lane.Ui.seriaStats.KillSeriaDouble);
        Assert.False(_lane.Ui.AdsNotification.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2, "Double Kill", 1, 0, 0, 0)]
    [InlineData(3, "Triple Kill", 0, 1, 0, 0)]
    [InlineData(4, "Monster Kill", 0, 0, 1, 0)]
    [InlineData(5, "Rampage", 0, 0, 0, 1)]
    [InlineData(6, null, 0, 0, 0, 0)] // the template's own prefix; no tally
    public void AKillSeriesIsCalledOutAtThePlayerAndTallied(int kills, string? prefix,
        int doubles, int triples, int monsters, int rampages)
    {
        _lane = new Lane([Lane.Level(100)]);
        // The kills are reported in one go with no zombies involved, so they form a single series.
        for (var i = 0; i < kills; i++) _lane.Levels.AddKill();

        _lane.StepSeconds(0.6f);

        var template = _lane.Vfx.KillsNumberPrefab;
        var number = _lane.FindNamed(template.Name)!.GetComponent<FloatingNumber>()!;
        // One number for the whole series, not one per kill. This must be counted before the next
        // line, which may create another object from the same template.
        Assert.Equal(1, _lane.CountNamed(template.Name));
        prefix ??= _lane.World.Instantiate(template, Vector3.Zero).GetComponent<FloatingNumber>()!.Prefix;
        Assert.Equal(kills, number.Value);
        Assert.Equal(prefix, number.Prefix);
        Assert.StartsWith(prefix, number.Text);
        Assert.True(_lane.Log.Contains("Kill seria called " + kills));
        var tally = _lane.Ui.seriaStats;
        // Only the tally of the final length goes up: three kills count as one triple and not also
        // as a double.
        Assert.Equal([doubles, triples, monsters, rampages],
            [tally.KillSeriaDouble, tally.KillSeriaTriple, tally.KillSeriaMonster, tally.KillSeriaRampage]);
    }
}
