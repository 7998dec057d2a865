using System.Globalization;
using Deadlane.Abilities;
using Deadlane.Host.Core;
using Deadlane.Host.Services;
using Deadlane.Session;
using Deadlane.UI;

namespace Deadlane.Ads;

/// <summary>
/// The game's one link to the rewarded-video service: shows a video on request and, when the
/// service reports how it ended, grants the reward of that request (double the level's gold, or
/// hire the friend for today) and sends the outcome to analytics.
/// </summary>
public sealed class AdsManager : Behaviour, IRewardedVideoListener
{
    /// <summary>Our game's identifier with the video service (a setting of the deployment).</summary>
    public const string DefaultGameId = "4715093";

    public const string Placement = "Rewarded_Android";

    public static AdsManager instance = null!;

    public string id;
    public string _rewarddedVideo;

    /// <summary>Purpose of the latest request: 1 double the level's gold, 2 hire the friend, 3 double a horde run's gold.</summary>
    public int curID;

    /// <summary>A video asked for by this manager is on screen; its end has not been reported yet.</summary>
    public bool videoShowing;

    private bool _initialized;

    /// <summary>What a player reads after closing a video before its end.</summary>
    public const string SkippedNotice = "No reward: the video was closed early";

    /// <summary>The button whose request is on screen; its notice tells a skipped video's outcome.</summary>
    public AdButton? requester;

    public AdsManager()
    {
        id = DefaultGameId;
        _rewarddedVideo = Placement;
    }

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        var ads = World.Services.Ads;
        if (ads == null) return;
        ads.AddListener(this);
        if (!ads.IsSupported) return;
        ads.Initialize(id, World.Services.Device.IsDevelopmentBuild);
        _initialized = true;
    }

    // A reloaded scene brings a new manager; the old one must not hear the next video's end.
    protected override void OnDestroy()
    {
        World.Services.Ads?.RemoveListener(this);
        if (instance == this) instance = null!;
    }

    /// <summary>Asks for a video for a purpose; true when one is being shown.</summary>
    public bool showAds(int indx)
    {
        var ads = World.Services.Ads;
        // The reward follows the video that was shown: a second request must not change its purpose.
        if (videoShowing || ads is { IsShowing: true })
        {
            World.Log.Log("Advertisement already showing, request " + Number(indx) + " refused");
            return false;
        }

        curID = indx;
        if (ads == null || !_initialized || !ads.IsReady())
        {
            World.Log.Log("Advertisement not ready!");
            return false;
        }
        videoShowing = true;
        ads.Show(_rewarddedVideo);
        World.Log.Log("Advertisement ready, try to play!");
        return true;
    }

    public void OnAdReady(string placement)
    {
    }

    public void OnAdError(string message)
    {
    }

    public void OnAdStarted(string placement)
    {
    }

    public void OnAdFinished(string placement, ShowResult result)
    {
        videoShowing = false;
        World.Log.Log("video finished " + placement + " result:" + result + " id:" + Number(curID));
        var analytics = World.Services.Analytics;
        switch (result)
        {
            case ShowResult.Failed:
                World.Log.Log("ad failed");
                analytics.CustomEvent("Ads Failed");
                break;
            case ShowResult.Skipped:
                // Declining the optional video still pays the level's gold once, as NEXT LEVEL would.
                if (curID == 1)
                {
                    UIManager.instance._OnButtonNextLevel();
                    World.Log.Log("ad skipped, gold x2 not received");
                    // The win panel is gone: the display says it through the next level.
                    UIManager.instance.ShowAdsNotice(SkippedNotice, good: false);
                }
                else
                {
                    requester?.ShowNotice(SkippedNotice);
                }
                analytics.CustomEvent("Ads Skipped");
                break;
            case ShowResult.Finished:
                if (curID == 1) UIManager.instance._OnButtonNextLevelAds();
                if (curID == 3) World.FindFirst<HordeMode>()?.BankDoubled();
                if (curID == 2)
                {
                    // The flag and the day stamp in one save: a kill between them must not hire for nothing or lose the hire.
                    var hire = new SettingsBatch().SetInt(StoreKeys.Friend, 1);
                    DateChecker.SetFriendRentDay(hire);
                    World.Store.Apply(hire);
                }
                analytics.CustomEvent("Ads Finished");
                break;
        }
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
