/*
 * Drives the main scene through GameHarness to check which button holds focus on the result
 * panels, what Enter, Tab and Escape do there, and how lost gold is shown. Each test builds its
 * own harness into _game, since the starting store or mode differs, and Dispose tears it down.
 * LoseTheBase brings up a losing card, and WaitOutThePressGuard has to run before Enter on that
 * card counts.
 */
using Deadlane.Host.Input;
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.UI;

/// <summary>The screens' keyboard manners and the lost level's gold, on the real main scene.</summary>
[Collection("Game")]
public sealed class PanelMannersTests : IDisposable
{
    /// <summary>
    /// Null until a test assigns it, so Dispose calls it null-conditionally in case the harness
    /// fails to construct.
    /// </summary>
    private GameHarness _game = null!;

    public void Dispose() => _game?.Dispose();

    private string Text(string name) => _game.World.FindByName(name)!.GetComponent<UIText>()!.Text;

    /// <summary>
    /// Ends the run by the call that fits the card: BaseDestroyed for the game over panel,
    /// HordeMode.RunOver for any other name. The assert stops the test here if the card did not
    /// come up.
    /// </summary>
    private void LoseTheBase(string card = "GameOverPanel")
    {
        var b = BaseManager.instance;
        b.BaseCurHP = 0;
        if (card == "GameOverPanel") UIManager.instance.BaseDestroyed();
        else _game.World.FindFirst<HordeMode>()!.RunOver();
        _game.Step();
        Assert.True(_game.IsShown(card));
    }

    // Result panels take no press in their first moments, Enter included.
    private void WaitOutThePressGuard() => _game.StepSeconds(0.5f);

    [Fact]
    public void EnterPlaysFromTheMenuAndRetriesFromTheGameOverPanel()
    {
        _game = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        _game.PressKey(Key.Enter);
        Assert.True(LevelsManager.instance.isGameStarted);
        Assert.False(_game.IsShown("MainMenuCanvas"));
        Assert.Null(_game.World.UI.ActiveFocus); // play itself takes no keys

        _game.StepSeconds(1f);
        LoseTheBase();
        Assert.Same(_game.Button("RestartButton"), _game.World.UI.ActiveFocus?.Focused);
        _game.PressKey(Key.Enter);
        Assert.True(_game.IsShown("GameOverPanel")); // too soon after it appeared
        WaitOutThePressGuard();
        _game.PressKey(Key.Enter);
        Assert.False(_game.IsShown("GameOverPanel"));
        // A loss leaves time almost stopped, so a scale of 1 shows that the retry restarted play
        // and did not merely hide the panel.
        Assert.Equal(1f, _game.World.Time.TimeScale);
    }

    [Fact]
    public void TheHordeCardAnswersTheKeysAsTheGameOverPanelDoesAndThePauseOverItAnswersFirst()
    {
        _game = GameHarness.HordeOpen();
        _game.Click("HordeButton");
        _game.StepSeconds(1f);
        LoseTheBase("HordePanel");
        Assert.Same(_game.Button("HordeTryAgainButton"), _game.World.UI.ActiveFocus?.Focused);
        WaitOutThePressGuard();
        _game.PressKey(Key.Tab);
        Assert.Same(_game.Button("HordeAdsButton"), _game.World.UI.ActiveFocus?.Focused);
        _game.PressKey(Key.Tab);
        Assert.Same(_game.Button("HordeMenuButton"), _game.World.UI.ActiveFocus?.Focused);
        // Moves focus on from the menu button, so that the last Enter of this test starts another
        // horde run instead of leaving for the menu.
        _game.PressKey(Key.Tab);

        // Paused over the card, Enter resumes; it does not try again under the pause screen.
        _game.PressKey(Key.Escape);
        Assert.True(_game.IsShown("PausePanel"));
        _game.StepSeconds(0.5f);
        _game.PressKey(Key.Enter);
        Assert.False(_game.IsShown("PausePanel"));
        Assert.True(_game.IsShown("HordePanel"));
        // Resuming gives back the near-zero scale the pause found, not 1, so the lost run stays
        // stopped behind its card.
        Assert.True(_game.World.Time.TimeScale < 0.001f);

        _game.PressKey(Key.Enter);
        Assert.False(_game.IsShown("HordePanel"));
        Assert.Equal(1f, _game.World.Time.TimeScale);
        Assert.True(LevelsManager.instance.InHorde);
    }

    [Fact]
    public void TabStepsThroughTheWinPanelsButtonsPastAGreyedOutVideoButton()
    {
        _game = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        _game.Click("StartButton");
        _game.Step();
        // The level is won by the kill count alone; no zombie has to be spawned or shot.
        for (var i = 0; i < LevelsManager.instance.GetZombiesAmountForCurrentLevel(); i++) LevelsManager.instance.AddKill();
        _game.Step();
        Assert.True(_game.IsShown("WinPanel"));
        Assert.Same(_game.Button("NextLevelButton"), _game.World.UI.ActiveFocus?.Focused);
        WaitOutThePressGuard();
        var ads = _game.Button("NextLevelAdsButton");
        ads.Interactable = false; // no network: Tab passes it by
        _game.PressKey(Key.Tab);
        Assert.Same(_game.Button("WinMainMenuButton"), _game.World.UI.ActiveFocus?.Focused);
        ads.Interactable = true;
        // From the menu button the first Tab wraps round to NextLevelButton and the second reaches
        // the video button, which takes its turn again now that it is interactable.
        _game.PressKey(Key.Tab);
        _game.PressKey(Key.Tab);
        Assert.Same(ads, _game.World.UI.ActiveFocus?.Focused);
    }

    [Fact]
    public void TheLostLevelsGoldStaysStruckThroughOnTheCardWhileTheDisplaysFigureCountsDownToZero()
    {
        _game = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        _game.Click("StartButton");
        _game.Step();
        // Gold is planted in both the count and its label, so the test needs no kills to have
        // something to lose.
        UIManager.instance.goldForLevel = 35;
        UIManager.instance.goldText.Text = "35";
        LoseTheBase();

        Assert.True(_game.IsShown("LostGoldStrike"));
        Assert.Equal("35", Text("LostGoldText"));
        Assert.Equal(0, UIManager.instance.goldForLevel); // the loss itself is unchanged
        Assert.True(_game.World.Time.TimeScale < 0.001f);

        var shown = new List<int>();
        var lost = _game.World.FindFirst<LostGold>()!;
        // Shown is read before each step, so index i holds the figure after i further frames. At
        // 1/60 s a frame, 150 frames cover 2.5 s, which must be enough for the hold and the whole
        // count-down.
        for (var i = 0; i < 150; i++)
        {
            shown.Add(lost.Shown);
            _game.Step();
        }
        Assert.Equal(35, shown[0]);
        // HoldSeconds / Dt is the length of the hold in frames. Taking off 2 keeps the index
        // inside it, as LoseTheBase has already stepped one frame since the loss.
        Assert.Equal(35, shown[(int)(LostGold.HoldSeconds / GameHarness.Dt) - 2]); // it stands a moment first
        // Equal neighbours are allowed, because the figure stands still during the hold and after
        // it reaches 0; it just may not rise.
        for (var i = 1; i < shown.Count; i++) Assert.True(shown[i] <= shown[i - 1]);
        Assert.Equal(0, shown[^1]);
        Assert.Equal("0", Text("GoldText")); // the display's figure goes
        Assert.Equal("35", Text("LostGoldText")); // the card keeps what was lost, legible
        Assert.True(_game.IsShown("LostGoldStrike"));

        // A loss with nothing earned has nothing to strike.
        WaitOutThePressGuard();
        _game.PressKey(Key.Enter);
        LoseTheBase();
        Assert.False(_game.IsShown("LostGoldStrike"));
        Assert.Equal("0", Text("LostGoldText"));
    }
}
