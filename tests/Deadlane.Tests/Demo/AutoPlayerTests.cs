using System.Numerics;
using Deadlane.Demo;
using Deadlane.Host.Input;
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.Tests.Zombies;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.Demo;

[Collection("Game")]
public sealed class AutoPlayerTests
{
    /// <summary>
    /// A zombie close to the base and, further up the lane, three standing one behind the other:
    /// the shot through the near one rises over the others' heads. A player who looks for lines
    /// takes the three with its first shot; one who shoots the nearest takes one.
    /// </summary>
    [Theory]
    [InlineData("perfect", false, 1)]
    [InlineData("perfect", true, 3)]
    [InlineData("sure", true, 3)]
    public void APlayerWhoLooksForLinesTakesALineOfHeadsWithOneShot(string skill, bool lines, int killed)
    {
        using var lane = new Lane([Lane.Level(50, 0.01f, 0.01f, 300f, 300f)]);
        lane.StartPlay();
        lane.SpawnZombie(lane.InFrontOfTheBase(1.5f), walkSpeed: 0f);
        foreach (var d in (float[])[5f, 5.6f, 6.2f]) lane.SpawnZombie(lane.InFrontOfTheBase(d), walkSpeed: 0f);
        var player = new AutoPlayer(lane.World, AimSkill.Named(skill)! with { UsesLines = lines }, seed: 3);

        Assert.True(lane.Game.StepUntil(() => player.Releases == 1, 10f, player.BeforeStep));
        lane.Step(10);

        Assert.Equal(killed, LevelsManager.instance.killCount);
    }

    /// <summary>
    /// A wide rank: a zombie near the base walking beside the guns' plane (a shot keeps to that
    /// plane, so none can touch it) and one further up in line with the guns. Every skill shoots
    /// the one a shot can take, first shot, instead of spending the magazine on the other.
    /// </summary>
    [Theory]
    [InlineData("perfect")]
    [InlineData("first-time")]
    [InlineData("sure")]
    public void APlayerShootsTheZombieAShotCanReachNotOneBesideTheGunsPlane(string skill)
    {
        using var lane = new Lane([Lane.Level(50, 0.01f, 0.01f, 300f, 300f)]);
        lane.StartPlay();
        var beside = lane.SpawnZombie(lane.InFrontOfTheBase(2f) + new Vector3(0.85f, 0f, 0f), walkSpeed: 0f);
        var inLine = lane.SpawnZombie(lane.InFrontOfTheBase(4f), walkSpeed: 0f);
        var player = new AutoPlayer(lane.World, AimSkill.Named(skill)!, seed: 5);

        Assert.True(lane.Game.StepUntil(() => inLine.isDead || player.Releases >= 10, 30f, player.BeforeStep));

        Assert.True(inLine.isDead, $"{skill}: {player.Releases} shots and the zombie in line with the guns still stands");
        Assert.False(beside.isDead);
    }

    /// <summary>
    /// The heal is kept for when the base is low: hurt but above the share at which the heartbeat
    /// warns, the player leaves it (spent now, it would still be cooling down in the crunch); under
    /// that share it presses it.
    /// </summary>
    [Theory]
    [InlineData(0.8f, false)]
    [InlineData(0.4f, false)]
    [InlineData(0.2f, true)]
    public void TheHealIsKeptForWhenTheBaseIsLow(float share, bool healed)
    {
        using var lane = new Lane([Lane.Level(50, 0.01f, 0.01f, 300f, 300f)], s => s.SetInt(StoreKeys.Heal, 1));
        lane.StartPlay();
        lane.Base.BaseCurHP = (int)(share * lane.Base.BaseHP);
        var player = new AutoPlayer(lane.World, AimSkill.Sure, seed: 2);

        lane.Game.StepUntil(() => false, 3f, player.BeforeStep);

        Assert.Equal(healed, lane.Log.Count("ability HealButton") > 0);
        Assert.Equal(healed, lane.Base.BaseCurHP > (int)(share * lane.Base.BaseHP));
    }

    /// <summary>A new player at the first level, from a fresh install (the tutorial's half speed and all): it wins.</summary>
    [Theory]
    [InlineData(1ul)]
    [InlineData(2ul)]
    [InlineData(3ul)]
    public void AFirstTimePlayerWinsTheFirstLevel(ulong seed)
    {
        using var game = new GameHarness(seed: 100 + seed);
        var player = new AutoPlayer(game.World, AimSkill.FirstTime, seed);

        var won = game.StepUntil(() => game.IsShown("WinPanel"), maxSeconds: 300f, beforeEachStep: player.BeforeStep);

        Assert.True(won, $"seed {seed}: lost with {LevelsManager.instance.killCount} kills, base at {BaseManager.instance.BaseCurHP}");
        Assert.Contains("Tutorial Finished", game.Analytics.Events);
        Assert.True(UIManager.instance.goldForLevel > 0);
    }
    /// <summary>
    /// Paused while it holds a shot: the automatic hand lets the pointer go, so the person (or
    /// script) at the window can press the pause screen's buttons.
    /// </summary>
    [Fact]
    public void OnThePauseScreenTheAutomaticHandLetsThePointerGo()
    {
        using var game = new GameHarness(s => s.SetInt("Tutorial", 1));
        var player = new AutoPlayer(game.World, AimSkill.FirstTime, seed: 1) { PressesStart = false };
        game.Click("StartButton");
        Assert.True(game.StepUntil(() => player.Releases == 0 && game.World.Input.PointerHeld, 30f, player.BeforeStep));

        game.World.Input.FeedKey(Key.Escape);
        game.StepUntil(() => false, 0.2f, player.BeforeStep);
        Assert.True(game.IsShown("PausePanel"));
        Assert.False(game.World.Input.PointerHeld);

        var resume = UISystem.ScreenCentre(game.Button("ResumeButton").GameObject.GetComponentInChildren<Graphic>()!);
        game.World.Input.FeedPress(resume);
        player.BeforeStep();
        game.Step();
        game.World.Input.FeedRelease(resume);
        player.BeforeStep();
        game.Step();
        Assert.False(game.IsShown("PausePanel"));
    }
}
