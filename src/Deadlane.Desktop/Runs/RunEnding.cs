using Deadlane.Demo;
using Deadlane.Host.Core;
using Deadlane.Host.Services;

namespace Deadlane.Desktop;

/// <summary>
/// How a scripted run ends and what it leaves: the last frame (--frames, or the window closing),
/// the images of --shot and --screenshot, a stop at the first logged exception (--strict), and a
/// quit once the result panel has been seen long enough (--until-result). <see cref="Code"/> is
/// the exit code so far.
/// </summary>
internal sealed class RunEnding
{
    // --until-result leaves the result panel up this long, so its count-ups finish on screen: the
    // gold count-up waits a frame per step at least, so a slow frame rate needs the frames too.
    private const double ResultLingerSeconds = 4.0;
    private const int ResultLingerFrames = 200;

    private readonly DesktopOptions _options;
    private readonly World _world;
    private readonly IDevLog _log;
    private readonly AutoPlayer? _autoPlayer;
    private double? _resultSince;
    private int _resultFrames;

    public RunEnding(DesktopOptions options, World world, IDevLog log, AutoPlayer? autoPlayer)
    {
        _options = options;
        _world = world;
        _log = log;
        _autoPlayer = autoPlayer;
    }

    public int Code { get; private set; }

    /// <summary>Whether <paramref name="frame"/> is the run's last: --frames is reached, or the window is closing.</summary>
    public bool IsLast(int frame, bool closing) => closing || (_options.Frames is { } n && frame >= n);

    /// <summary>Saves the images asked for this frame; call it while the frame is drawn, before the swap.</summary>
    public void TakeShots(int frame, bool last)
    {
        // By index: a foreach over the interface would box its enumerator every frame.
        var shots = _options.Shots;
        for (var i = 0; i < shots.Count; i++)
            if (shots[i].Frame == frame && !SaveScreenshot(shots[i].File)) Code = 1;
        if (last && _options.Screenshot != null && !SaveScreenshot(_options.Screenshot)) Code = 1;
    }

    /// <summary>After a frame: whether --strict stops the run because the game logged an exception.</summary>
    public bool StopsOnErrors()
    {
        if (!_options.Strict || _world.ErrorCount == 0) return false;
        _log.Log($"strict: the game logged {_world.ErrorCount} exception(s), stopping");
        Code = 1;
        return true;
    }

    /// <summary>After a frame that was not the last: asks the world to quit once the result has lingered (--until-result).</summary>
    public void WatchResult()
    {
        if (!_options.UntilResult || _autoPlayer == null) return;
        if (!_autoPlayer.ResultShown)
        {
            _resultSince = null;
            _resultFrames = 0;
            return;
        }
        _resultSince ??= _world.Time.UnscaledTime;
        if (++_resultFrames >= ResultLingerFrames && _world.Time.UnscaledTime - _resultSince >= ResultLingerSeconds)
            _world.RequestQuit();
    }

    /// <summary>After the game's last word: an exception logged while quitting still fails a --strict run.</summary>
    public void CheckQuitting()
    {
        if (!_options.Strict || _world.ErrorCount == 0 || Code != 0) return;
        _log.Log($"strict: the game logged {_world.ErrorCount} exception(s) while quitting");
        Code = 1;
    }

    private bool SaveScreenshot(string file)
    {
        var saved = Screenshot.Save(file, out var path);
        _log.Log(saved ? "screenshot: " + path : "screenshot: could not write " + path);
        return saved;
    }
}
