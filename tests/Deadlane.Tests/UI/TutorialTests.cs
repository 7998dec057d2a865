/*
 * Drives the first-run tutorial through a whole game built by GameHarness, then reads back what is
 * shown, stored, logged and sent to analytics. Tests start through FirstRun and fire through
 * Shoot, which waits for the shot before returning. Shot times come from the static
 * PlayerController.OnShot event, so the class subscribes on construction and unsubscribes on
 * disposal. A test must assign _h before anything fires and before it ends, because both the
 * recorder and Dispose use it directly.
 */
using System.Numerics;
using Deadlane.Host.Rendering;
using Deadlane.Host.UI;
using Deadlane.Player;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Tests.UI;

[Collection("Game")]
public sealed class TutorialTests : IDisposable
{
    private static readonly Vector3 LanePoint = new(21.5f, 1.5f, 62f);
    /// <summary>
    /// World times of the shots in firing order; the first entry anchors the five-second deadline.
    /// </summary>
    private readonly List<double> _shots = new();
    private GameHarness _h = null!;

    public TutorialTests() => PlayerController.OnShot += RecordShot;

    public void Dispose()
    {
        PlayerController.OnShot -= RecordShot;
        _h.Dispose();
    }

    private void RecordShot(bool right) => _shots.Add(_h.World.Time.Time);

    /// <summary>
    /// Looked up on each use because a test may replace the harness, and a kept reference would
    /// belong to the disposed game.
    /// </summary>
    private Tutorial Tutorial => _h.World.FindFirst<Tutorial>()!;

    /// <summary>
    /// The drone's button, named as the tutorial looks for it: the play screen's own when there
    /// is one, otherwise a stand-in at the right edge of the play screen.
    /// </summary>
    private void EnsureDroneButton()
    {
        // Returning early keeps the name unique, so a lookup by name cannot land on a second
        // button.
        if (_h.World.FindByName(Tutorial.DroneButtonName) != null) return;
        var hud = _h.World.FindByName("TopPanel")!;
        var go = _h.World.CreateObject(Tutorial.DroneButtonName, hud);
        go.AddComponent<RectTransform>().Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f),
            new Vector2(-24f, 200f), new Vector2(96f, 96f));
        go.AddComponent(new UIImage { Color = Color.White });
        go.AddComponent<UIButton>();
    }

    private void FirstRun()
    {
        _h = new GameHarness();
        // The button has to exist before the start is pressed, so that it is there whenever the
        // tutorial looks for it.
        EnsureDroneButton();
        _h.Click("StartButton");
    }

    private void Shoot()
    {
        // Counted before the tap, so the wait below ends on this shot and not on an earlier one.
        var before = _shots.Count;
        _h.TapAt(LanePoint);
        Assert.True(_h.StepUntil(() => _shots.Count > before, 2f));
        // Waiting until the player may shoot again lets calls to Shoot follow one another
        // directly, each giving its own shot.
        Assert.True(_h.StepUntil(() => PlayerController.instance.shootAllowed, 3f));
    }

    [Fact]
    public void AFirstRunShowsStepOneAtHalfSpeed()
    {
        FirstRun();
        Assert.True(Tutorial.TutorialStart);
        Assert.True(_h.IsShown("TutorialStep1"));
        Assert.False(_h.IsShown("TutorialStep2"));
        Assert.Equal(0.5f, _h.World.Time.TimeScale);
    }

    [Fact]
    public void AShotMovesOnToStepTwoBesideTheDroneButtonAndItEnds5sAfterTheFirstShot()
    {
        FirstRun();
        Shoot();
        Assert.Single(_shots);
        Assert.False(_h.IsShown("TutorialStep1"));
        Assert.True(_h.IsShown("TutorialStep2"));
        Assert.True(_h.IsShown("Tutorial"));

        // The hint points at the button: its right edge just left of it, level with its middle.
        var hint = _h.World.FindByName("TutorialStep2")!.GetComponent<RectTransform>()!.CanvasRect;
        var button = _h.World.FindByName(Tutorial.DroneButtonName)!.GetComponent<RectTransform>()!.CanvasRect;
        // Zero means the two touch and a negative gap would be an overlap, so the hint may sit up
        // to 16 units left of the button but not on it.
        Assert.InRange(button.X - hint.Right, 0f, 16f);
        Assert.Equal(button.Y + button.Height / 2f, hint.Y + hint.Height / 2f, 0.5f);

        // More shots in step 2 each start a wait of their own; the first one to end decides.
        Shoot();
        Shoot();
        Assert.Equal(3, _shots.Count);
        var endAt = _shots[0] + 5.0;
        // The end is bracketed from both sides. With a first shot at 2.0 the deadline is 7.0: the
        // tutorial must still run at about 6.95 and be over between 6.99 and 7.02.
        Assert.True(_h.StepUntil(() => _h.World.Time.Time >= endAt - 0.05, 30f));
        Assert.True(Tutorial.TutorialStart);
        Assert.True(_h.StepUntil(() => !Tutorial.TutorialStart, 0.2f));
        Assert.InRange(_h.World.Time.Time - endAt, -0.01, 0.02);

        Assert.False(_h.IsShown("Tutorial"));
        Assert.Equal(1, _h.Store.GetInt(StoreKeys.Tutorial));
        Assert.Equal(1f, _h.World.Time.TimeScale);
        _h.StepSeconds(6f); // the later waits end too, and find it over
        Assert.Equal(1, _h.Analytics.Events.Count(e => e == "Tutorial Finished"));
        Assert.Equal(1, _h.Log.Count("analytic send Tutorial Finished"));
    }

    [Fact]
    public void TheDroneButtonInStepOneEndsItAtOnceAndPressingItLaterChangesNothing()
    {
        FirstRun();
        _h.Click(Tutorial.DroneButtonName);
        Assert.False(Tutorial.TutorialStart);
        Assert.False(_h.IsShown("Tutorial"));
        Assert.True(_h.Store.HasKey(StoreKeys.Tutorial));
        Assert.Equal(1f, _h.World.Time.TimeScale);
        Assert.Equal(["Tutorial Finished"], _h.Analytics.Events);

        _h.World.Time.TimeScale = 0.5f; // slow motion: the ended tutorial must leave it alone
        _h.Click(Tutorial.DroneButtonName);
        Shoot();
        Assert.Equal(0.5f, _h.World.Time.TimeScale);
        Assert.False(_h.IsShown("TutorialStep2"));
        Assert.Single(_h.Analytics.Events);
    }

    [Fact]
    public void APauseStretchesTheWaitAndGivesBackHalfSpeed()
    {
        FirstRun();
        Shoot();
        var navigator = _h.World.FindFirst<Deadlane.Navigation.ScreenNavigator>()!;
        navigator._OnButtonPause();
        // Twenty seconds would outlast the five-second wait even at half speed, so a tutorial
        // still running here shows that the pause held it.
        _h.StepSeconds(20f);
        Assert.True(Tutorial.TutorialStart);
        navigator._OnButtonResume();
        Assert.Equal(0.5f, _h.World.Time.TimeScale);
        // At half speed 10.5 stepped seconds make 5.25 of game time, just past the five-second
        // wait.
        _h.StepSeconds(10.5f);
        Assert.False(Tutorial.TutorialStart);
    }

    [Fact]
    public void OnceFinishedItNeverRunsAgain()
    {
        FirstRun();
        _h.Click(Tutorial.DroneButtonName);
        var store = _h.Store;
        // Disposed by hand because the class's Dispose reaches just the harness that _h holds at
        // the end. The store reference is kept, and its tutorial mark is the one value carried
        // into the new game.
        _h.Dispose();

        _h = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, store.GetInt(StoreKeys.Tutorial)));
        EnsureDroneButton();
        _h.Click("StartButton");
        Assert.False(Tutorial.TutorialStart);
        Assert.False(_h.IsShown("Tutorial"));
        Assert.Equal(1f, _h.World.Time.TimeScale);
        Shoot();
        _h.StepSeconds(6f);
        Assert.Empty(_h.Analytics.Events);
    }
}
