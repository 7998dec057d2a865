namespace Deadlane.Host.Services;

/// <summary>
/// A rewarded-video advertising service. It never calls a listener from inside its own operations:
/// what it has to report is queued and handed over by <see cref="DeliverPending"/>, which the world
/// calls once per frame at a fixed point, so callbacks always arrive on the game loop.
/// </summary>
public interface IRewardedVideoService
{
    /// <summary>Adds a receiver of the service's callbacks (ready, error, started, finished).</summary>
    void AddListener(IRewardedVideoListener listener);

    void RemoveListener(IRewardedVideoListener listener);

    /// <summary>Whether this platform can show videos at all.</summary>
    bool IsSupported { get; }

    /// <summary>Starts the service with the game's identifier; test mode shows test videos only.</summary>
    void Initialize(string gameId, bool testMode);

    /// <summary>Whether a video can be shown now; no placement means the default one.</summary>
    bool IsReady(string? placement = null);

    /// <summary>Whether a video is on screen (from <see cref="Show"/> until its end is reported).</summary>
    bool IsShowing { get; }

    /// <summary>Shows a video of the placement; its end comes later through the listeners.</summary>
    void Show(string placement);

    /// <summary>Hands queued callbacks to the listeners. Called by the world on the game loop.</summary>
    void DeliverPending();
}
