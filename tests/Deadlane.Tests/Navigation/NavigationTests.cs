/*
 * Tests single navigation behaviours in a bare world on test services, without the full game. Each
 * test creates only the objects it needs, sets the fake device or registers a "Main" scene, and
 * then steps the world by a sixtieth of a second, because the behaviours do their work during a
 * step. The test framework builds a new instance for each test case, so the constructor and
 * Dispose give every case its own world.
 */
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Navigation;
using Deadlane.Session;

namespace Deadlane.Tests.Navigation;

[Collection("Game")]
public sealed class NavigationTests : IDisposable
{
    private readonly WorldServices _services = WorldServices.ForTests();
    private readonly World _world;

    public NavigationTests() => _world = new World(_services);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The cast relies on the services coming from WorldServices.ForTests; it gives tests a device
    /// whose reachability and version they can set.
    /// </summary>
    private FakeDevice Device => (FakeDevice)_services.Device;

    [Fact]
    public void TheOnlineOnlyButtonFollowsReachabilityWithinAFrame()
    {
        var go = _world.CreateObject("VideoButton");
        go.AddComponent<RectTransform>();
        go.AddComponent<UIImage>();
        var button = go.AddComponent<UIButton>();
        go.AddComponent<CheckInternet>();

        // Each loss sits between two connections, so the button must switch off and on again
        // twice, and both kinds of connection must count as online.
        var sequence = new[]
        {
            NetworkReachability.ReachableViaLocalAreaNetwork,
            NetworkReachability.NotReachable,
            NetworkReachability.ReachableViaCarrierDataNetwork,
            NetworkReachability.NotReachable,
            NetworkReachability.ReachableViaLocalAreaNetwork,
        };
        foreach (var reachability in sequence)
        {
            Device.Reachability = reachability;
            _world.Step(1 / 60f);
            Assert.Equal(reachability != NetworkReachability.NotReachable, button.Interactable);
        }
    }

    [Fact]
    public void TheMainMenuButtonReloadsTheMainSceneAtNormalSpeed()
    {
        // Counts scene builds: the first load makes it 1, and the reload from the menu button must
        // make it exactly 2.
        var builds = 0;
        _world.Scenes.Register("Main", 0, w =>
        {
            builds++;
            w.CreateObject("Menu").AddComponent<SceneLoader>();
        });
        _world.Scenes.LoadSceneNow(0);
        _world.Step(1 / 60f);
        // Held from before the reload, since afterwards a search by name finds the newly built
        // menu and the old one could no longer be checked as destroyed.
        var firstMenu = _world.FindByName("Menu")!;
        _world.Store.SetInt(StoreKeys.Gold, 40);
        _world.Time.TimeScale = 0.0001f; // as the game-over screen leaves it

        firstMenu.GetComponent<SceneLoader>()!._onButtonMainMenu();
        _world.Step(1 / 60f);

        Assert.Equal(1f, _world.Time.TimeScale);
        Assert.Equal(2, builds);
        Assert.True(firstMenu.IsDestroyed);
        Assert.NotNull(_world.FindByName("Menu"));
        Assert.Equal(40, _world.Store.GetInt(StoreKeys.Gold));
    }

    [Fact]
    public void ABreachInTheFrameOfTheMenuPressDoesNotLeaveTheFreshMenuStopped()
    {
        _world.Scenes.Register("Main", 0, w => w.CreateObject("Menu").AddComponent<SceneLoader>());
        _world.Scenes.LoadSceneNow(0);
        _world.Step(1 / 60f);
        var firstMenu = _world.FindByName("Menu")!;
        // Stands for a zombie reaching the lost base during the frame the reload waits for.
        firstMenu.AddComponent<StopsTheClockInUpdate>();

        firstMenu.GetComponent<SceneLoader>()!._onButtonMainMenu();
        // The old menu's Update slows the clock in this step, after the press and before the
        // reload. The scale can only end at 1 if it is set back once that Update has run.
        _world.Step(1 / 60f);

        Assert.True(firstMenu.IsDestroyed);
        Assert.Equal(1f, _world.Time.TimeScale);
    }

    /// <summary>
    /// Writes the scale on each Update for as long as its object lives. It is attached to the old
    /// menu only, so it goes with it and cannot slow the new scene.
    /// </summary>
    private sealed class StopsTheClockInUpdate : Behaviour
    {
        protected override void Update() => World.Time.TimeScale = 0.0001f;
    }

    [Fact]
    public void TheVersionLabelReadsVAndTheAppVersion()
    {
        // Set before the label's component is added, so the text is right whether the version is
        // read on adding or in the first step.
        Device.Version = "1.4.2";
        var go = _world.CreateObject("Version");
        go.AddComponent<RectTransform>();
        go.AddComponent<UIText>();
        go.AddComponent<buidlVersion>();

        _world.Step(1 / 60f);

        Assert.Equal("v 1.4.2", go.GetComponent<UIText>()!.Text);
    }
}
