/*
 * Drives the EnvironmentManager inside a full game built by GameHarness and checks which zone
 * scene is loaded, what the loading screen shows and how the zone icons look. Each test calls
 * Start first, since the helper properties read the harness it stores in _h. A zone change is then
 * caused either by winning a level and restarting, or by setting curLevel and calling
 * CheckEnvironment. Work.Frames stretches a load over several frames, and it must be set before
 * the change so that the states in between can be observed step by step.
 */
using Deadlane.Content.Zones;
using Deadlane.Host.Core;
using Deadlane.Host.Rendering;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Navigation;
using Deadlane.Session;

namespace Deadlane.Tests.Navigation;

/// <summary>The zone of each level loaded behind the loading screen, through the real main scene.</summary>
[Collection("Game")]
public sealed class EnvironmentManagerTests : IDisposable
{
    private GameHarness _h = null!;

    private GameHarness Start(int storedLevel = 0)
    {
        // The level is put into the settings while the harness is being built, so the game finds
        // it there when it starts up.
        _h = new GameHarness(s => s.SetInt(StoreKeys.Level, storedLevel));
        return _h;
    }

    /// <summary>
    /// The field stays null if building the harness fails, and the runner still calls Dispose.
    /// </summary>
    public void Dispose() => _h?.Dispose();

    private EnvironmentManager Env => _h.World.FindFirst<EnvironmentManager>()!;
    private FramedWork Work => (FramedWork)_h.Services.Background;
    private float BarWidth => Env.loadingProgressImg.Rect.Width;
    private bool LoadingShown => Env.LoadingCanvas.ActiveInHierarchy;

    /// <summary>
    /// The scene with build index 0 is the main scene and stays loaded, so it is left out.
    /// </summary>
    private string[] ZoneScenes() => _h.World.Scenes.Loaded.Where(s => s.BuildIndex != 0).Select(s => s.Name).ToArray();

    /// <summary>
    /// Destroyed roots are skipped so that a zone on its way out is not taken for the current one.
    /// </summary>
    private GameObject? ZoneRoot() => _h.World.Roots.FirstOrDefault(r => r.Name.StartsWith("Zone ", StringComparison.Ordinal) && !r.IsDestroyed);

    /// <summary>Wins the level being played (the stored level moves on) and presses on to the next one.</summary>
    private void WinAndGoOn()
    {
        LevelsManager.instance.LevelCompleted();
        LevelsManager.instance.CallRestart();
    }

    /// <summary>
    /// The pairs sit on both sides of each limit: level 9 is the last of zone 0 and level 10 the
    /// first of zone 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(19, 1)]
    [InlineData(20, 2)]
    [InlineData(29, 2)]
    public void ALevelBelongsToTheZoneOfTheFirstThresholdAboveIt(int level, int zone)
    {
        Start();
        LevelsManager.instance.curLevel = level;
        Assert.Equal(zone, Env.GetZoneIdForLevel());
        // With no thresholds to compare against, the answer falls back to zone 0.
        Env.zoneLevels = [];
        Assert.Equal(0, Env.GetZoneIdForLevel());
    }

    [Theory]
    [InlineData(0, TownZone.Name, 0x4A4360)]
    [InlineData(12, FrostZone.Name, 0x8FA3BA)]
    [InlineData(25, RefineryZone.Name, 0xC8683A)]
    public void TheStoredLevelsZoneIsLoadedBeforeTheFirstFrameWithItsOwnSky(int storedLevel, string scene, uint sky)
    {
        Start(storedLevel);
        Assert.Equal(new[] { scene }, ZoneScenes());
        Assert.Equal(Color.FromHex(sky), _h.World.Lighting.SkyColor);
        Assert.False(LoadingShown);
        // Icons and zone names share their indexes: the current zone's icon is opaque and the
        // others have an alpha of 0.3.
        var zone = Array.IndexOf(Env.zoneNames, scene);
        for (var i = 0; i < Env.zoneImages.Length; i++)
            Assert.Equal(i == zone ? 1f : 0.3f, Env.zoneImages[i].Color.A);
    }

    [Fact]
    public void AResetThatStaysInTheZoneLoadsNothingAndRefreshesTheIcons()
    {
        Start(3);
        var root = ZoneRoot()!;
        // Markers for what happens next: a load would write a new hint over the empty text, and a
        // refresh has to turn the black icons white again.
        Env.hintText.Text = "";
        foreach (var icon in Env.zoneImages) icon.Color = Color.Black;

        // Moves from level 3 to level 4, which is still in the first zone.
        WinAndGoOn();
        _h.Step(3);

        Assert.Same(root, ZoneRoot());
        Assert.Equal(new[] { TownZone.Name }, ZoneScenes());
        Assert.Equal("", Env.hintText.Text);
        Assert.Equal(new[] { 1f, 0.3f, 0.3f }, Env.zoneImages.Select(i => i.Color.A));
        Assert.All(Env.zoneImages, i => Assert.Equal(1f, i.Color.R));
    }

    [Fact]
    public void AResetIntoTheNextZoneUnloadsTheOldOneAndLoadsTheNewBehindTheLoadingScreen()
    {
        Start(9);
        var town = ZoneRoot()!;
        Work.Frames = 3;

        // Level 9 becomes 10, the first level of the second zone. The zone number, the icons and
        // the loading screen change within this call, before any frame runs.
        WinAndGoOn();
        Assert.Equal(1, Env.curZone);
        Assert.True(LoadingShown);
        Assert.Equal(new[] { 0.3f, 1f, 0.3f }, Env.zoneImages.Select(i => i.Color.A));

        _h.Step();
        Assert.True(town.IsDestroyed);
        // One frame in, the old zone is gone and the new one has not arrived, so the loading
        // screen has an empty world to cover.
        Assert.Empty(ZoneScenes());
        Assert.True(LoadingShown);

        _h.Step(2);
        Assert.Equal(new[] { FrostZone.Name }, ZoneScenes());
        Assert.Equal(Color.FromHex(0x8FA3BA), _h.World.Lighting.SkyColor);
        // The screen comes down one frame after the scene has arrived.
        _h.Step();
        Assert.False(LoadingShown);
    }

    [Fact]
    public void ASecondZoneChangeDuringALoadKeepsTheLoadingScreenUpUntilTheLastZoneHasArrived()
    {
        Start(9);
        // Long enough for the frost load to be unfinished after the two steps below.
        Work.Frames = 6;
        WinAndGoOn(); // town to frost
        _h.Step(2);
        LevelsManager.instance.curLevel = 25;
        Env.CheckEnvironment(); // frost dropped mid-load, the refinery asked for

        // The limit makes a load that does not finish fail at the check after the loop instead of
        // hanging the run.
        var frames = 0;
        while (!ZoneScenes().Contains(RefineryZone.Name) && frames < 60)
        {
            // Until the newest zone is in, the screen stays up.
            Assert.True(LoadingShown, $"the loading screen came down {frames} frames into the refinery's load");
            _h.Step();
            frames++;
        }
        Assert.Equal(new[] { RefineryZone.Name }, ZoneScenes());
        _h.Step();
        Assert.False(LoadingShown);
    }

    [Fact]
    public void ALoadDoneInItsFirstStepLeavesTheBarAtZero()
    {
        Start(9);
        // A leftover width, so the zero below proves that starting a load resets the bar.
        Env.loadingProgressImg.Rect.Width = 40f;
        WinAndGoOn();
        // Checked before any step: with Frames left alone, the whole load finishes inside the call
        // above.
        Assert.False(LoadingShown);
        Assert.Equal(0f, BarWidth);
        _h.Step();
        Assert.Equal(0f, BarWidth);
        Assert.Equal(new[] { FrostZone.Name }, ZoneScenes());
    }

    [Fact]
    public void TheBarGrowsOneUnitAFrameUntilTheLoadIsDoneAndStopsAtFullWidth()
    {
        Start(9);
        Work.Frames = 8;
        WinAndGoOn();
        // Taken before the first step, so the list starts with the growth made as the load begins,
        // a width of 1.
        var widths = new List<float> { BarWidth };
        while (LoadingShown)
        {
            _h.Step();
            widths.Add(BarWidth);
        }
        // Grown once as the load starts, then once at the end of every frame until it is done.
        Assert.Equal(Enumerable.Range(1, widths.Count).Select(i => (float)i).Take(widths.Count - 1), widths.Take(widths.Count - 1));
        // The frame that finishes the load adds nothing to the bar.
        Assert.Equal(widths[^2], widths[^1]);

        // A load slower than the bar is long leaves the bar full, not past it.
        Work.Frames = 30;
        // At one unit a frame the bar is full after 5 frames. The 20 steps below run well past
        // that but end before the 30-frame load does.
        Env.progressImgWidth = 5f;
        // Goes back from the frost zone to the town, so the call below has a zone to load.
        LevelsManager.instance.curLevel = 0;
        Env.CheckEnvironment();
        _h.Step(20);
        Assert.True(LoadingShown);
        Assert.Equal(5f, BarWidth);
    }

    [Fact]
    public void EveryLoadDrawsANewHintFromTheList()
    {
        Start();
        Env.hints = ["h0", "h1", "h2", "h3", "h4", "h5"];
        var seen = new List<string>();
        for (var i = 1; i <= 12; i++)
        {
            // A second generator with the same state foretells the next draw without using up a
            // number from the world's own. It must be copied before CheckEnvironment draws.
            var copy = new GameRandom(0) { State = _h.World.Random.State };
            var expected = Env.hints[copy.Range(0, Env.hints.Length)];
            // Alternates between levels 10 and 0, so each round changes zone and starts a load: i
            // = 1 goes to frost, i = 2 back to town.
            LevelsManager.instance.curLevel = i % 2 == 1 ? 10 : 0;
            Env.CheckEnvironment();
            Assert.Equal(expected, Env.hintText.Text);
            seen.Add(Env.hintText.Text);
            _h.Step();
        }
        // A loose bound on twelve draws from six hints, enough to catch a choice that hardly
        // varies. The hints seen are printed if it fails.
        Assert.True(seen.Distinct().Count() >= 4, string.Join(",", seen));
        // Each load has to drop the zone before it, or twelve rounds would pile up scenes.
        Assert.Single(ZoneScenes());
    }

    [Fact]
    public void ReloadingTheMainSceneDropsEveryZoneSceneAndLoadsTheStoredLevelsZoneOnce()
    {
        Start(12);
        var frost = ZoneRoot()!;
        Work.Frames = 4;
        // Changes the level in play but not the stored one, which is still 12. The reload must
        // therefore end in the frost zone, not the refinery.
        LevelsManager.instance.curLevel = 25;
        Env.CheckEnvironment(); // a refinery load under way when the menu comes back
        _h.World.FindFirst<SceneLoader>()!._onButtonMainMenu();
        // Leaves room for the reload and a four-frame zone load to finish.
        _h.Step(8);

        Assert.True(frost.IsDestroyed);
        Assert.Equal(new[] { FrostZone.Name }, ZoneScenes());
        // Counts root objects as well as scenes, so a zone left behind by the interrupted load
        // would be noticed.
        Assert.Single(_h.World.Roots, r => r.Name.StartsWith("Zone ", StringComparison.Ordinal) && !r.IsDestroyed);
        Assert.False(LoadingShown);
    }

    [Fact]
    public void TheLoadingScreenCoversTheScreenAndTakesEveryPress()
    {
        Start();
        // Keeps the loading screen up through the two steps of the press below.
        Work.Frames = 10;
        LevelsManager.instance.curLevel = 20;
        Env.CheckEnvironment();
        var cover = Env.LoadingCanvas.GetComponentInChildren<UIImage>()!;
        var r = UISystem.ScreenRect(cover);
        Assert.Equal((0f, 0f, 1280f, 720f), (r.X, r.Y, r.Width, r.Height));

        // Where the play button sits under it.
        _h.World.Input.FeedPress(new System.Numerics.Vector2(640f, 600f));
        _h.Step();
        Assert.True(_h.World.Input.IsPointerOverUI);
        _h.World.Input.FeedRelease(new System.Numerics.Vector2(640f, 600f));
        _h.Step();
        // The press and release land where the play button is, so a press that got through the
        // cover would have started the game.
        Assert.False(LevelsManager.instance.isGameStarted);
    }
}
