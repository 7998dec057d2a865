using Deadlane.Demo;
using Deadlane.Economy;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.EndToEnd;

[Collection("Game")]
public sealed class PlayThroughTests
{
    [Fact]
    public void AScriptedPlayerWinsTheFirstLevelAndTheNextLevelButtonBanksItsGold()
    {
        using var game = new GameHarness();
        game.Click("StartButton");
        Assert.False(game.IsShown("MainMenuCanvas"));
        Assert.True(game.IsShown("TopPanel"));

        var levels = LevelsManager.instance;
        var player = new AutoPlayer(game.World);
        var won = game.StepUntil(() => game.IsShown("WinPanel"), maxSeconds: 240f, beforeEachStep: player.BeforeStep);

        Assert.True(won, $"not won: {levels.killCount} kills, base at {BaseManager.instance.BaseCurHP}");
        Assert.Equal(1, game.Store.GetInt(StoreKeys.Level));
        Assert.Contains("Level 1 complete", game.Analytics.Events);

        // Let the win panel's count-up finish, then bank and go on.
        game.StepSeconds(4f);
        var earned = UIManager.instance.goldForLevel;
        Assert.True(earned > 0);
        var before = game.Store.GetInt(StoreKeys.Gold);
        game.Click("NextLevelButton");

        Assert.Equal(before + earned, game.Store.GetInt(StoreKeys.Gold));
        Assert.False(game.IsShown("WinPanel"));
        Assert.Equal(1, levels.curLevel);
        Assert.Equal("2", UIManager.instance.levelText.Text);
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void AnIdlePlayerLosesTheFirstLevelAndRestartReplaysIt()
    {
        using var game = new GameHarness();
        game.Click("StartButton");

        var lost = game.StepUntil(() => game.IsShown("GameOverPanel"), maxSeconds: 240f);

        Assert.True(lost);
        Assert.Equal(0.0001f, game.World.Time.TimeScale);
        // The level's gold is gone and stays gone: no count-up of the last kill brings it back.
        game.Step(30);
        Assert.Equal(0, UIManager.instance.goldForLevel);
        Assert.Equal(0, game.Store.GetInt(StoreKeys.Level));
        Assert.Empty(game.Analytics.Events);
        Assert.False(game.IsShown("WinPanel"));

        var balance = game.Store.GetInt(StoreKeys.Gold);
        game.Click("RestartButton");
        Assert.Equal(balance, game.Store.GetInt(StoreKeys.Gold));

        Assert.False(game.IsShown("GameOverPanel"));
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.Equal(0, LevelsManager.instance.curLevel);
        Assert.Equal(0, LevelsManager.instance.killCount);
        Assert.Equal(BaseManager.instance.BaseHP, BaseManager.instance.BaseCurHP);
        // A fresh wave starts at once: its first zombie comes the moment the level restarts.
        game.Step();
        Assert.Single(game.World.FindAll<ZombieController>());
    }

    [Fact]
    public void TheMenuButtonAfterALossReloadsTheMenuAtNormalSpeedAndBanksNothing()
    {
        using var game = new GameHarness();
        var firstLevels = LevelsManager.instance;
        game.Click("StartButton");
        Assert.True(game.StepUntil(() => game.IsShown("GameOverPanel"), maxSeconds: 240f));

        // The fresh panel takes presses after a moment.
        game.StepSeconds(0.5f);
        game.Click("GameOverMainMenuButton");
        game.Step();

        Assert.NotSame(firstLevels, LevelsManager.instance);
        Assert.True(game.IsShown("MainMenuCanvas"));
        Assert.False(game.IsShown("TopPanel"));
        Assert.False(game.IsShown("GameOverPanel"));
        Assert.Equal(1f, game.World.Time.TimeScale);
        // Only the starting gold a fresh install gets: the lost level paid nothing.
        Assert.Equal(Shop.StartingGold, game.Store.GetInt(StoreKeys.Gold));
        Assert.Empty(game.World.FindAll<ZombieController>());

        // And the reloaded game plays: its start button starts a wave.
        game.Click("StartButton");
        game.Step();
        Assert.Single(game.World.FindAll<ZombieController>());
    }
}
