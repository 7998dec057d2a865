using Deadlane.Host.Services;

namespace Deadlane.Host.Testing;

/// <summary>
/// The test double of the rewarded-video service: the test says whether videos are supported and
/// ready and how the next one ends. With <see cref="AutoComplete"/> off a shown video stays on
/// screen until the test calls <see cref="Complete"/>. Every call is recorded in order.
/// </summary>
public sealed class ScriptedRewardedVideo : IRewardedVideoService
{
    private readonly List<IRewardedVideoListener> _listeners = new();
    private readonly List<(string Placement, ShowResult Result)> _pending = new();
    private readonly List<string> _calls = new();
    private string _showing = "";

    public bool Supported { get; set; } = true;
    public bool Ready { get; set; } = true;

    /// <summary>How the next shown video ends.</summary>
    public ShowResult Outcome { get; set; } = ShowResult.Finished;

    /// <summary>When true, a shown video ends with <see cref="Outcome"/> at the next delivery.</summary>
    public bool AutoComplete { get; set; } = true;

    public string? GameId { get; private set; }
    public bool? TestMode { get; private set; }

    /// <summary>The service operations the game used, in order ("AddListener", "IsSupported", ...).</summary>
    public IReadOnlyList<string> Calls => _calls;

    public int ShownCount { get; private set; }

    public int ListenerCount => _listeners.Count;

    public bool IsShowing { get; private set; }

    public bool IsSupported
    {
        get
        {
            _calls.Add("IsSupported");
            return Supported;
        }
    }

    public void AddListener(IRewardedVideoListener listener)
    {
        _calls.Add("AddListener");
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IRewardedVideoListener listener) => _listeners.Remove(listener);

    public void Initialize(string gameId, bool testMode)
    {
        _calls.Add("Initialize");
        GameId = gameId;
        TestMode = testMode;
    }

    public bool IsReady(string? placement = null)
    {
        _calls.Add("IsReady");
        return Ready && !IsShowing;
    }

    public void Show(string placement)
    {
        _calls.Add("Show " + placement);
        ShownCount++;
        IsShowing = true;
        _showing = placement;
        if (AutoComplete) Complete(Outcome);
    }

    /// <summary>Ends the video on screen; the listeners hear of it at the next delivery.</summary>
    public void Complete(ShowResult result)
    {
        if (!IsShowing) throw new InvalidOperationException("no video is showing");
        _pending.Add((_showing, result));
    }

    public void DeliverPending()
    {
        if (_pending.Count == 0) return;
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var (placement, result) in batch)
        {
            IsShowing = false;
            foreach (var l in _listeners.ToArray()) l.OnAdFinished(placement, result);
        }
    }
}
