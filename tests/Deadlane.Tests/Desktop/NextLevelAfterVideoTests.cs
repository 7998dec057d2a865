using Deadlane.Content;
using Deadlane.Demo;
using Deadlane.Desktop;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Host.UI;
using Deadlane.Session;
using Deadlane.UI;
using Deadlane.Zombies;

namespace Deadlane.Tests.Desktop;

/// <summary>
/// The level after x2 GOLD is the level after NEXT LEVEL: the real main scene with the desktop's
/// own sponsor break, run frame by frame the way the window runs them, plays level 1 to its win and
/// goes on each way; the next level must then unfold alike, with the gold doubled once.
/// </summary>
[Collection("Game")]
public sealed class NextLevelAfterVideoTests
{
    private const int LevelFrames = 8 * 60;

    // The first zombie of level 2 reaches an unguarded base some 6.5 s after the level starts.
    private const int UntouchedFrames = 5 * 60;

    private sealed record Moment(int BaseHp, int Kills, string Zombies);

    private sealed class Run : IDisposable
    {
        private readonly PlayOrBreak _play;
        private readonly AutoPlayer _player;

        public Run()
        {
            var log = new MemoryLog();
            var device = new FakeDevice();
            Ads = new SponsorBreak(device, log);
            Store.SetInt(StoreKeys.Tutorial, 1);
            World = new World(new WorldServices
            {
                Store = Store,
                Log = log,
                Device = device,
                Analytics = new RecordingAnalytics(),
                Ads = Ads,
                Seed = 7,
                Background = new FramedWork(0),
            });
            World.Screen.Width = 1280;
            World.Screen.Height = 720;
            GameScenes.Register(World);
            World.Scenes.LoadSceneNow(0);
            _play = new PlayOrBreak(World, Ads);
            _player = new AutoPlayer(World);
        }

        public World World { get; }
        public SponsorBreak Ads { get; }
        public MemorySettingsStore Store { get; } = new();

        public void Frame(bool play = false) => _play.Run(Deadlane.Tests.Frame.Dt, Ads.IsShowing, play ? _player.BeforeStep : null);

        public bool Shown(string name) => World.FindByName(name) is { ActiveInHierarchy: true };

        public void Click(string name)
        {
            var button = World.FindByName(name)!.GetComponent<UIButton>()!;
            var face = button.GameObject.GetComponent<Graphic>() ?? button.GameObject.GetComponentInChildren<Graphic>()!;
            var centre = UISystem.ScreenCentre(face);
            World.Input.FeedPress(centre);
            Frame();
            World.Input.FeedRelease(centre);
            Frame();
        }

        public Moment Now()
        {
            var zombies = new List<ZombieController>();
            World.FindAll(zombies);
            var where = string.Join(" ", zombies.Where(z => !z.isDead).Select(z => z.GameObject.Position.Z.ToString("0.00000", System.Globalization.CultureInfo.InvariantCulture)));
            return new Moment(BaseManager.instance.BaseCurHP, LevelsManager.instance.killCount, where);
        }

        public void Dispose() => World.Dispose();
    }

    /// <summary>Plays level 1 to its win, leaves it the given way and records level 2's first seconds.</summary>
    private static (List<Moment> Level, int Gold, int Earned, bool Notice, int Level2Hp, float SpawnZ) Play(bool video)
    {
        using var run = new Run();
        run.Frame();
        run.Click("StartButton");
        for (var i = 0; i < 240 * 60 && !run.Shown("WinPanel"); i++) run.Frame(play: true);
        Assert.True(run.Shown("WinPanel"));
        for (var i = 0; i < 60; i++) run.Frame();
        var before = run.Store.GetInt(StoreKeys.Gold);
        var earned = UIManager.instance.SettleLevelGold();
        Assert.True(earned > 0);

        // The video's result comes in the world step after the one that started the break: NEXT
        // LEVEL pressed a frame later starts its level at the same world frame (walk cycles start
        // from the frame count, so a frame apart the zombies would sway a frame apart).
        if (!video) run.Frame();
        run.Click(video ? "NextLevelAdsButton" : "NextLevelButton");
        if (video)
        {
            Assert.True(run.Ads.IsShowing);
            Assert.True(run.Shown("WinPanel")); // the level waits under the break
            var frames = 0;
            while (run.Shown("WinPanel") && frames++ < 10 * 60) run.Frame();
            Assert.InRange(frames, SponsorBreak.ClipSeconds * 60 - 2, SponsorBreak.ClipSeconds * 60 + 2);
        }
        Assert.False(run.Shown("WinPanel"));
        Assert.Equal(1, LevelsManager.instance.curLevel);

        var level = new List<Moment>();
        for (var i = 0; i < LevelFrames; i++)
        {
            level.Add(run.Now());
            run.Frame();
        }
        return (level, run.Store.GetInt(StoreKeys.Gold) - before, earned, run.Shown("AdsNotification"), BaseManager.instance.BaseHP,
            run.World.FindFirst<ZombieSpawner>()!.GameObject.Position.Z);
    }

    [Fact]
    public void TheLevelAfterTheSponsorBreakUnfoldsAsTheLevelAfterNextLevelWithTheGoldDoubledOnce()
    {
        var next = Play(video: false);
        var video = Play(video: true);

        Assert.Equal(next.Earned, video.Earned);
        Assert.Equal(next.Earned, next.Gold);
        Assert.Equal(2 * next.Earned, video.Gold);
        Assert.False(next.Notice);
        Assert.True(video.Notice);

        // A full base from its first frame and no hit while the first zombie walks the lane; then,
        // for all of 8 s, every zombie where it stands at the same moment after NEXT LEVEL.
        // One zombie, a frame's walk from the spawner.
        Assert.InRange(float.Parse(video.Level[0].Zombies, System.Globalization.CultureInfo.InvariantCulture), video.SpawnZ - 0.1f, video.SpawnZ);
        for (var i = 0; i < UntouchedFrames; i++) Assert.Equal(new Moment(video.Level2Hp, 0, video.Level[i].Zombies), video.Level[i]);
        for (var i = 0; i < LevelFrames; i++) Assert.Equal(next.Level[i], video.Level[i]);
    }
}
