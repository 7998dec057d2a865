/*
 * Checks the base's hit points from the stored bag through healing, grenades and zombies walking
 * in, up to the game-over panel and its line. A test calls Build first, because the helpers and
 * assertions work on the _lane it sets. Hits come from DropGrenadeOnBase or from ZombieAtTheGate
 * followed by enough steps for the zombie to arrive. Either kind costs 10 points, and the bar is
 * drawn 2 units wide per point.
 */
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.Zombies;

[Collection("Game")]
public sealed class BaseManagerTests : IDisposable
{
    private Lane _lane = null!;

    /// <summary>
    /// Null-conditional because _lane stays null when a test fails before Build has finished.
    /// </summary>
    public void Dispose() => _lane?.Dispose();

    /// <summary>
    /// A bag of 0 is not written, so that case runs with the key absent. Five zombies keep the
    /// level from being won by a single kill.
    /// </summary>
    private Lane Build(int bag = 0, int zombies = 5) =>
        _lane = new Lane([Lane.Level(zombies)], store: s =>
        {
            if (bag != 0) s.SetInt(StoreKeys.Bag, bag);
        });

    /// <summary>A zombie a step in front of the base's trigger, walking into it.</summary>
    private ZombieController ZombieAtTheGate(bool helmed = false) =>
        _lane.SpawnZombie(_lane.InFrontOfTheBase(0.6f), walkSpeed: 1f, helmed: helmed);

    /// <summary>
    /// The maximum is 100 plus 10 per bag level: 3 gives 130, and raising the bag to 4 gives 140
    /// after the restart.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(3, 130)]
    public void HitPointsFollowTheStoredBag(int bag, int hp)
    {
        Build(bag);
        Assert.Equal(hp, _lane.Base.BaseHP);
        Assert.Equal(hp, _lane.Base.BaseCurHP);

        // A reset reads the bag stored at that moment.
        _lane.Store.SetInt(StoreKeys.Bag, bag + 1);
        // Lowered first, so that the restart has to refill the points as well as raise the
        // maximum.
        _lane.Base.BaseCurHP = 20;
        _lane.Levels.CallRestart();
        Assert.Equal(hp + 10, _lane.Base.BaseHP);
        Assert.Equal(hp + 10, _lane.Base.BaseCurHP);
    }

    [Theory]
    [InlineData(90, 25, 100)] // capped at the maximum
    [InlineData(50, 25, 75)]
    [InlineData(-10, 0, -10)] // below zero the bar goes negative: nothing clamps it
    public void HealingIsCappedAndRedrawsTheBar(int hp, int heal, int expected)
    {
        Build();
        _lane.Base.BaseCurHP = hp;

        _lane.Base.HealBase(heal);

        Assert.Equal(expected, _lane.Base.BaseCurHP);
        // 75 points draw a width of 150, and -10 draws -20.
        Assert.Equal(expected * 2f, _lane.Ui.sliderHP.Rect.Width, 3);
    }

    [Fact]
    public void TheTenthGrenadeBringsAFullBaseToZeroAndDestroysItWithoutAKill()
    {
        Build();
        for (var i = 1; i <= 10; i++)
        {
            _lane.DropGrenadeOnBase();
            _lane.Step();
            Assert.Equal(100 - 10 * i, _lane.Base.BaseCurHP);
            // The panel may appear only with the tenth hit, when 100 - 10 * 10 reaches exactly
            // zero.
            Assert.Equal(i == 10, _lane.GameOverPanel.ActiveSelf);
        }
        Assert.Equal(0, _lane.Levels.killCount);
        Assert.Equal(0f, _lane.Ui.sliderHP.Rect.Width);
        Assert.Equal(10, _lane.CountNumbers()); // one damage number per hit
        Assert.Equal(10, _lane.CountNamed(_lane.Vfx.DamageNumberPrefab.Name));
    }

    [Fact]
    public void AZombieAtTheBaseDiesAsFromAHeadShotHelmetOrNotAndCountsOnce()
    {
        Build();
        var z = ZombieAtTheGate(helmed: true);

        // The zombie starts 0.6 in front of the trigger. Although several of its volumes enter,
        // the base must lose 10 points once and count one kill.
        _lane.StepSeconds(1.5f); // head, body and leg volumes all reach the trigger

        Assert.True(z.isDead);
        Assert.True(z.zombieEntered);
        Assert.False(z.helmed);
        Assert.Equal(1, _lane.Levels.killCount);
        Assert.Equal(90, _lane.Base.BaseCurHP);
        Assert.Equal(1, _lane.Played(z.HeadHitSounds));
        Assert.Equal(0, _lane.Played(z.hitHelmSound));
        Assert.Equal(180f, _lane.Ui.sliderHP.Rect.Width, 3);
    }

    [Fact]
    public void ADeadZombieFallingIntoTheBaseCostsHitPointsButNoSecondKill()
    {
        Build();
        var z = ZombieAtTheGate();
        _lane.Kill(z);
        Assert.Equal(1, _lane.Levels.killCount);

        // Moved by hand, along Z only, to put the body in the base. Its death was already counted,
        // so just the hit points may change.
        z.GameObject.Position = z.GameObject.Position with { Z = _lane.BaseCenter.Z };
        _lane.Step();

        Assert.Equal(90, _lane.Base.BaseCurHP);
        Assert.Equal(1, _lane.Levels.killCount);
        Assert.True(z.zombieEntered);
    }

    // The game-over card says what brought the base down: a thrower wave falls without a breach.
    [Theory]
    [InlineData("gg", UIManager.GrenadeLossLine)]
    [InlineData("zz", UIManager.BreachLossLine)]
    [InlineData("gzz", UIManager.BreachLossLine)]
    [InlineData("zgg", UIManager.GrenadeLossLine)]
    public void TheGameOverLineNamesWhatCostTheBaseMost(string hits, string line)
    {
        Build(zombies: 20);
        // A first attempt lost to the other cause: its hits must not count toward the next one.
        _lane.Base.BaseCurHP = 10;
        // With 10 points left, a single hit of the other kind ends this first attempt.
        if (line == UIManager.BreachLossLine) _lane.DropGrenadeOnBase();
        else ZombieAtTheGate();
        _lane.StepSeconds(1.5f);
        Assert.True(_lane.GameOverPanel.ActiveSelf);
        _lane.Ui._OnButtonRestart();
        _lane.Step();

        // Ten points per hit make the last hit the deciding one: "gzz" starts at 30. Its breaches
        // cost 20 against 10 for the grenade, but a grenade carried over from the first attempt
        // would make it a tie.
        _lane.Base.BaseCurHP = 10 * hits.Length;
        foreach (var hit in hits)
        {
            if (hit == 'g') _lane.DropGrenadeOnBase();
            else ZombieAtTheGate();
            // Long enough for a zombie to walk in before the next hit begins, which keeps the hits
            // in the order of the string.
            _lane.StepSeconds(1.5f);
        }

        Assert.True(_lane.GameOverPanel.ActiveSelf);
        Assert.Equal(line, _lane.Ui.gameOverLine!.Text);
    }
}
