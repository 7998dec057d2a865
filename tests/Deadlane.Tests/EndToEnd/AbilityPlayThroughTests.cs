using Deadlane.Demo;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.EndToEnd;

[Collection("Game")]
public sealed class AbilityPlayThroughTests
{
    /// <summary>The real scene at stored level 4 with one of each ability bought, its play just started.</summary>
    private static GameHarness StartPlayWithEveryAbility()
    {
        var game = new GameHarness(s =>
        {
            s.SetInt(StoreKeys.Level, 4);
            // A returning player: the first run's tutorial runs the game at half speed, which
            // would pass for the time ability's slow motion.
            s.SetInt(StoreKeys.Tutorial, 1);
            s.SetInt(StoreKeys.Heal, 1);
            s.SetInt(StoreKeys.Bomb, 1);
            s.SetInt(StoreKeys.Time, 1);
        });
        game.Click("StartButton");
        return game;
    }

    [Fact]
    public void AScriptedPlayerWithBoughtAbilitiesUsesThemAndWinsTheLevel()
    {
        using var game = StartPlayWithEveryAbility();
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
        Assert.Equal(5, game.Store.GetInt(StoreKeys.Level));
        Assert.True(game.Log.Contains("autoplay: ability BombButton"));
        Assert.True(game.Log.Contains("autoplay: ability TimeButton"));
        Assert.True(booms.Count > 0, "no mine went off");
        Assert.True(slowFrames > 0);
        // The stored purchases are what the abilities read; playing never changes them.
        Assert.Equal(1, game.Store.GetInt(StoreKeys.Bomb));
        Assert.True(UIManager.instance.goldForLevel > 0);
    }

    [Fact]
    public void APlayerWhoGlancesAtTheAbilitiesNowAndThenPressesThemNoMoreOftenThanItLooks()
    {
        const float glance = 6f;
        using var game = StartPlayWithEveryAbility();
        var player = new AutoPlayer(game.World, AimSkill.Perfect with { AbilityGlanceSeconds = glance });
        var presses = new List<int>();
        var frame = 0;
        var seen = 0;
        game.StepUntil(() => game.IsShown("WinPanel") || game.IsShown("GameOverPanel"), maxSeconds: 300f, beforeEachStep: () =>
        {
            player.BeforeStep();
            var now = game.Log.Count("autoplay: ability");
            for (; seen < now; seen++) presses.Add(frame);
            frame++;
        });

        // It does use them, but never two within one look, and not before its first look.
        Assert.True(presses.Count >= 2, $"{presses.Count} presses");
        var frames = (int)(glance / GameHarness.Dt) - 1;
        Assert.True(presses[0] >= frames, $"first press at frame {presses[0]}");
        for (var i = 1; i < presses.Count; i++)
            Assert.True(presses[i] - presses[i - 1] >= frames, $"presses at frames {presses[i - 1]} and {presses[i]}");
    }
}
