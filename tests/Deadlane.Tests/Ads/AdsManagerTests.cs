/*
 * Tests rewarded videos from the button press to the reward, with a scripted video service in
 * place of a real one. A request carries a purpose, 1 for the win panel's gold and 2 for hiring
 * the friend. The script decides whether a video is ready and how it ends, and the result reaches
 * the game only when the next frame is stepped. Tests then read the store, log, analytics events
 * and visible panels to see what was granted.
 */
using Deadlane.Ads;
using Deadlane.Host.Services;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Tests.Ads;

/// <summary>
/// The tests go through static instances such as AdsManager.instance, so they must not run beside
/// other classes that load a scene; the shared collection keeps them apart.
/// </summary>
[Collection("Game")]
public sealed class AdsManagerTests : IDisposable
{
    private const int LevelGold = 40;
    private readonly GameHarness _h = new(s => s.SetInt(StoreKeys.Tutorial, 1));

    public void Dispose() => _h.Dispose();

    private ScriptedRewardedVideo Video => (ScriptedRewardedVideo)_h.Services.Ads!;

    /// <summary>Plays, wins level 1 with <see cref="LevelGold"/> gold, and waits until the panel takes presses.</summary>
    private void WinLevel()
    {
        _h.Click("StartButton");
        LevelsManager.instance.LevelCompleted();
        // Set after the win, so the amount is exactly 40 whatever the level itself earned. It is
        // not in the store yet; leaving the panel puts it there.
        UIManager.instance.goldForLevel = LevelGold;
        // The panel does not take presses at once, so a click without this wait could be lost.
        _h.StepSeconds(0.5f);
        Assert.True(_h.IsShown("WinPanel"));
        Assert.True(_h.IsShown("NextLevelAdsButton"));
    }

    public static TheoryData<int, string> Outcomes()
    {
        // Two purposes times four outcomes give eight rows.
        var rows = new TheoryData<int, string>();
        foreach (var purpose in new[] { 1, 2 })
        {
            foreach (var outcome in new[] { "not ready", "Failed", "Skipped", "Finished" })
                rows.Add(purpose, outcome);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void EachOutcomeGrantsWhatBelongsToTheRequest(int purpose, string outcome)
    {
        // "not ready" is no ShowResult name and Enum.Parse would throw on it, so it is handled
        // first.
        if (outcome == "not ready") Video.Ready = false;
        else Video.Outcome = Enum.Parse<ShowResult>(outcome);

        if (purpose == 1)
        {
            WinLevel();
            // Slow motion left running on the win panel: going on must still play at full speed.
            _h.World.Time.TimeScale = 0.5f;
        }
        // Read after WinLevel, so that gold and events from the win itself do not count as the
        // video's.
        var goldBefore = _h.Store.GetInt(StoreKeys.Gold);
        var eventsBefore = _h.Analytics.Events.Count;

        if (purpose == 1)
        {
            _h.Click("NextLevelAdsButton");
        }
        else
        {
            _h.Click("TavernButton");
            _h.Click("HireButton");
        }
        // Delivers the video's result; before this frame nothing has been granted.
        _h.Step();

        var events = _h.Analytics.Events.Skip(eventsBefore).ToList();
        var gold = _h.Store.GetInt(StoreKeys.Gold) - goldBefore;
        var hired = _h.Store.GetInt(StoreKeys.Friend) == 1;
        if (outcome == "not ready")
        {
            Assert.Equal(1, _h.Log.Count("Advertisement not ready!"));
            Assert.False(_h.Log.Contains("video finished"));
            Assert.Empty(events);
            Assert.Equal(0, Video.ShownCount);
        }
        else
        {
            Assert.Equal(1, _h.Log.Count("Advertisement ready, try to play!"));
            Assert.Equal(1, _h.Log.Count($"video finished Rewarded_Android result:{outcome} id:{purpose}"));
            Assert.Equal(["Ads " + outcome], events);
        }
        // The purpose is recorded even when no video was ready to show.
        Assert.Equal(purpose, AdsManager.instance.curID);
        Assert.Equal(outcome == "Failed", _h.Log.Contains("ad failed"));

        if (purpose == 1)
        {
            // Skipping still leads to the next level, only without the doubling. A failed or
            // missing video leaves the player on the win panel, free to choose again.
            var movedOn = outcome is "Skipped" or "Finished";
            Assert.Equal(!movedOn, _h.IsShown("WinPanel"));
            // Skipped banks the 40 once, Finished banks 80, and the other two bank nothing because
            // the panel is still open.
            Assert.Equal(outcome switch { "Skipped" => LevelGold, "Finished" => 2 * LevelGold, _ => 0 }, gold);
            Assert.Equal(outcome == "Skipped", _h.Log.Contains("ad skipped, gold x2 not received"));
            // The display's word on the video: doubled, or nothing for one closed early.
            Assert.Equal(movedOn, _h.IsShown("AdsNotification"));
            if (movedOn)
            {
                Assert.Equal(outcome == "Finished" ? UIManager.DoubledNotice : AdsManager.SkippedNotice,
                    _h.World.FindByName("AdsNotification")!.GetComponent<Deadlane.Host.UI.UIText>()!.Text);
            }
            // Moving on resets the 0.5 set above to full speed; staying on the panel leaves it as
            // it was.
            Assert.Equal(movedOn ? 1f : 0.5f, _h.World.Time.TimeScale);
            Assert.False(hired);
        }
        else
        {
            Assert.Equal(0, gold);
            Assert.Equal(outcome == "Finished", hired);
            // No test here sets the device's date, so the stamp is the day the harness's device
            // starts with.
            Assert.Equal(outcome == "Finished" ? "2026-03-05" : "", _h.Store.GetString(StoreKeys.FriendDate));
            Assert.False(_h.Log.Contains("gold x2"));
            var notice = _h.World.FindByName("TavernNotReady")!;
            // A failed video shows no notice in the tavern, and a finished one needs none because
            // the hire itself appears.
            Assert.Equal(outcome is "Skipped" or "not ready", notice.ActiveInHierarchy);
            if (outcome == "Skipped") Assert.Equal(AdsManager.SkippedNotice, notice.GetComponent<Deadlane.Host.UI.UIText>()!.Text);
        }
    }

    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(false, true, 2)]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    public void TheButtonsFlagsPickThePurposeWinPanelFirst(bool winPanel, bool tavern, int purpose)
    {
        var button = _h.World.CreateObject("AdTest").AddComponent(new AdButton { WinPanelButton = winPanel, TavernButton = tavern });
        // Keeps the video open, so the test sees just the request and no reward.
        Video.AutoComplete = false;
        button._OnButtonAd();
        _h.Step();
        Assert.Equal(purpose, AdsManager.instance.curID);
        // With neither flag set no request is made: the purpose stays 0, no video is shown and
        // nothing is logged. With both set the win panel's purpose 1 wins.
        Assert.Equal(purpose == 0 ? 0 : 1, Video.ShownCount);
        Assert.Equal(purpose != 0, _h.Log.Contains("Advertisement"));
    }

    [Fact]
    public void ARequestWhileAVideoShowsIsRefusedAndTheFirstVideoPaysItsOwnPurpose()
    {
        // The win panel is open on purpose: if the hire's video paid out as purpose 1, the gold
        // would change and the panel would close, and the checks at the end would catch it.
        WinLevel();
        Video.AutoComplete = false;
        var goldBefore = _h.Store.GetInt(StoreKeys.Gold);
        Assert.True(AdsManager.instance.showAds(2));
        _h.Step();

        Assert.False(AdsManager.instance.showAds(1));
        Assert.Equal(1, _h.Log.Count("Advertisement already showing, request 1 refused"));
        // The refused request must not overwrite the purpose of the video on screen, which is
        // still 2.
        Assert.Equal(2, AdsManager.instance.curID);
        Assert.Equal(1, Video.ShownCount);

        Video.Complete(ShowResult.Finished);
        _h.Step();
        Assert.Equal(1, _h.Store.GetInt(StoreKeys.Friend));
        Assert.Equal(goldBefore, _h.Store.GetInt(StoreKeys.Gold));
        Assert.True(_h.IsShown("WinPanel"));

        // Once it has ended, the next request goes through.
        Video.AutoComplete = true;
        // The end of the first video has to lift the refusal, or no later request could succeed.
        Assert.True(AdsManager.instance.showAds(1));
    }

    [Fact]
    public void TheServiceIsStartedOnceInOrderAndAnsweredOnTheGameLoop()
    {
        // These calls come from loading the scene, before any click. Comparing the whole list
        // catches a repeated call as well as a wrong order.
        Assert.Equal(["AddListener", "IsSupported", "Initialize"], Video.Calls);
        Assert.Equal(AdsManager.DefaultGameId, Video.GameId);
        Assert.Matches("^[0-9]{7}$", Video.GameId);
        Assert.False(Video.TestMode); // the fake device is not a development build

        _h.Click("TavernButton");
        Video.AutoComplete = false;
        _h.Click("HireButton");
        // A request adds exactly two calls, the question whether a video is ready and then the
        // showing.
        Assert.Equal(["AddListener", "IsSupported", "Initialize", "IsReady", "Show Rewarded_Android"], Video.Calls);
        Video.Complete(ShowResult.Finished);
        // Nothing is granted inside the service's call: only at the frame's delivery point.
        Assert.Equal(0, _h.Store.GetInt(StoreKeys.Friend));
        _h.Step();
        Assert.Equal(1, _h.Store.GetInt(StoreKeys.Friend));
    }

    [Fact]
    public void AReloadedSceneLeavesOneListener()
    {
        _h.Click("TavernButton");
        _h.Click("TavernBackButton");
        _h.Click("StartButton");
        _h.World.FindFirst<Deadlane.Navigation.SceneLoader>()!._onButtonMainMenu();
        _h.Step(2);
        // The reload builds a new manager, so the old one must have removed its listener. With two
        // listeners one video would be handled twice, which the event count below would show as 2.
        Assert.Equal(1, Video.ListenerCount);
        Assert.True(AdsManager.instance.showAds(2));
        _h.Step();
        Assert.Equal(1, _h.Analytics.Events.Count(e => e == "Ads Finished"));
    }

    [Fact]
    public void WithoutVideosOnThePlatformNothingIsStartedAndEveryRequestIsNotReady()
    {
        using var h = new GameHarness(s => s.SetInt(StoreKeys.Tutorial, 1));
        // A second scene load with an unsupported service.
        var video = (ScriptedRewardedVideo)h.Services.Ads!;
        video.Supported = false;
        h.World.FindFirst<Deadlane.Navigation.SceneLoader>()!._onButtonMainMenu();
        h.Step(2);
        // The single Initialize belongs to the first load, when the service was still supported;
        // the reload must not add another.
        Assert.Equal(1, video.Calls.Count(c => c == "Initialize"));
        var callsBefore = video.Calls.Count;
        Assert.False(AdsManager.instance.showAds(1));
        // The request is refused without asking the service anything, not even whether a video is
        // ready.
        Assert.Equal(callsBefore, video.Calls.Count);
        Assert.True(h.Log.Contains("Advertisement not ready!"));
    }

    [Theory]
    [InlineData("HireButton", "TavernNotReady")]
    [InlineData("NextLevelAdsButton", "WinNotReady")]
    public void ARefusedVideoSaysSoForAMoment(string button, string notice)
    {
        Video.Ready = false;
        // Each button has its own notice on its own screen, so that screen must be open first.
        if (button == "HireButton") _h.Click("TavernButton");
        else WinLevel();
        Assert.False(_h.IsShown(notice));
        _h.Click(button);
        Assert.True(_h.IsShown(notice));
        // Goes 0.1 s past the notice's time, enough for it to be hidden again.
        _h.StepSeconds(AdButton.NoticeSeconds + 0.1f);
        Assert.False(_h.IsShown(notice));
    }
}
