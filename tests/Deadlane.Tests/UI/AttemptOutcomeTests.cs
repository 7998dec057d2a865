using System.Numerics;
using Deadlane.Economy;
using Deadlane.Session;
using Deadlane.Tests.Zombies;

namespace Deadlane.Tests.UI;

/// <summary>The first outcome of an attempt, won or lost, stands for the rest of it.</summary>
[Collection("Game")]
public sealed class AttemptOutcomeTests : IDisposable
{
    private readonly Lane _lane = new([Lane.Level(2), Lane.Level(2), Lane.Level(2)]);

    public void Dispose() => _lane.Dispose();

    /// <summary>Kills a fresh zombie this far up the lane from the spawner's spot.</summary>
    private void KillOne(float beyond = 0f) => _lane.Kill(_lane.SpawnZombie(_lane.SpawnPoint + new Vector3(0f, 0f, beyond)));

    private void DestroyBase()
    {
        _lane.Base.BaseCurHP = 10;
        _lane.DropGrenadeOnBase();
        _lane.Step();
        Assert.True(_lane.GameOverPanel.ActiveSelf);
    }

    [Fact]
    public void KillsAfterTheBaseFellDoNotCompleteTheLevel()
    {
        KillOne();
        DestroyBase();

        KillOne(5f);
        KillOne(10f);

        Assert.Equal(1, _lane.Levels.killCount);
        Assert.Equal(0, _lane.Store.GetInt(StoreKeys.Level));
        Assert.Empty(_lane.Analytics.Events);
        Assert.False(_lane.WinPanel.ActiveSelf);
        Assert.Equal(0, _lane.Played(_lane.Vfx.winSound));

        // The retry is a new attempt: it can be won.
        _lane.Ui._OnButtonRestart();
        KillOne();
        KillOne(5f);
        Assert.Equal(1, _lane.Store.GetInt(StoreKeys.Level));
        Assert.Equal(["Level 1 complete"], _lane.Analytics.Events);
        Assert.True(_lane.WinPanel.ActiveSelf);
    }

    [Fact]
    public void ABaseFallingToTheWinningZombieShowsNoLoss()
    {
        KillOne();
        _lane.Step(10);
        _lane.Base.BaseCurHP = 10;
        var last = _lane.SpawnZombie(_lane.InFrontOfTheBase(0.6f), walkSpeed: 1f);

        _lane.StepSeconds(1f); // it walks in: its kill wins, then its hit takes the base to 0

        Assert.True(last.isDead);
        Assert.Equal(0, _lane.Base.BaseCurHP);
        Assert.Equal(1, _lane.Store.GetInt(StoreKeys.Level));
        Assert.True(_lane.WinPanel.ActiveSelf);
        Assert.False(_lane.GameOverPanel.ActiveSelf);
        Assert.Equal(0, _lane.Played(_lane.Vfx.looseSound));
        Assert.Equal(1f, _lane.World.Time.TimeScale);
        Assert.Equal(10, _lane.Ui.goldForLevel);
        Assert.False(_lane.Spawner.spawnAllowed);

        // Nor does a later hit in the same attempt.
        _lane.DropGrenadeOnBase();
        _lane.Step();
        Assert.Equal(-10, _lane.Base.BaseCurHP);
        Assert.False(_lane.GameOverPanel.ActiveSelf);
        Assert.Equal(0, _lane.Played(_lane.Vfx.looseSound));

        _lane.Ui._OnButtonNextLevel();
        // A new player's wallet opens with the shop's starting gold.
        Assert.Equal(Shop.StartingGold + 10, _lane.Store.GetInt(StoreKeys.Gold));
    }

    [Fact]
    public void EveryFurtherLossAfterADefeatStillReadsAsLost()
    {
        DestroyBase();
        _lane.Ui.goldForLevel = 7;

        _lane.DropGrenadeOnBase();
        _lane.Step();

        Assert.Equal(2, _lane.Played(_lane.Vfx.looseSound));
        Assert.Equal(0, _lane.Ui.goldForLevel);
        Assert.True(_lane.GameOverPanel.ActiveSelf);
    }
}
