using System.Numerics;
using Deadlane.Host.Rendering;
using Deadlane.Tests.Zombies;

namespace Deadlane.Tests.UI;

[Collection("Game")]
public sealed class HudTests : IDisposable
{
    private static readonly Vector2 OpenGround = new(640f, 600f);
    private HandBuiltLane _lane = null!;

    public void Dispose() => _lane?.Dispose();

    private void Tap()
    {
        _lane.World.Input.FeedPress(OpenGround);
        _lane.Step();
        _lane.World.Input.FeedRelease(OpenGround);
        _lane.Step();
    }

    [Fact]
    public void AShotDrainsTheMagazineBarAndAReloadOnlyChangesTheClipLabel()
    {
        _lane = new HandBuiltLane();
        _lane.Levels.StartGameSession();

        Tap();
        _lane.StepSeconds(0.15f);

        Assert.Equal(13, _lane.Player.curAmmo);
        Assert.Equal(13f / 14f * 200f, _lane.Ui.sliderAmmo.Rect.Width, 3);
        Assert.Equal(1, _lane.World.Plays().PlayCount(_lane.Vfx.rightRevolverEffect));
        Assert.Equal(1, _lane.Played(_lane.Shot));

        _lane.StepSeconds(0.6f);
        _lane.Player.curAmmo = 0;
        Tap();

        Assert.True(_lane.Player.isReloading);
        Assert.Equal("1", _lane.Ui.ammoClipCount.Text);
        Assert.Equal(1, _lane.Played(_lane.Reload));
        _lane.StepSeconds(2.5f);
        Assert.Equal(14, _lane.Player.curAmmo);
        Assert.Equal(13f / 14f * 200f, _lane.Ui.sliderAmmo.Rect.Width, 3);
    }

    [Fact]
    public void TwoKillsInOneFrameCountTheGoldUpTwoAFrameToTheirSum()
    {
        _lane = new HandBuiltLane(store: s => s.SetInt("skin", 1)); // 5 + 3 = 8 gold a kill
        var a = _lane.SpawnZombie(new Vector3(20f, 0f, 80f));
        var b = _lane.SpawnZombie(new Vector3(20f, 0f, 85f));

        _lane.Kill(a);
        _lane.Kill(b);

        Assert.Equal(2f / 5f * 200f, _lane.Ui.sliderKills.Rect.Width, 3);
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
    public void AfterAResetTheClipLabelShowsTheRefilledCount(bool uiBeforePlayer)
    {
        _lane = new HandBuiltLane(uiBeforePlayer: uiBeforePlayer);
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
        _lane = new HandBuiltLane(store: s => s.SetInt("gold", 700));
        var z = _lane.SpawnZombie(new Vector3(20f, 0f, 80f));
        _lane.Kill(z);
        _lane.Step(3);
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
        Assert.Equal("700", _lane.Ui.goldAllText.Text);
        Assert.Equal(0, _lane.Ui.seriaStats.KillSeriaDouble);
        Assert.False(_lane.Ui.AdsNotification.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(2, "Double Kill", 1, 0, 0, 0)]
    [InlineData(3, "Triple Kill", 0, 1, 0, 0)]
    [InlineData(4, "Monster Kill", 0, 0, 1, 0)]
    [InlineData(5, "Rampage", 0, 0, 0, 1)]
    [InlineData(6, "Kills", 0, 0, 0, 0)] // the template's own prefix; no tally
    public void AKillSeriesIsCalledOutAtThePlayerAndTallied(int kills, string prefix,
        int doubles, int triples, int monsters, int rampages)
    {
        _lane = new HandBuiltLane([HandBuiltLane.Level(100)]);
        for (var i = 0; i < kills; i++) _lane.Levels.AddKill();

        _lane.StepSeconds(0.6f);

        var number = _lane.FindNamed("Number")!.GetComponent<FloatingNumber>()!;
        Assert.Equal(kills, number.Value);
        Assert.Equal(prefix, number.Prefix);
        Assert.StartsWith(prefix, number.Text);
        Assert.True(_lane.Log.Contains("Kill seria called " + kills));
        var tally = _lane.Ui.seriaStats;
        Assert.Equal([doubles, triples, monsters, rampages],
            [tally.KillSeriaDouble, tally.KillSeriaTriple, tally.KillSeriaMonster, tally.KillSeriaRampage]);
    }
}
