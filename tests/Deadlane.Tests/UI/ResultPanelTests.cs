using System.Numerics;
using Deadlane.Navigation;
using Deadlane.Session;
using Deadlane.Tests.Zombies;

namespace Deadlane.Tests.UI;

[Collection("Game")]
public sealed class ResultPanelTests : IDisposable
{
    private readonly Lane _lane = new([Lane.Level(2), Lane.Level(2), Lane.Level(2)], store: s => s.SetInt(StoreKeys.Gold, 500));

    public void Dispose() => _lane.Dispose();

    /// <summary>Kills the level's two zombies by head shot in one frame; the second kill wins.</summary>
    private void WinLevel()
    {
        var a = _lane.SpawnZombie(_lane.SpawnPoint);
        var b = _lane.SpawnZombie(_lane.SpawnPoint + new Vector3(0f, 0f, 5f));
        _lane.Kill(a);
        _lane.Kill(b);
    }

    private void LoseLevel()
    {
        _lane.Base.BaseCurHP = 10;
        _lane.DropGrenadeOnBase();
        _lane.Step();
    }

    [Fact]
    public void TheWinPanelCountsUpTheKillsAFrameEachThenTheGoldIn151Steps()
    {
        WinLevel();
        Assert.True(_lane.WinPanel.ActiveSelf);
        Assert.Equal(1, _lane.Played(_lane.Vfx.winSound));
        Assert.Equal("Level 1 complete!", _lane.Ui.levelCompleteWinPanel.Text);
        // The panel's labels read "0" before the count-ups start; blank, the count-ups' own first figures show.
        _lane.Ui.killsTextWinPanel.Text = "";
        _lane.Ui.goldTextWinPanel.Text = "";
        _lane.Ui.goldTextAdsWinPanel.Text = "";
        // A large figure makes every step of the gold count-up show a new number.
        _lane.Ui.goldForLevel += 3001;

        // Read what each drawn frame shows.
        var kills = new List<(string Text, long Frame)>();
        var gold = new List<string>();
        _lane.World.Draw = w =>
        {
            var k = _lane.Ui.killsTextWinPanel.Text;
            if (k.Length > 0 && (kills.Count == 0 || kills[^1].Text != k)) kills.Add((k, w.Time.FrameCount));
            var g = _lane.Ui.goldTextWinPanel.Text;
            if (g.Length == 0) return;
            if (gold.Count == 0 || gold[^1] != g) gold.Add(g);
            Assert.Equal(2 * int.Parse(g), int.Parse(_lane.Ui.goldTextAdsWinPanel.Text));
        };
        // Each 0.02 s step of the gold waits two 1/60 s frames: the whole count-up takes about 5 s.
        _lane.StepSeconds(6f);

        Assert.Equal(["0", "1", "2"], kills.ConvertAll(x => x.Text));
        Assert.Equal(kills[0].Frame + 2, kills[2].Frame);
        Assert.Equal(151, gold.Count);
        Assert.Equal("0", gold[0]);
        Assert.Equal(3011, _lane.Ui.goldForLevel); // the kills' own 10 counted in meanwhile
        Assert.Equal("3011", gold[^1]);
        Assert.Equal("6022", _lane.Ui.goldTextAdsWinPanel.Text);
    }

    [Theory]
    [InlineData("next", 1)]
    [InlineData("ads", 2)]
    [InlineData("scene loader", 1)]
    [InlineData("restart", 0)]
    public void GoingOnAfterAWinBanksTheLevelGoldOnceDoubledOrNotAtAll(string button, int times)
    {
        WinLevel();
        _lane.Step(10);
        Assert.Equal(10, _lane.Ui.goldForLevel);

        switch (button)
        {
            case "next": _lane.Ui._OnButtonNextLevel(); break;
            case "ads": _lane.Ui._OnButtonNextLevelAds(); break;
            case "scene loader": _lane.World.FindFirst<SceneLoader>()!._onButtonNextLevel(); break;
            default: _lane.Ui._OnButtonRestart(); break;
        }

        var balance = 500 + times * 10;
        Assert.Equal(balance, _lane.Store.GetInt(StoreKeys.Gold));
        if (times == 1) Assert.True(_lane.Log.Contains("TOTAL GOLD:" + balance));
        Assert.False(_lane.WinPanel.ActiveSelf);
        Assert.Equal(0, _lane.Ui.goldForLevel);
        Assert.Equal("0", _lane.Ui.goldText.Text);
        Assert.Equal("2", _lane.Ui.levelText.Text); // the counter moved on at the win
        Assert.Equal(balance.ToString(), _lane.Ui.goldAllText.Text);
        Assert.Equal(button == "ads", _lane.Ui.AdsNotification.GameObject.ActiveSelf);

        // The notice lasts through the next level, until the following reset.
        _lane.Ui._OnButtonRestart();
        Assert.False(_lane.Ui.AdsNotification.GameObject.ActiveSelf);
    }

    [Fact]
    public void ALostLevelDropsItsGoldAndTheRestartReplaysItBankingNothing()
    {
        var z = _lane.SpawnZombie(_lane.SpawnPoint);
        _lane.Kill(z);
        _lane.Step(10);
        Assert.Equal(5, _lane.Ui.goldForLevel);

        LoseLevel();

        Assert.True(_lane.GameOverPanel.ActiveSelf);
        Assert.Equal(1, _lane.Played(_lane.Vfx.looseSound));
        Assert.Equal(0.0001f, _lane.World.Time.TimeScale);
        Assert.Equal(0, _lane.Ui.goldForLevel);

        _lane.Ui._OnButtonRestart();

        Assert.False(_lane.GameOverPanel.ActiveSelf);
        Assert.Equal(1f, _lane.World.Time.TimeScale);
        Assert.Equal(500, _lane.Store.GetInt(StoreKeys.Gold));
        Assert.Equal("500", _lane.Ui.goldAllText.Text);
        Assert.Equal("1", _lane.Ui.levelText.Text);
        Assert.Equal(100, _lane.Base.BaseCurHP);
    }
}
