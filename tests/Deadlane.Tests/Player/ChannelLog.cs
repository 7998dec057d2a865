/*
 * Records the raises of the static events on LevelsManager, PlayerController and TrajectoryDrawer,
 * so tests can check what happened and in which order. The constructor subscribes one small
 * handler per event, and each handler passes a short line to Add, which stores it with the world's
 * current time. Because the events are static, Dispose must unsubscribe, or the log would go on
 * recording during later tests.
 */
using Deadlane.Host.Core;
using Deadlane.Player;
using Deadlane.Session;

namespace Deadlane.Tests.Player;

/// <summary>Every raise of the game's channels, in order, as short lines ("shot R", "kill 2/3", ...).</summary>
internal sealed class ChannelLog : IDisposable
{
    /// <summary>
    /// Lines and times run in parallel: entry i of one belongs to entry i of the other, so both
    /// must be changed together, as Add and Clear do.
    /// </summary>
    private readonly List<string> _lines = new();
    private readonly List<double> _times = new();
    private readonly World _world;

    public ChannelLog(World world)
    {
        _world = world;
        LevelsManager.OnZombieKill += Kill;
        LevelsManager.OnGameStateWin += Win;
        LevelsManager.OnGameSessionStarted += Started;
        LevelsManager.OnGameStateReset += Reset;
        LevelsManager.OnKillSeria += Seria;
        PlayerController.OnShot += Shot;
        PlayerController.OnShotDown += Down;
        PlayerController.OnShotUp += Up;
        PlayerController.OnReloadEvent += Reload;
        TrajectoryDrawer.OnZombieShot += ZombieShot;
    }

    /// <summary>
    /// A live view of the list, not a copy: it grows with later raises and is emptied by Clear.
    /// </summary>
    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Scaled game time of each raise.</summary>
    public IReadOnlyList<double> Times => _times;

    /// <summary>Called inside every raise of OnGameStateReset, before the raise returns.</summary>
    public Action? DuringReset { get; set; }

    /// <summary>
    /// Returns a new list that later raises do not change. The prefix "shot" finds both hands,
    /// "shot R" only the right one.
    /// </summary>
    public List<string> Matching(string prefix)
    {
        var list = new List<string>();
        foreach (var l in _lines)
            if (l.StartsWith(prefix, StringComparison.Ordinal)) list.Add(l);
        return list;
    }

    public void Clear()
    {
        _lines.Clear();
        _times.Clear();
    }

    private void Add(string line)
    {
        _lines.Add(line);
        _times.Add(_world.Time.Time);
    }

    private static string Hand(bool right) => right ? "R" : "L";

    private void Kill(int killCount, int killssNeeded) => Add($"kill {killCount}/{killssNeeded}");
    private void Win() => Add("win");
    private void Started() => Add("started");

    /// <summary>
    /// The line is added before the callback runs, so DuringReset already finds "reset" in the log.
    /// </summary>
    private void Reset()
    {
        Add("reset");
        DuringReset?.Invoke();
    }

    private void Seria(int amount) => Add($"seria {amount}");
    private void Shot(bool right) => Add("shot " + Hand(right));
    private void Down(bool right) => Add("down " + Hand(right));
    private void Up(bool right) => Add("up " + Hand(right));
    private void Reload() => Add("reload");
    /// <summary>
    /// A part "Head" under "Zombie" gives "hit Zombie/Head"; a part without a parent gives "hit
    /// /Head".
    /// </summary>
    private void ZombieShot(GameObject part) => Add("hit " + part.Parent?.Name + "/" + part.Name);

    /// <summary>
    /// Mirrors the constructor one for one, so an event added there needs its removal here.
    /// </summary>
    public void Dispose()
    {
        LevelsManager.OnZombieKill -= Kill;
        LevelsManager.OnGameStateWin -= Win;
        LevelsManager.OnGameSessionStarted -= Started;
        LevelsManager.OnGameStateReset -= Reset;
        LevelsManager.OnKillSeria -= Seria;
        PlayerController.OnShot -= Shot;
        PlayerController.OnShotDown -= Down;
        PlayerController.OnShotUp -= Up;
        PlayerController.OnReloadEvent -= Reload;
        TrajectoryDrawer.OnZombieShot -= ZombieShot;
    }
}
