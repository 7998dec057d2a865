/*
 * Plays the real main scene through a GameHarness and checks what its pieces do together: a
 * grenade against the base, head shots, the aiming cursor, the final panel and the pop-up numbers.
 * Each test builds its own harness, drives it with clicks, presses and steps, then reads the
 * resulting state. Much of that state sits in static instance members, so the class joins the
 * "Game" collection, whose tests xUnit does not run in parallel with one another.
 */
using System.Numerics;
using Deadlane.Content.Scene;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Tests.Content.Scene;

/// <summary>The real scene's pieces fit together: what the content lays out, the logic can use.</summary>
[Collection("Game")]
public sealed class MainSceneTests
{
    [Fact]
    public void AThrowersGrenadeReachesTheBaseAndCostsItHitPoints()
    {
        using var game = new GameHarness();
        var spawner = game.World.FindFirst<ZombieSpawner>()!;
        var thrower = game.World.Instantiate(spawner.zombieThrowerPrefab, MainScene.SpawnerPosition);
        var z = thrower.GetComponent<ZombieController>()!;
        // The prefab is placed here directly, not through the spawner's own spawning, so the
        // thrower flag and speed are set by hand before the first step.
        z.isThrower = true;
        z.walkSpeed = ZombieSpawner.ThrowerWalkSpeed;

        var entries = 0;
        BaseManager.ZombieEntered count = () => entries++;
        BaseManager.OnZombieEnter += count;
        try
        {
            game.StepSeconds(6f);
        }
        finally
        {
            // The event is static: a handler left on it would outlive this test, so it comes off
            // even when stepping throws.
            BaseManager.OnZombieEnter -= count;
        }

        Assert.Equal(1, entries);
        Assert.Equal(BaseManager.instance.BaseHP - 10, BaseManager.instance.BaseCurHP);
        Assert.False(z.isDead);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AShotFromEitherHandAimedAtAHeadKillsTheZombie(bool rightHand)
    {
        using var game = new GameHarness();
        game.Click("StartButton");
        var player = PlayerController.instance;
        if (!rightHand)
        {
            player.rightHandReady = false;
            player.leftHandReady = true;
        }
        // Take the first zombie of the wave and let it walk within range.
        var zombie = game.World.FindFirst<ZombieController>()!;
        // Flag and helmet objects are both cleared, so one head shot must do whatever the wave's
        // first zombie came with.
        zombie.helmed = false;
        foreach (var h in zombie.helms) h.SetActive(false);
        game.StepUntil(() => zombie.GameObject.Position.Z < 61f, maxSeconds: 30f);

        // The head's position is read only after the wait, because the zombie has been walking
        // until then.
        game.TapAt(zombie.GameObject.FindChild("Head")!.Position);

        Assert.True(zombie.isDead);
        Assert.Equal(0, zombie.CurShotsCount);
        // The shot goes on down the lane and may drop the zombie behind as well.
        Assert.True(LevelsManager.instance.killCount >= 1);
    }

    [Fact]
    public void AimingHighPutsTheCursorAboveTheHandsThreshold()
    {
        using var game = new GameHarness();
        game.Click("StartButton");
        game.StepSeconds(1.5f); // the camera's move into the play view
        // High over the sky, clear of the level badge at the top centre.
        game.World.Input.FeedPress(new Vector2(500f, 30f));
        // No release is fed after the press, so the drag is still on when it is checked below.
        game.Step(3);

        var cursor = game.World.FindByName("Cursor")!;
        Assert.True(cursor.Position.Y > 4f, $"cursor at {cursor.Position}");
        Assert.True(PlayerController.instance.isDrag);
    }

    [Fact]
    public void AfterTheLastLevelTheFinalPanelOffersItAgain()
    {
        // Levels count from zero in the store and from one on the label: with ten levels, last is
        // 9 and the label reads "10".
        var last = Deadlane.Content.LevelTable.Build().Length - 1;
        using var game = new GameHarness(store => store.SetInt(StoreKeys.Level, last));
        game.Click("StartButton");
        var levels = LevelsManager.instance;
        for (var i = 0; i < levels.GetZombiesAmountForCurrentLevel(); i++) levels.AddKill();
        game.Step();

        Assert.True(game.IsShown("FinalPanel"));
        Assert.False(game.IsShown("WinPanel"));
        // Winning the last level must not move the stored level past the end of the table.
        Assert.Equal(last, game.Store.GetInt(StoreKeys.Level));

        // The fresh panel takes presses after a moment.
        game.StepSeconds(0.5f);
        game.Click("FinalReplayButton");

        Assert.False(game.IsShown("FinalPanel"));
        Assert.Equal(last, levels.curLevel);
        Assert.Equal(0, levels.killCount);
        Assert.Equal((last + 1).ToString(), Deadlane.UI.UIManager.instance.levelText.Text);
    }

    [Fact]
    public void TheKillSeriesAndBaseNumbersPopUpInView()
    {
        using var game = new GameHarness();
        game.Click("StartButton");
        game.StepSeconds(1.5f); // into the play view
        var vfx = Deadlane.UI.VFXcontroller.instance;
        vfx.KillSeria(3);
        vfx.HealVFX(20);
        vfx.DropAmmoBox();

        var numbers = game.World.FindAll<Deadlane.Host.Rendering.FloatingNumber>();
        // Counted before any further step: one number from each of the three calls above.
        Assert.Equal(3, numbers.Count);
        Assert.Contains(numbers, n => n.Text.StartsWith("Triple Kill", StringComparison.Ordinal));
        foreach (var n in numbers)
        {
            // Z is the depth before the camera; a point behind it could still project to
            // coordinates inside the screen.
            var p = game.World.MainCamera!.WorldToScreenPoint(n.GameObject.Position);
            Assert.True(p.Z > 0 && p.X is > 0 and < 1280 && p.Y is > 60 and < 660, $"'{n.Text}' at {p}");
        }
    }
}
