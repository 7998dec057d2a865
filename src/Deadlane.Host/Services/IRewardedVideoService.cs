namespace Deadlane.Host.Services;

/// <summary>A rewarded-video advertising service. Results are delivered on the game loop.</summary>
public interface IRewardedVideoService
{
    void Initialize(string gameId, bool testMode);

    bool IsReady(string placement);

    void Show(string placement, Action<ShowResult> onResult);
}
