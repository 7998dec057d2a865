/*
 * Drives a whole game through its named buttons and keys to check what leaving a level from the
 * pause screen does. Each test starts from Paused, which returns a game stopped on PausePanel,
 * then presses a leaving button and looks at the panels shown, the quit flag, the time scale or
 * the stored gold. An answer to the question counts only after a short wait, so tests that answer
 * it step the clock first and two others leave that wait out on purpose.
 */
using Deadlane.Content.Interface;
using Deadlane.Host.Input;
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Tests.Navigation;

/// <summary>Leaving a level under way from the pause screen asks once, and only then.</summary>
[Collection("Game")]
public sealed class LeaveLevelTests
{
    /// <summary>
    /// The caller owns the returned game and disposes it. The stored 300 gold is the baseline that
    /// later gold checks compare with.
    /// </summary>
    private static GameHarness Paused()
    {
        var game = new GameHarness(s =>
        {
            s.SetInt(StoreKeys.Tutorial, 1);
            s.SetInt(StoreKeys.Gold, 300);
        });
        game.Click("StartButton");
        game.StepSeconds(1f);
        game.PressKey(Key.Escape);
        Assert.True(game.IsShown("PausePanel"));
        return game;
    }

    /// <summary>
    /// Half a second outlasts the span in which a new question ignores input; without this step an
    /// answer would leave LeavePanel open.
    /// </summary>
    private static void WaitOutThePressGuard(GameHarness game) => game.StepSeconds(0.5f);

    [Theory]
    [InlineData("PauseMainMenuButton", "click")]
    [InlineData("PauseMainMenuButton", "enter")]
    [InlineData("PauseQuitButton", "click")]
    [InlineData("PauseQuitButton", "enter")]
    public void LeaveGoesOnceTheQuestionIsAnswered(string way, string answer)
    {
        using var game = Paused();
        game.Click(way);
        Assert.True(game.IsShown("LeavePanel"));
        Assert.Equal(PauseBuilder.LeaveQuestion, game.World.FindByName("LeaveQuestion")!.GetComponent<UIText>()!.Text);
        Assert.False(game.World.QuitRequested);
        Assert.False(game.IsShown("MainMenuCanvas"));

        WaitOutThePressGuard(game);
        if (answer == "click") game.Click("LeaveButton");
        else game.PressKey(Key.Enter);

        Assert.False(game.IsShown("LeavePanel"));
        if (way == "PauseQuitButton")
        {
            Assert.True(game.World.QuitRequested);
        }
        else
        {
            // The quit flag is already up right after the answer, but the menu comes with a scene
            // load, so two steps pass before it is looked for.
            game.Step(2);
            Assert.True(game.IsShown("MainMenuCanvas"));
        }
        Assert.Equal(300, game.Store.GetInt(StoreKeys.Gold)); // nothing of the level is banked
    }

    [Theory]
    [InlineData("click")]
    [InlineData("escape")]
    public void StayReturnsToThePauseScreenWithThePlayAsItWas(string answer)
    {
        using var game = Paused();
        // Taken before the question is asked, so the comparison at the end shows that asking and
        // staying changed no kills.
        var kills = LevelsManager.instance.killCount;
        game.Click("PauseQuitButton");
        WaitOutThePressGuard(game);
        if (answer == "click") game.Click("StayButton");
        else game.PressKey(Key.Escape);

        Assert.False(game.IsShown("LeavePanel"));
        Assert.True(game.IsShown("PausePanel")); // Esc closed the question only, not the pause
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(game.World.QuitRequested);
        Assert.Equal(kills, LevelsManager.instance.killCount);

        // Asked again next time, not remembered.
        game.Click("PauseMainMenuButton");
        Assert.True(game.IsShown("LeavePanel"));
    }

    [Fact]
    public void APressRightAfterTheQuestionAppearsDoesNotAnswerIt()
    {
        using var game = Paused();
        game.Click("PauseQuitButton");
        // Clicked with no step of the clock in between, so the press falls inside the guard and
        // has to be ignored.
        game.Click("LeaveButton");
        Assert.True(game.IsShown("LeavePanel"));
        Assert.False(game.World.QuitRequested);
    }

    [Fact]
    public void EscRightAfterTheQuestionAppearsLeavesThePauseBeneathIt()
    {
        using var game = Paused();
        game.Click("PauseMainMenuButton");
        game.PressKey(Key.Escape);
        Assert.True(game.IsShown("LeavePanel"));
        Assert.True(game.IsShown("PausePanel"));
        Assert.Equal(0f, game.World.Time.TimeScale);
    }

    [Fact]
    public void AWonLevelIsLeftWithoutAQuestionAndItsGoldBanked()
    {
        using var game = Paused();
        // This Escape closes the pause so the level runs again; the kills are then raised to the
        // number the level asks for, and five steps let the win panel appear.
        game.PressKey(Key.Escape);
        for (var i = 0; i < LevelsManager.instance.GetZombiesAmountForCurrentLevel(); i++) LevelsManager.instance.AddKill();
        game.Step(5);
        Assert.True(game.IsShown("WinPanel"));
        game.PressKey(Key.Escape);
        // The final total must be exactly 300 + earned, so the level's gold has to count once,
        // even though it is settled here before the leaving press.
        var earned = UIManager.instance.SettleLevelGold();

        game.Click("PauseMainMenuButton");
        game.Step(2);

        Assert.False(game.IsShown("LeavePanel"));
        Assert.True(game.IsShown("MainMenuCanvas"));
        Assert.Equal(300 + earned, game.Store.GetInt(StoreKeys.Gold));
    }
}
