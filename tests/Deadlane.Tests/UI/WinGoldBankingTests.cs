/*
 * Compares the stored gold before and after each way off the win, final and game-over panels,
 * often adding a quit afterwards so that a second payment would show in the sum. The first test
 * uses a Lane with small levels, where the kill gold is known exactly. The others run a whole
 * GameHarness, where a level is won by an AutoPlayer or by adding kills directly, or lost by
 * leaving the game alone. Where the balance is not seeded, it is read once the level is decided
 * and before the panel is left.
 */
using System.Numerics;
using Deadlane.Demo;
using Deadlane.Navigation;
using Deadlane.Session;
using Deadlane.Tests.Zombies;
using Deadlane.UI;

namespace Deadlane.Tests.UI;

/// <summary>A won level's gold reaches the wallet whole and exactly once, whichever way the player leaves the win panel.</summary>
[Collection("Game")]
public sealed class WinGoldBankingTests
{
    [Theory]
    [InlineData("next", 1)]
    [InlineData("ads", 2)]
    [InlineData("scene loader", 1)]
    public void GoingOnWhileTheLastKillsStillCountUpBanksTheWholeLevelGold(string button, int factor)
    {
        // Two kills win the first level, and the second level gives the next button somewhere to
        // go. Starting from 500 shows that the payment is added to the wallet and does not replace
        // it.
        using var lane = new Lane([Lane.Level(2), Lane.Level(2)], store: s => s.SetInt(StoreKeys.Gold, 500));
        var a = lane.SpawnZombie(lane.SpawnPoint);
        var b = lane.SpawnZombie(lane.SpawnPoint + new Vector3(0f, 0f, 5f));
        lane.Kill(a);
        lane.Kill(b);
        Assert.True(lane.WinPanel.ActiveSelf);
        // Two kills of 5 gold: the count-up has shown only a little of the 10 so far.
        Assert.InRange(lane.Ui.goldForLevel, 0, 4);

        switch (button)
        {
            case "next": lane.Ui._OnButtonNextLevel(); break;
            case "ads": lane.Ui._OnButtonNextLevelAds(); break;
            default: lane.World.FindFirst<SceneLoader>()!._onButtonNextLevel(); break;
        }

        // The ads button pays double: 500 + 2 * 10 = 520, against 510 for the other two routes.
        Assert.Equal(500 + factor * 10, lane.Store.GetInt(StoreKeys.Gold));
        // The count-up stopped: nothing of the last level runs on into this one.
        lane.Step(30);
        Assert.Equal(0, lane.Ui.goldForLevel);
        Assert.Equal("0", lane.Ui.goldText.Text);
        Assert.Equal(500 + factor * 10, lane.Store.GetInt(StoreKeys.Gold));
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("quit")]
    [InlineData("menu, then quit")]
    [InlineData("next level, then quit")]
    [InlineData("quit twice")]
    [InlineData("pause, then main menu")]
    [InlineData("pause, then quit")]
    public void EveryWayOffTheWinPanelBanksTheLevelGoldOnce(string way)
    {
        using var game = new GameHarness();
        game.Click("StartButton");
        var player = new AutoPlayer(game.World);
        // The AutoPlayer acts before each step until the level is won, within a limit of 240
        // seconds.
        Assert.True(game.StepUntil(() => game.IsShown("WinPanel"), maxSeconds: 240f, beforeEachStep: player.BeforeStep));
        // Past the moment the fresh panel ignores presses.
        game.StepSeconds(0.5f);
        var before = game.Store.GetInt(StoreKeys.Gold);
        // The settled amount is what the exits must pay. Requiring it to be above zero keeps the
        // final comparison from passing when nothing was earned.
        var earned = UIManager.instance.SettleLevelGold();
        Assert.True(earned > 0);

        switch (way)
        {
            case "menu":
                game.Click("WinMainMenuButton");
                Assert.True(game.IsShown("MainMenuCanvas"));
                break;
            case "quit":
                game.World.NotifyQuitting();
                break;
            // Leaving for the menu already banks the gold, so the quit must find nothing left to
            // pay. With 100 before and 30 earned the wallet ends at 130, not 160.
            case "menu, then quit":
                game.Click("WinMainMenuButton");
                game.World.NotifyQuitting();
                break;
            case "next level, then quit":
                game.Click("NextLevelButton");
                game.World.NotifyQuitting();
                break;
            case "pause, then main menu":
                game.PressKey(Deadlane.Host.Input.Key.Escape);
                Assert.True(game.IsShown("PausePanel"));
                game.Click("PauseMainMenuButton");
                Assert.True(game.IsShown("MainMenuCanvas"));
                break;
            case "pause, then quit":
                game.PressKey(Deadlane.Host.Input.Key.Escape);
                game.Click("PauseQuitButton");
                // The button is checked for raising the quit request; the test then sends the quit
                // notification itself.
                Assert.True(game.World.QuitRequested);
                game.World.NotifyQuitting();
                break;
            // Reached by "quit twice": the gold is banked directly first, and the quit
            // notification that follows must not bank it again.
            default:
                UIManager.instance.BankWonLevelGold();
                game.World.NotifyQuitting();
                break;
        }

        Assert.Equal(before + earned, game.Store.GetInt(StoreKeys.Gold));
        // The log line carries the new balance, not the amount just paid.
        Assert.True(game.Log.Contains("TOTAL GOLD:" + (before + earned)));
    }

    /// <summary>The panel after the last level says what that level earned, and that is what the menu button banks.</summary>
    [Fact]
    public void TheFinalPanelShowsTheGoldItBanks()
    {
        // The stored level is a zero-based index, so a table of 10 levels ends at 9.
        var last = Deadlane.Content.LevelTable.Build().Length - 1;
        using var game = new GameHarness(s =>
        {
            s.SetInt(StoreKeys.Level, last);
            // Marked as finished so that the first-run tutorial, with its half speed, stays out of
            // this game.
            s.SetInt(StoreKeys.Tutorial, 1);
        });
        game.Click("StartButton");
        var levels = LevelsManager.instance;
        // One added kill for each zombie of the level wins it without playing it through.
        for (var i = 0; i < levels.GetZombiesAmountForCurrentLevel(); i++) levels.AddKill();
        game.StepSeconds(0.5f);
        Assert.True(game.IsShown("FinalPanel"));
        // Read before the panel is left, so that it is the figure the player saw and not one
        // changed by leaving.
        var shown = game.World.FindByName("GoldTextFinalPanel")!.GetComponent<Deadlane.Host.UI.UIText>()!.Text;
        var before = game.Store.GetInt(StoreKeys.Gold);

        game.Click("FinalMainMenuButton");
        game.Step(2);

        var banked = game.Store.GetInt(StoreKeys.Gold) - before;
        Assert.True(banked > 0);
        // The invariant format is plain digits, so 1250 must be shown as "1250" with no separator.
        Assert.Equal(banked.ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
    }

    /// <summary>The last level of the table pays its gold too, whichever way its panel is left, once.</summary>
    [Theory]
    [InlineData("replay")]
    [InlineData("menu")]
    [InlineData("quit")]
    [InlineData("pause, then main menu")]
    [InlineData("the game stops on the panel")]
    public void EveryWayOffTheFinalPanelBanksTheLastLevelsGoldOnce(string way)
    {
        var last = Deadlane.Content.LevelTable.Build().Length - 1;
        // Not a using declaration, because one case below assigns a second game to this variable;
        // the finally block disposes whichever is current.
        var game = new GameHarness(s =>
        {
            s.SetInt(StoreKeys.Level, last);
            s.SetInt(StoreKeys.Tutorial, 1);
        });
        try
        {
            game.Click("StartButton");
            var levels = LevelsManager.instance;
            var kills = levels.GetZombiesAmountForCurrentLevel();
            for (var i = 0; i < kills; i++) levels.AddKill();
            game.Step();
            Assert.True(game.IsShown("FinalPanel"));
            game.StepSeconds(0.5f);
            var before = game.Store.GetInt(StoreKeys.Gold);
            // Worked out from the kills and the gold per kill instead of being read from the UI,
            // so it checks the payment independently. For example, 20 kills at 5 gold make 100.
            var earned = kills * levels.GetGoldForKill();

            switch (way)
            {
                case "replay":
                    game.Click("FinalReplayButton");
                    game.World.NotifyQuitting();
                    break;
                case "menu":
                    game.Click("FinalMainMenuButton");
                    game.Step(2);
                    Assert.True(game.IsShown("MainMenuCanvas"));
                    game.World.NotifyQuitting();
                    break;
                case "quit":
                    game.World.NotifyQuitting();
                    // The second notification must add nothing to what the first one banked.
                    game.World.NotifyQuitting();
                    break;
                case "pause, then main menu":
                    game.PressKey(Deadlane.Host.Input.Key.Escape);
                    game.Click("PauseMainMenuButton");
                    game.Step(2);
                    Assert.True(game.IsShown("MainMenuCanvas"));
                    break;
                default:
                    // No way out is taken: the next start pays it.
                    var store = game.Store;
                    // The store outlives its game. The new harness opens on the same store, and
                    // its launch must turn the pending gold into wallet gold.
                    game.Dispose();
                    game = new GameHarness(store: store);
                    break;
            }

            Assert.Equal(before + earned, game.Store.GetInt(StoreKeys.Gold));
            // A pending amount left behind would be paid again at the next start.
            Assert.False(game.Store.HasKey(StoreKeys.PendingGold));
            // Finishing the last level must not move the stored index past the end of the table.
            Assert.Equal(last, game.Store.GetInt(StoreKeys.Level));
        }
        finally
        {
            game.Dispose();
        }
    }

    [Fact]
    public void QuittingAfterALossBanksNothing()
    {
        using var game = new GameHarness();
        game.Click("StartButton");
        // Nobody plays here, so the zombies bring the base down by themselves.
        Assert.True(game.StepUntil(() => game.IsShown("GameOverPanel"), maxSeconds: 240f));
        var before = game.Store.GetInt(StoreKeys.Gold);

        game.World.NotifyQuitting();

        Assert.Equal(before, game.Store.GetInt(StoreKeys.Gold));
    }
}
