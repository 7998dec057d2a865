using System.Numerics;
using Deadlane.Abilities;
using Deadlane.Content.Abilities;
using Deadlane.Content.Scene;
using Deadlane.Demo;
using Deadlane.Session;
using Deadlane.Tests.Zombies;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.Session;

/// <summary>
/// Zombies keep dying after a level is won or lost and after a horde run's base has fallen: one
/// breaks into the base behind the card, a mine goes off, the friend fires, a bullet lands, a body
/// a blast threw gives out. None of it belongs to the attempt the card shows: the card's figures,
/// the display, the gold waiting and banked, the best wave and the kill-series call-outs stay as
/// they were when the attempt was decided.
/// </summary>
[Collection("Game")]
public sealed class LateKillTests
{
    private static readonly DateOnly Today = new(2026, 3, 5);

    private const int StartingGold = 1000;

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (var outcome in new[] { "level won", "last level won", "level lost", "horde over" })
        {
            foreach (var source in new[] { "a breach", "a mine", "the friend", "a bullet", "a thrown body" }) cases.Add(outcome, source);
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AKillAfterTheAttemptIsDecidedChangesNothingItShows(string outcome, string source)
    {
        using var lane = new Lane([Lane.Level(3), Lane.Level(3), Lane.Level(3)], s =>
        {
            s.SetInt(StoreKeys.Gold, StartingGold);
            if (outcome == "last level won") s.SetInt(StoreKeys.Level, 2);
            if (source != "the friend") return;
            s.SetInt(StoreKeys.Friend, 1);
            s.SetString(StoreKeys.FriendDate, DateChecker.Stamp(Today));
        });
        lane.Game.Device.Today = Today;
        var horde = lane.World.FindFirst<HordeMode>()!;
        var hud = lane.World.FindFirst<HudFigures>()!;

        // Kills a frame apart right up to the decision: a kill series is open when it comes.
        if (outcome == "horde over")
        {
            HordeStarter.Add(lane.World, 1);
            lane.Step();
            Assert.True(horde.running);
        }
        else
        {
            lane.StartPlay();
        }
        var won = outcome.EndsWith("won", StringComparison.Ordinal);
        var before = won ? 3 : 2;
        for (var i = 0; i < before; i++) KillUpTheLane(lane, i);
        if (!won) BringTheBaseDown(lane);
        // The last kills' gold has counted up and the win card has not begun counting its own yet;
        // the display's gold behind the game-over card has run down to nothing.
        lane.Step(outcome == "level lost" ? 130 : 10);

        var card = outcome switch
        {
            "level won" => lane.WinPanel,
            "last level won" => lane.Levels.FinalPanel,
            "level lost" => lane.GameOverPanel,
            _ => horde.hordePanel,
        };
        Assert.True(card.ActiveSelf);
        Assert.True(lane.Levels.attemptDecided);
        var decided = Figures.Read(lane, horde, hud);
        var seriesCalled = lane.Log.Lines.Count(l => l.StartsWith("Kill seria called", StringComparison.Ordinal));
        var goldNumbers = lane.CountNamed(lane.Vfx.GoldNumberPrefab.Name);

        var late = LateKill(lane, source);

        Assert.True(late.isDead, source + " killed nothing");
        // The win card counts up at full speed (151 steps of 0.02 s, a step a frame at least): let it
        // finish; the slowed cards stand as they are.
        if (won) lane.StepSeconds(6f);
        else lane.Step(120);
        Assert.Equal(decided, Figures.Read(lane, horde, hud));
        Assert.Equal(seriesCalled, lane.Log.Lines.Count(l => l.StartsWith("Kill seria called", StringComparison.Ordinal)));
        Assert.Equal(0, lane.CountNamed(lane.Vfx.KillsNumberPrefab.Name));
        Assert.Equal(0, lane.Played(lane.World.FindFirst<CueSounds>()!.seriesSting));
        // The late zombie paid nothing, so it shows no gold.
        Assert.True(lane.CountNamed(lane.Vfx.GoldNumberPrefab.Name) <= goldNumbers);

        // The card's figures are what its way out banks.
        switch (outcome)
        {
            case "level won":
                Assert.Equal("Level 1 complete!", lane.Ui.levelCompleteWinPanel.Text);
                Assert.Equal("3", lane.Ui.killsTextWinPanel.Text);
                Assert.Equal("15", lane.Ui.goldTextWinPanel.Text);
                lane.Ui._OnButtonNextLevel();
                Assert.Equal(StartingGold + 15, lane.Store.GetInt(StoreKeys.Gold));
                Assert.Equal(1, lane.Store.GetInt(StoreKeys.Level));
                break;
            case "last level won":
                lane.Game.Click("FinalMainMenuButton");
                Assert.Equal(StartingGold + 15, lane.Store.GetInt(StoreKeys.Gold));
                Assert.Equal(2, lane.Store.GetInt(StoreKeys.Level));
                break;
            case "level lost":
                lane.Ui._OnButtonRestart();
                Assert.Equal(StartingGold, lane.Store.GetInt(StoreKeys.Gold));
                Assert.Equal(0, lane.Store.GetInt(StoreKeys.Level));
                break;
            default:
                Assert.Equal("2", horde.killsTextPanel.Text);
                Assert.Equal("10", horde.goldTextPanel.Text);
                lane.Game.Click("HordeMenuButton");
                Assert.Equal(StartingGold + 10, lane.Store.GetInt(StoreKeys.Gold));
                Assert.Equal(1, lane.Store.GetInt(HordeMode.BestKey));
                break;
        }
    }

    /// <summary>Everything a late kill could change that the player sees or keeps.</summary>
    private sealed record Figures(
        int Kills, string HudKills, float KillBar, int LevelGold, string HudGold, int RunKills, int RunGold, string CardKills, string CardGold, string CardBest, string LossLine, string LostGold, int Pending, int Gold, int Best)
    {
        public static Figures Read(Lane lane, HordeMode horde, HudFigures hud)
        {
            var ui = lane.Ui;
            var store = lane.Store;
            return new Figures(lane.Levels.killCount, hud.killsText.Text, ui.sliderKills.Rect.Width, ui.EarnedLevelGold,
                ui.goldText.Text, horde.runKills, horde.runGold,
                horde.killsTextPanel.Text, horde.goldTextPanel.Text, horde.bestTextPanel.Text,
                ui.gameOverLine!.Text, ui.lostGold!.amountText.Text,
                store.GetInt(StoreKeys.PendingGold), store.GetInt(StoreKeys.Gold), store.GetInt(HordeMode.BestKey));
        }
    }

    /// <summary>A zombie shot dead far up the lane, out of the friend's and the base's way.</summary>
    private static void KillUpTheLane(Lane lane, int i) =>
        lane.Kill(lane.SpawnZombie(lane.SpawnPoint + new Vector3(0f, 0f, 2f * i), walkSpeed: 0f));

    private static void BringTheBaseDown(Lane lane)
    {
        lane.Base.BaseCurHP = 10;
        lane.DropGrenadeOnBase();
        lane.Step();
    }

    private static ZombieController LateKill(Lane lane, string source)
    {
        switch (source)
        {
            case "a breach":
            {
                var z = lane.SpawnZombie(lane.InFrontOfTheBase(-0.2f), walkSpeed: 0f);
                lane.Step();
                return z;
            }
            case "a mine":
            {
                var at = new Vector3(lane.SpawnPoint.X, 0f, 66f);
                var z = lane.SpawnZombie(at, walkSpeed: 0f);
                lane.World.Instantiate(new AbilityTemplates().Mine, at + new Vector3(0f, 0.02f, 0f));
                lane.Step(30);
                return z;
            }
            case "the friend":
            {
                var friend = lane.World.FindFirst<Friend>()!;
                Assert.True(friend.IsShown);
                // Its next shot is ready, however little game time the slowed card lets pass.
                friend.wasShot = false;
                var z = lane.SpawnZombie(FriendSetup.RangeCenter with { Y = 0f }, walkSpeed: 0f);
                lane.Step(2);
                return z;
            }
            case "a bullet":
            {
                var z = lane.SpawnZombie(lane.SpawnPoint + new Vector3(0f, 0f, -8f), walkSpeed: 0f);
                lane.Kill(z);
                return z;
            }
            default:
            {
                var z = lane.SpawnZombie(lane.SpawnPoint + new Vector3(0f, 0f, -8f), walkSpeed: 0f);
                z.GetComponent<RagdollController>()!.ActiveRagdoll();
                lane.Step(2);
                return z;
            }
        }
    }
}
