using System.Globalization;
using Deadlane.Host.Services;

namespace Deadlane.Desktop;

/// <summary>
/// The desktop's rewarded video: there is no advertising network here, so a "sponsor break" of
/// our own plays instead, a short animated clip drawn over the whole window by
/// <see cref="SponsorBreakOverlay"/>. Watched to the end it is finished, closed early it is
/// skipped, and it fails when it cannot play (not started, or no network at the moment of
/// showing). It is not ready without a network nor for a few seconds after a video. The window
/// advances it with real time (<see cref="Tick"/>); what it reports waits in a queue until the
/// world's frame asks for it (<see cref="DeliverPending"/>).
/// </summary>
public sealed class SponsorBreak : IRewardedVideoService
{
    public const float ClipSeconds = 6f;
    public const float CooldownSeconds = 4f;

    private readonly IDevice _device;
    private readonly IDevLog _log;
    private readonly List<IRewardedVideoListener> _listeners = new();
    private readonly List<(string Placement, ShowResult Result)> _pending = new();
    private float _cooldown;

    public SponsorBreak(IDevice device, IDevLog log)
    {
        _device = device;
        _log = log;
    }

    public bool IsSupported => true;
    public bool IsInitialized { get; private set; }
    public bool TestMode { get; private set; }
    public bool IsShowing { get; private set; }
    public string Placement { get; private set; } = "";

    /// <summary>Real seconds of the clip played so far.</summary>
    public float Elapsed { get; private set; }

    /// <summary>Whole seconds left until the reward, as the countdown shows them.</summary>
    public int SecondsLeft => Math.Max(0, (int)MathF.Ceiling(ClipSeconds - Elapsed));

    /// <summary>
    /// How much of the clip the bar and the ring show as played: whole seconds, as the countdown
    /// counts them, so "3 s" left is half full and never ahead of the figure beside it.
    /// </summary>
    public float Progress => (ClipSeconds - SecondsLeft) / ClipSeconds;

    public void AddListener(IRewardedVideoListener listener)
    {
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IRewardedVideoListener listener) => _listeners.Remove(listener);

    public void Initialize(string gameId, bool testMode)
    {
        if (!IsGameId(gameId))
        {
            _log.Log("ads: the game identifier is not seven digits, videos stay off");
            return;
        }
        IsInitialized = true;
        TestMode = testMode;
        _log.Log("ads: sponsor break ready for game " + gameId + (testMode ? " (test mode)" : ""));
    }

    public static bool IsGameId(string? id)
    {
        if (id is not { Length: 7 }) return false;
        foreach (var c in id)
            if (c is < '0' or > '9') return false;
        return true;
    }

    public bool IsReady(string? placement = null) =>
        IsInitialized && !IsShowing && _cooldown <= 0f && _device.Reachability != NetworkReachability.NotReachable;

    public void Show(string placement)
    {
        if (IsShowing)
        {
            _log.Log("ads: a sponsor break is already showing");
            return;
        }
        if (!IsInitialized || _device.Reachability == NetworkReachability.NotReachable)
        {
            _log.Log("ads: the sponsor break cannot play now");
            _pending.Add((placement, ShowResult.Failed));
            return;
        }
        IsShowing = true;
        Placement = placement;
        Elapsed = 0f;
    }

    /// <summary>Advances the clip and the pause after it by <paramref name="realSeconds"/>.</summary>
    public void Tick(float realSeconds)
    {
        if (realSeconds <= 0f || float.IsNaN(realSeconds)) return;
        if (!IsShowing)
        {
            _cooldown = MathF.Max(0f, _cooldown - realSeconds);
            return;
        }
        Elapsed += realSeconds;
        if (Elapsed >= ClipSeconds) End(ShowResult.Finished);
    }

    /// <summary>The player closed the break: skipped, unless the clip had already run out.</summary>
    public void Close()
    {
        if (IsShowing) End(Elapsed >= ClipSeconds ? ShowResult.Finished : ShowResult.Skipped);
    }

    public void DeliverPending()
    {
        if (_pending.Count == 0) return;
        var batch = _pending.ToArray();
        _pending.Clear();
        foreach (var (placement, result) in batch)
            foreach (var l in _listeners.ToArray()) l.OnAdFinished(placement, result);
    }

    private void End(ShowResult result)
    {
        IsShowing = false;
        _cooldown = CooldownSeconds;
        _log.Log(string.Create(CultureInfo.InvariantCulture, $"ads: sponsor break ended {result} after {Elapsed:0.0} s"));
        _pending.Add((Placement, result));
    }
}
