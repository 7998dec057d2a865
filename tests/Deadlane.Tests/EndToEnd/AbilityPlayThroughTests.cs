using Deadlane.Demo;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.EndToEnd;

[Collection("Game")]
public sealed class AbilityPlayThroughTests
{
    [Fact]
    public void AScriptedPlayerWithBoughtAbilitiesUsesThemAndWinsTheLevel()
    {
        using var game = new GameHarness(s =>
        {
            s.SetInt("lvl", 4);
            s.SetInt("heal", 1);
            s.SetInt("bomb", 1);
            s.SetInt("time", 1);
        });
        game.Click("StartButton");
        var player = new AutoPlayer(game.World);
        var booms = new HashSet<Mine>();
        var slowFrames = 0;
        var won = game.StepUntil(() => game.IsShown("WinPanel"), maxSeconds: 300f, beforeEachStep: () =>
        {
            player.BeforeStep();
            if (game.World.Time.TimeScale == 0.5f) slowFrames++;
            foreach (var m in game.World.FindAll<Mine>())
                if (m.boom) booms.Add(m);
        });

        Assert.True(won, $"not won: {LevelsManager.instance.killCount} kills, base at {BaseManager.instance.BaseCurHP}");
        Assert.Equal(5, game.Store.GetInt("lvl"));
        Assert.True(game.Log.Contains("autoplay: ability BombButton"));
        Assert.True(game.Log.Contains("autoplay: ability TimeButton"));
        Assert.True(booms.Count > 0, "no mine went off");
        Assert.True(slowFrames > 0);
        // The stored purchases are what the abilities read; playing never changes them.
        Assert.Equal(1, game.Store.GetInt("bomb"));
        Assert.True(UIManager.instance.goldForLevel > 0);
    }
}
