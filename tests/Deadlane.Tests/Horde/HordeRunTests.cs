using Deadlane.Demo;
using Deadlane.Host.Input;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.Horde;

/// <summary>A horde run played in the real scene: the menu button, the waves, the card and the ways out.</summary>
[Collection("Game")]
public sealed class HordeRunTests
{
    private static GameHarness Opened(int storedBest = 0) => GameHarness.HordeOpen(s =>
    {
        s.SetInt(StoreKeys.Gold, 1000);
        if (storedBest != 0) s.SetInt(HordeMode.BestKey, storedBest);
    });

    private static HordeMode Horde(GameHarness game) => game.World.FindFirst<HordeMode>()!;

    private static List<ZombieController> Zombies(GameHarness game) => [.. game.World.FindAll<ZombieController>()];

    [Theory]
    [InlineData(0, 0, false, "WIN LEVEL 10 TO UNLOCK")]
    [InlineData(9, 0, false, "WIN LEVEL 10 TO UNLOCK")]
    [InlineData(10, 0, true, "ENDLESS WAVES")]
    [InlineData(12, 7, true, "BEST WAVE 7")]
    public void TheMenuButtonSaysWhyItIsLockedOrWhatTheBestWaveIs(int storedLevel, int best, bool open, string status)
    {
        using var game = new GameHarness(s =>
        {
            s.SetInt(StoreKeys.Level, storedLevel);
            s.SetInt(HordeMode.BestKey, best);
        });
        Assert.Equal(open, game.Button("HordeButton").Interactable);
        Assert.Equal(status, game.World.FindByName("HordeStatusText")!.GetComponent<Deadlane.Host.UI.UIText>()!.Text);

        game.Click("HordeButton");

        // A locked button starts nothing: the menu stays and no zombie comes.
        Assert.Equal(!open, game.IsShown("MainMenuCanvas"));
        Assert.Equal(open, Horde(game).running);
        Assert.Equal(open, Zombies(game).Count > 0);
    }

    [Fact]
    public void TheFirstWaveComesAbreastAtTheLanesFarEndAndTheDisplayCountsWaves()
    {
        using var game = Opened();
        game.Click("HordeButton");
        // Out of this test's way: the first wave walks on while it counts.
        BaseManager.instance.BaseCurHP = 100_000;

        var rules = Horde(game).rules;
        var rank = Zombies(game).Where(z => z.GameObject.Position.Z >= rules.spawnZ).ToList();
        Assert.Equal(2, rank.Count);
        foreach (var z in rank)
        {
            Assert.InRange(z.GameObject.Position.Z, rules.spawnZ, rules.spawnZ + 0.4f);
            Assert.InRange(z.GameObject.Position.X, rules.laneCenterX - rules.rankWidth / 2f, rules.laneCenterX + rules.rankWidth / 2f);
            Assert.Equal(0.6f, z.walkSpeed);
        }
        // Side by side, not single file.
        var xs = rank.Select(z => z.GameObject.Position.X).Order().ToList();
        Assert.True(xs[1] - xs[0] > 1f, string.Join(", ", xs));
        Assert.Equal("WAVE", UIManager.instance.levelCaption!.Text);
        Assert.Equal("1", UIManager.instance.levelText.Text);

        // The rest of the first wave (its opening ranks stand down the lane already), then the second after the break.
        var first = rules.Wave(1);
        var opening = Zombies(game).Count - rank.Count;
        var comingRanks = (first.Size - opening + first.Abreast - 1) / first.Abreast;
        game.StepSeconds(comingRanks * first.RankPause + rules.waveBreak + 0.1f);
        Assert.Equal(2, Horde(game).wave);
        Assert.Equal("2", UIManager.instance.levelText.Text);
        Assert.Equal(first.Size + 2, game.World.FindFirst<ZombieSpawner>()!.spawnedAmount);
    }

    [Fact]
    public void ARunFromTheMenuGivesZombiesToShootWithinSecondsAndItsFirstWaveKeepsItsSize()
    {
        using var game = Opened();
        game.Click("HordeButton");
        BaseManager.instance.BaseCurHP = 100_000;
        var rules = Horde(game).rules;
        var first = rules.Wave(1);
        // The opening ranks are the first wave's own, abreast from the far end down the lane.
        var spawner = game.World.FindFirst<ZombieSpawner>()!;
        Assert.InRange(spawner.spawnedAmount, 2 * first.Abreast, first.Size);
        Assert.All(Zombies(game), z => Assert.Equal(first.WalkSpeed, z.walkSpeed));

        // A newcomer looks, aims at the nearest head and fires: a kill within the first few seconds.
        game.StepSeconds(1.5f);
        var nearest = Zombies(game).Where(z => !z.isDead).MinBy(z => z.GameObject.Position.Z)!;
        Assert.True(nearest.GameObject.Position.Z <= rules.inLineZ, $"nearest zombie at z {nearest.GameObject.Position.Z:0.0}");
        nearest.helmed = false;
        foreach (var h in nearest.helms) h.SetActive(false);
        game.TapAt(nearest.head.Position);
        Assert.True(game.StepUntil(() => Horde(game).runKills > 0, maxSeconds: 1.5f), "no kill three seconds into the run");

        // The wave still brings its full size, and the next wave comes on at the far end.
        Assert.True(game.StepUntil(() => Horde(game).wave == 2, maxSeconds: first.Ranks * first.RankPause + rules.waveBreak));
        Assert.Equal(first.Size + rules.Wave(2).Abreast, spawner.spawnedAmount);
        var newest = Zombies(game).OrderByDescending(z => z.GameObject.Position.Z).Take(rules.Wave(2).Abreast);
        Assert.All(newest, z => Assert.InRange(z.GameObject.Position.Z, rules.spawnZ, rules.spawnZ + 0.4f));
    }

    [Fact]
    public void WideRanksCloseIntoTheGunsLineSoEveryZombieCanBeShotBeforeTheBase()
    {
        using var game = Opened();
        HordeStarter.Add(game.World, 12);
        game.Step();
        BaseManager.instance.BaseCurHP = 100_000;
        game.StepSeconds(3f);

        var tracer = game.World.FindFirst<Deadlane.Player.TrajectoryDrawer>()!;
        var guns = new[] { tracer.GunLeftPos.Position.X, tracer.GunRightPos.Position.X };
        var rules = Horde(game).rules;
        var live = Zombies(game).Where(z => !z.isDead).ToList();
        var inLine = live.Where(z => z.GameObject.Position.Z <= rules.inLineZ).ToList();
        var upLane = live.Where(z => z.GameObject.Position.Z > rules.inLineZ + 5f).ToList();
        Assert.True(inLine.Count > 10 && upLane.Count > 10, $"{inLine.Count} in line, {upLane.Count} up the lane");
        // A shot keeps to its gun's upright plane: past the closing point every head is in both guns' reach.
        foreach (var (z, gun) in inLine.SelectMany(z => guns.Select(g => (z, g))))
        {
            Assert.True(MathF.Abs(z.head.Position.X - gun) <= Deadlane.Content.Scene.ZombieTemplates.HeadVolumeRadius,
                $"head at x {z.head.Position.X:0.00}, z {z.head.Position.Z:0.0} beside the gun at x {gun:0.00}");
        }
        // Up the lane the ranks still walk abreast across its width.
        Assert.True(upLane.Max(z => z.GameObject.Position.X) - upLane.Min(z => z.GameObject.Position.X) > 1.5f);
    }

    [Fact]
    public void LaterWavesMixThrowersIntoTheRanks()
    {
        using var game = Opened();
        HordeStarter.Add(game.World, 12);
        game.Step();
        var throwers = Zombies(game).Count(z => z.isThrower);
        var all = Zombies(game).Count;
        Assert.True(all > 120, $"{all} on the lane");
        Assert.InRange(throwers, 1, all / 5);
    }

    [Fact]
    public void KillsPastTheLevelsTargetWinNothing()
    {
        using var game = Opened();
        HordeStarter.Add(game.World, 12);
        game.Step();
        var target = LevelsManager.instance.GetZombiesAmountForCurrentLevel();
        foreach (var z in Zombies(game).Take(target + 5)) z.ApplyBombDamage();
        game.Step();

        Assert.Equal(target + 5, Horde(game).runKills);
        Assert.False(game.IsShown("WinPanel"));
        Assert.Equal(10, game.Store.GetInt(StoreKeys.Level));
        Assert.Equal(0, game.Analytics.Events.Count(e => e.EndsWith(" complete", StringComparison.Ordinal)));
    }

    /// <summary>Runs until the base falls (the prefilled lane walks into it) and returns the gold the card shows.</summary>
    private static int RunUntilTheBaseFalls(GameHarness game)
    {
        HordeStarter.Add(game.World, 4);
        Assert.True(game.StepUntil(() => game.IsShown("HordePanel"), maxSeconds: 120f));
        var horde = Horde(game);
        Assert.True(horde.over);
        Assert.True(horde.runKills > 0);
        Assert.False(game.IsShown("GameOverPanel"));
        Assert.Equal(horde.runKills * LevelsManager.instance.GetGoldForKill(), horde.runGold);
        Assert.Equal(horde.wave.ToString(System.Globalization.CultureInfo.InvariantCulture), horde.waveTextPanel.Text);
        // Nothing banked while the card shows; the gold waits stored, so a game stopped here pays it at the next start.
        Assert.Equal(1000, game.Store.GetInt(StoreKeys.Gold));
        Assert.Equal(horde.runGold, game.Store.GetInt(StoreKeys.PendingGold));
        // Past the moment the fresh card ignores presses.
        game.StepSeconds(0.5f);
        return horde.runGold;
    }

    [Theory]
    [InlineData("try again")]
    [InlineData("menu")]
    [InlineData("menu, then quit")]
    [InlineData("quit")]
    [InlineData("quit twice")]
    public void EveryWayOffTheCardBanksTheRunsGoldOnce(string way)
    {
        using var game = Opened();
        var gold = RunUntilTheBaseFalls(game);
        Assert.True(gold > 0);
        var wave = Horde(game).wave;

        switch (way)
        {
            case "try again":
                game.Click("HordeTryAgainButton");
                Assert.False(game.IsShown("HordePanel"));
                Assert.Equal(1f, game.World.Time.TimeScale);
                Assert.Equal(4, Horde(game).wave);
                // The new run is not decided: its kills count and pay again.
                game.Step();
                var fresh = Zombies(game).First(z => !z.isDead);
                fresh.ApplyBombDamage();
                game.Step();
                Assert.Equal(1, Horde(game).runKills);
                Assert.Equal(LevelsManager.instance.GetGoldForKill(), Horde(game).runGold);
                // The new run's own gold is banked on its own way out, not with this one.
                game.World.NotifyQuitting();
                Assert.Equal(1000 + gold + Horde(game).runGold, game.Store.GetInt(StoreKeys.Gold));
                Assert.Equal(wave, game.Store.GetInt(HordeMode.BestKey));
                return;
            case "menu":
                game.Click("HordeMenuButton");
                Assert.True(game.IsShown("MainMenuCanvas"));
                break;
            case "menu, then quit":
                game.Click("HordeMenuButton");
                game.World.NotifyQuitting();
                break;
            case "quit":
                game.World.NotifyQuitting();
                break;
            default:
                game.World.NotifyQuitting();
                game.World.NotifyQuitting();
                break;
        }

        Assert.Equal(1000 + gold, game.Store.GetInt(StoreKeys.Gold));
        Assert.False(game.Store.HasKey(StoreKeys.PendingGold));
        Assert.Equal(1, game.Log.Lines.Count(l => l == "TOTAL GOLD:" + (1000 + gold)));
        Assert.Equal(wave, game.Store.GetInt(HordeMode.BestKey));
    }

    [Theory]
    [InlineData("a breach")]
    [InlineData("a blast")]
    public void AKillAfterTheBaseFellChangesNeitherTheCardNorWhatIsBanked(string how)
    {
        using var game = Opened();
        var gold = RunUntilTheBaseFalls(game);
        var horde = Horde(game);
        var kills = horde.runKills;
        var late = Zombies(game).First(z => !z.isDead);
        if (how == "a breach") late.ZombieEnter();
        else late.ApplyBombDamage();
        game.Step();
        Assert.True(LevelsManager.instance.killCount > kills, "the late kill went through");

        Assert.Equal(kills, horde.runKills);
        Assert.Equal(gold, horde.runGold);
        Assert.Equal(gold, game.Store.GetInt(StoreKeys.PendingGold));
        // The display's run gold behind the card, counted up, says what the card says.
        game.StepSeconds(1f);
        Assert.Equal(horde.goldTextPanel.Text, UIManager.instance.goldText.Text);
        game.Click("HordeMenuButton");
        Assert.Equal(1000 + gold, game.Store.GetInt(StoreKeys.Gold));
    }

    [Theory]
    [InlineData("horde")]
    [InlineData("level")]
    public void NumbersLeftStandingWhenTheBaseFellGoWithTheAttempt(string mode)
    {
        using var game = Opened();
        if (mode == "horde")
        {
            RunUntilTheBaseFalls(game);
        }
        else
        {
            game.Click("StartButton");
            BaseManager.instance.BaseCurHP = 10;
            Assert.True(game.StepUntil(() => game.IsShown("GameOverPanel"), maxSeconds: 60f));
            game.StepSeconds(0.5f);
        }
        // The breach's damage and the kill's gold stand where the slow-down caught them.
        var standing = game.World.FindAll<Deadlane.Host.Rendering.FloatingNumber>().Select(n => n.GameObject).ToList();
        Assert.NotEmpty(standing);

        game.Click(mode == "horde" ? "HordeTryAgainButton" : "RestartButton");
        game.Step();

        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.All(standing, n => Assert.True(n.IsDestroyed));
    }

    [Theory]
    [InlineData(ShowResult.Finished, 2)]
    [InlineData(ShowResult.Skipped, 1)]
    [InlineData(ShowResult.Failed, 1)]
    public void TheCardsSponsorBreakDoublesTheRunsGoldOnlyWhenWatched(ShowResult outcome, int factor)
    {
        using var game = Opened();
        ((ScriptedRewardedVideo)game.Services.Ads!).Outcome = outcome;
        var gold = RunUntilTheBaseFalls(game);

        var again = UISystem.ScreenRect(game.Button("HordeTryAgainButton").GameObject.GetComponent<UIImage>()!);
        // The card stands in the middle of the window.
        var middle = game.World.Screen.Width / 2f;
        Assert.True(again.Centre.X < middle - 50f, "TRY AGAIN stands beside x2 GOLD");
        game.Click("HordeAdsButton");
        game.Step();
        Assert.Equal(outcome == ShowResult.Finished, !game.IsShown("HordeAdsButton"));
        // The display's balance behind the card is the bank's once the doubled gold is in it.
        Assert.Equal(outcome == ShowResult.Finished, UIManager.instance.goldAllText.Text == (1000 + 2 * gold).ToString());
        // Left alone on its row once the gold is doubled, TRY AGAIN moves to the card's middle.
        again = UISystem.ScreenRect(game.Button("HordeTryAgainButton").GameObject.GetComponent<UIImage>()!);
        Assert.Equal(outcome == ShowResult.Finished, MathF.Abs(again.Centre.X - middle) < 1f);
        game.Click("HordeMenuButton");

        Assert.Equal(1000 + factor * gold, game.Store.GetInt("gold"));
        Assert.False(game.Store.HasKey(StoreKeys.PendingGold));
    }

    [Theory]
    [InlineData("pause, then main menu")]
    [InlineData("quit")]
    public void LeavingARunMidWayBanksWhatItEarnedAndTheWaveReached(string way)
    {
        using var game = Opened();
        game.Click("HordeButton");
        var horde = Horde(game);
        // Kills of the first wave's front rank, by hand.
        game.StepSeconds(4f);
        foreach (var z in Zombies(game).Take(3)) z.ApplyBombDamage();
        var gold = horde.runGold;
        Assert.Equal(3 * LevelsManager.instance.GetGoldForKill(), gold);

        if (way == "quit")
        {
            game.World.NotifyQuitting();
        }
        else
        {
            game.PressKey(Key.Escape);
            game.Click("PauseMainMenuButton");
            Assert.True(game.IsShown("MainMenuCanvas"));
        }

        Assert.Equal(1000 + gold, game.Store.GetInt(StoreKeys.Gold));
        Assert.Equal(1, game.Store.GetInt(HordeMode.BestKey));
    }

    [Theory]
    [InlineData(0, 4)]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(9, 9)]
    public void TheBestWaveIsNeverLowered(int storedBest, int expected)
    {
        using var game = Opened(storedBest);
        RunUntilTheBaseFalls(game);
        Assert.Equal(4, Horde(game).wave);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), Horde(game).bestTextPanel.Text);
        game.Click("HordeMenuButton");
        Assert.Equal(expected, game.Store.GetInt(HordeMode.BestKey));
    }
}
