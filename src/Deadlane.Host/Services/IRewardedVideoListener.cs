namespace Deadlane.Host.Services;

/// <summary>Receives a rewarded-video service's callbacks, always on the game loop.</summary>
public interface IRewardedVideoListener
{
    void OnAdReady(string placement);

    void OnAdError(string message);

    void OnAdStarted(string placement);

    void OnAdFinished(string placement, ShowResult result);
}
