/*
 * Tests the hired friend in the real scene: on which days he is shown, when a new hire takes
 * effect, and how his reload spaces the shots. Start must come first in each test, as it builds
 * the harness that the other helpers and Dispose use. Shooting tests then call PlayWithoutWaves,
 * place motionless zombies at chosen depths in the lane and step frames. A kill is the sign of a
 * shot.
 */
using System.Numerics;
using Deadlane.Abilities;
using Deadlane.Ads;
using Deadlane.Content.Scene;
using Deadlane.Session;
using Deadlane.Zombies;

namespace Deadlane.Tests.Abilities;

[Collection("Game")]
public sealed class FriendTests : IDisposable
{
    private static readonly DateOnly Today = new(2026, 3, 5);
    private GameHarness _h = null!;

    public void Dispose() => _h.Dispose();

    /// <summary>The real scene with the hire stamped <paramref name="hiredDaysAgo"/> days ago (none when null), tutorial done.</summary>
    private GameHarness Start(int? hiredDaysAgo)
    {
        _h = new GameHarness(s =>
        {
            s.SetInt(StoreKeys.Tutorial, 1);
            // With null neither the flag nor the date is stored, as for a player who never hired.
            // Otherwise 1 gives the flag with the stamp "2026-03-04", a hire that has run out.
            if (hiredDaysAgo is not { } days) return;
            s.SetInt(StoreKeys.Friend, 1);
            s.SetString(StoreKeys.FriendDate, DateChecker.Stamp(Today.AddDays(-days)));
        });
        _h.Device.Today = Today;
        return _h;
    }

    private Friend Friend => _h.World.FindFirst<Friend>()!;

    /// <summary>Leaves the lane to the test's own zombies, then presses PLAY.</summary>
    private void PlayWithoutWaves()
    {
        // Switched off before PLAY, so that kill counts and targets come from the test's zombies
        // alone.
        _h.World.FindFirst<ZombieSpawner>()!.GameObject.SetActive(false);
        _h.Click("StartButton");
    }

    private ZombieController StandingZombie(float z)
    {
        // The spawner's object is inactive by now, but its prefab list can still be used.
        var spawner = _h.World.FindByName("ZombieSpawner")!.GetComponent<ZombieSpawner>()!;
        var go = _h.World.Instantiate(spawner.zombiePrefab[0], new Vector3(FriendSetup.RangeCenter.X, 0f, z));
        var zombie = go.GetComponent<ZombieController>()!;
        // A zombie that walked would change its distance, and the range tests rely on the exact z:
        // 55 to 57 are within reach, 61 is not.
        zombie.walkSpeed = 0f;
        return zombie;
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(365, false)]
    public void TheDateTestShowsTheFriendOnlyOnTheDayOfTheHire(int hiredDaysAgo, bool shown)
    {
        Start(hiredDaysAgo);
        // An expired hire is also cleared from the store: the flag was seeded as 1 and reads 0
        // once the scene is up.
        Assert.Equal(shown ? 1 : 0, _h.Store.GetInt(StoreKeys.Friend));
        Assert.Equal(shown, Friend.IsShown);
        Assert.Equal(shown, _h.IsShown("Friend"));

        _h.Click("TavernButton");
        Assert.Equal(!shown, _h.IsShown("HireButton"));
        Assert.Equal(shown, _h.IsShown("HiredGroup"));

        // Not hired: a zombie standing in the range is left alone.
        _h.Click("TavernBackButton");
        PlayWithoutWaves();
        var zombie = StandingZombie(55f);
        _h.StepSeconds(3f);
        Assert.Equal(shown, zombie.isDead);
    }

    [Theory]
    [InlineData("start of play")]
    [InlineData("level reset")]
    public void AHireMidSceneShowsTheFriendFromTheNextStartOrReset(string next)
    {
        Start(null);
        Assert.False(Friend.IsShown);
        if (next == "start of play")
        {
            _h.Click("TavernButton");
            _h.Click("HireButton");
            _h.Step();
            Assert.Equal(1, _h.Store.GetInt(StoreKeys.Friend));
            Assert.Equal("2026-03-05", _h.Store.GetString(StoreKeys.FriendDate));
            // The tavern says so at once; the friend comes with play.
            Assert.True(_h.IsShown("HiredGroup"));
            Assert.False(_h.IsShown("HireButton"));
            Assert.False(Friend.IsShown);
            _h.Click("TavernBackButton");
            _h.Click("StartButton");
        }
        else
        {
            _h.Click("StartButton");
            // Purpose 2 is the hire. It is requested from the manager directly because play is
            // running and the tavern is not open; the step after it delivers the result.
            AdsManager.instance.showAds(2);
            _h.Step();
            Assert.Equal(1, _h.Store.GetInt(StoreKeys.Friend));
            Assert.False(Friend.IsShown);
            LevelsManager.instance.CallRestart();
        }
        Assert.True(Friend.IsShown);
        Assert.True(Friend.gameActive);
    }

    [Fact]
    public void WithShotDelay1AtHalfSpeedTheFriendFiresAtMostOnceEvery2RealSeconds()
    {
        Start(0);
        PlayWithoutWaves();
        Friend.shotDelay = 1f;
        _h.World.Time.TimeScale = 0.5f;

        var shots = new List<double>();
        var kills = 0;
        // 720 frames are 12 real seconds, or 6 seconds of game time at half speed. With a delay of
        // 1 game second that leaves room for six shots at most.
        for (var frame = 0; frame < 12 * 60; frame++)
        {
            // TrueForAll is true for an empty list, so the first frame places the first zombie,
            // and each kill brings a new one. A target is therefore always waiting and only the
            // reload limits the rate.
            if (_h.World.FindAll<ZombieController>().TrueForAll(z => z.isDead)) StandingZombie(56f);
            _h.Step();
            if (LevelsManager.instance.killCount == kills) continue;
            kills = LevelsManager.instance.killCount;
            shots.Add(_h.World.Time.UnscaledTime);
        }

        Assert.InRange(shots.Count, 5, 6);
        // Half a frame of slack absorbs rounding in the summed frame times.
        for (var i = 1; i < shots.Count; i++)
            Assert.True(shots[i] - shots[i - 1] >= 2.0 - GameHarness.Dt / 2, $"shots {i - 1} and {i}: {shots[i] - shots[i - 1]:0.000} s apart");
    }

    [Fact]
    public void TwoZombiesInRangeAreShotOneAfterTheOther()
    {
        Start(0);
        PlayWithoutWaves();
        var a = StandingZombie(55f);
        var b = StandingZombie(57f);
        var beyond = StandingZombie(61f); // further up the lane than the range reaches
        // Either zombie may be shot first; the test fixes only that both do not fall together.
        Assert.True(_h.StepUntil(() => a.isDead || b.isDead, 1f));
        Assert.NotEqual(a.isDead, b.isDead);
        var second = a.isDead ? b : a;

        // It waits out the reload (strictly more than shotDelay of game time) before the next shot.
        _h.StepSeconds(FriendSetup.ShotDelay - 0.05f);
        Assert.False(second.isDead);
        // The two steps end 0.05 s before and 0.05 s after the delay, so they bracket the moment
        // of the second shot.
        _h.StepSeconds(0.1f);
        Assert.True(second.isDead);
        _h.StepSeconds(3f);
        Assert.False(beyond.isDead);
        Assert.Equal(2, LevelsManager.instance.killCount);
    }

    [Fact]
    public void AfterAWinTheReloadStopsUntilTheNextStart()
    {
        Start(0);
        PlayWithoutWaves();
        var a = StandingZombie(55f);
        Assert.True(_h.StepUntil(() => a.isDead, 1f));
        LevelsManager.instance.LevelCompleted();
        Assert.False(Friend.gameActive);
        // Stands in range with the friend inactive, so three seconds without a kill show that he
        // holds his fire.
        var b = StandingZombie(56f);
        _h.StepSeconds(3f);
        Assert.False(b.isDead);

        LevelsManager.instance.CallRestart();
        var c = StandingZombie(56f);
        // The limit allows for a whole reload still owed from the shot before the win, plus half a
        // second.
        Assert.True(_h.StepUntil(() => c.isDead, FriendSetup.ShotDelay + 0.5f));
    }
}
