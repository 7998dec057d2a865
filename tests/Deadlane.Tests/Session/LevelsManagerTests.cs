/*
 * Exercises the session manager on the shooting rig, with kills reported by direct calls instead
 * of shots, and reads the outcome from the channel log, store, analytics and panels. A test first
 * builds its rig, whose store is filled before the session starts because the level is read at
 * that point. Kills then works on that same rig. The cases run from kill series through completing
 * a level and gold per kill to new attempts, stored levels outside the table and restarting.
 */
using Deadlane.Session;
using Deadlane.Tests.Player;
using Deadlane.Zombies;

namespace Deadlane.Tests.Session;

[Collection("Game")]
public sealed class LevelsManagerTests : IDisposable
{
    private ShootingRig _rig = null!;

    /// <summary>
    /// The rig is built inside the tests, so it is still null here if a test fails before or while
    /// building it.
    /// </summary>
    public void Dispose() => _rig?.Dispose();

    private ShootingRig Rig(int storedLevel = 0, int levelCount = 5, int zombies = 3, int skin = 0)
    {
        _rig = new ShootingRig(s =>
        {
            // Zero leaves the key unwritten, so the default case also covers a store that has
            // never held a level.
            if (storedLevel != 0) s.SetInt(StoreKeys.Level, storedLevel);
            if (skin != 0) s.SetInt(StoreKeys.Skin, skin);
        }, levelCount, zombies);
        // Drops what the session start logged, so that tests can compare the whole list of lines.
        _rig.Channels.Clear();
        return _rig;
    }

    private void Kills(int n)
    {
        for (var i = 0; i < n; i++) _rig.Levels.AddKill();
    }

    // ----- kill series -----

    public static TheoryData<string, float, int[], int[]> SeriesCases => new()
    {
        // name, time scale, frames at which a kill lands (1/60 s each), series announced
        { "two kills 0.3 s apart, a third at 0.6 s opens a new series", 1f, [0, 18, 36], [2] },
        { "and a fourth at 0.7 s joins the third", 1f, [0, 18, 36, 42], [2, 2] },
        { "three within 0.5 s", 1f, [0, 12, 24], [3] },
        { "a lone kill", 1f, [0], [] },
        { "0.45 s apart in real time at full speed are two lone kills", 1f, [0, 54], [] },
        { "the same real gap with the clock at half speed is one series", 0.5f, [0, 54], [2] },
    };

    /// <summary>
    /// The window runs from a series' first kill, not its latest. Kills at frames 0, 18 and 36 fall
    /// at 0, 0.3 and 0.6 s: the third is only 0.3 s after the second but opens a new series, and
    /// being alone is not announced. The window counts game time: 54 frames are 0.9 s at full
    /// speed, but 0.45 s at half speed, which is inside it.
    /// </summary>
    [Theory]
    [MemberData(nameof(SeriesCases))]
    public void KillSeriesCloseAtTheFirstFramePastTheWindow(string name, float timeScale, int[] killFrames, int[] announced)
    {
        _ = name;
        // A target of 100 keeps these few kills from completing the level, after which kills would
        // no longer count.
        Rig(zombies: 100);
        _rig.World.Time.TimeScale = timeScale;
        var starts = new List<double>();
        for (var frame = 0; frame < 120; frame++)
        {
            if (Array.IndexOf(killFrames, frame) >= 0)
            {
                // Must be read before AddKill: no timer running means that this kill opens a
                // series, and its time is the start the window is measured from.
                if (!_rig.Levels.timerAllowed) starts.Add(_rig.World.Time.Time);
                _rig.Levels.AddKill();
            }
            _rig.Step();
        }

        var series = _rig.Channels.Matching("seria");
        Assert.Equal(announced.Select(a => "seria " + a), series);
        // Each announcement comes in the first frame in which more than 0.5 s of game time has passed.
        var step = ShootingRig.Dt * timeScale;
        for (var i = 0; i < _rig.Channels.Lines.Count; i++)
        {
            if (!_rig.Channels.Lines[i].StartsWith("seria", StringComparison.Ordinal)) continue;
            // Pairs an announcement with the latest series opened before it, since one case
            // announces two.
            var seriesStart = starts.Last(s => s < _rig.Channels.Times[i]);
            var open = _rig.Channels.Times[i] - seriesStart;
            // The upper bound allows one frame of game time, which is half as long at half speed;
            // 1e-4 absorbs rounding.
            Assert.InRange(open, 0.5 - 1e-4, 0.5 + step + 1e-4);
        }
    }

    // ----- completing a level -----

    [Fact]
    public void KillingExactlyTheTargetOfLevel0OfFiveCompletesItInTheSameCall()
    {
        Rig(levelCount: 5, zombies: 3);
        Kills(2);
        Assert.Equal(["kill 1/3", "kill 2/3"], _rig.Channels.Lines);

        Kills(1);

        // No frame is stepped between the third kill and this check, so the win is raised inside
        // AddKill, after the kill's own line.
        Assert.Equal(["kill 1/3", "kill 2/3", "kill 3/3", "win"], _rig.Channels.Lines);
        Assert.Equal(1, _rig.Store.GetInt(StoreKeys.Level));
        Assert.Equal(1, _rig.Levels.curLevel);
        Assert.Equal(["Level 1 complete"], _rig.Analytics.Events);
        Assert.Contains("analytic send level finished: Ok", _rig.Log.Lines);
        Assert.False(_rig.FinalPanel.ActiveSelf);
    }

    [Fact]
    public void CompletingTheLastLevelShowsTheFinalPanelAndStoresNothing()
    {
        // Levels count from 0, so 4 is the last of five and there is no next level to store.
        Rig(storedLevel: 4, levelCount: 5, zombies: 3);
        Kills(3);

        Assert.True(_rig.FinalPanel.ActiveSelf);
        Assert.Equal(4, _rig.Store.GetInt(StoreKeys.Level));
        Assert.Equal(4, _rig.Levels.curLevel);
        Assert.Empty(_rig.Analytics.Events);
        Assert.DoesNotContain("win", _rig.Channels.Lines);
    }

    // ----- gold per kill -----

    [Theory]
    [InlineData(0, 0, 5)]
    [InlineData(15, 0, 5)]
    [InlineData(16, 0, 7)]
    [InlineData(29, 0, 7)]
    [InlineData(30, 0, 10)]
    [InlineData(31, 0, 10)]
    [InlineData(20, 2, 13)]
    [InlineData(30, 3, 19)]
    public void GoldPerKillFollowsTheStoredLevelAndSkin(int storedLevel, int skin, int gold)
    {
        // A table of 40 keeps stored levels up to 31 inside it; otherwise they would be read as
        // the last level. The base is 5 up to level 15, 7 from 16 and 10 from 30, plus 3 per skin
        // step: level 20 with skin 2 gives 7 + 6 = 13.
        Rig(storedLevel: storedLevel, levelCount: 40, skin: skin);
        Assert.Equal(gold, _rig.Levels.goldForKill); // computed at creation
        _rig.Store.SetInt(StoreKeys.Skin, skin + 1);
        Assert.Equal(gold + 3, _rig.Levels.GetGoldForKill()); // read from the store each time
        // The call also refreshes the field, which held the old amount until then.
        Assert.Equal(gold + 3, _rig.Levels.goldForKill);
    }

    // ----- one completion per attempt -----

    [Fact]
    public void KillsPastTheTargetCountNothingAndCompleteTheLevelOnce()
    {
        Rig(levelCount: 5, zombies: 3);
        // Two kills more than the target: they leave no kill line, and the count stays at 3.
        Kills(5);

        Assert.Equal(["kill 1/3", "kill 2/3", "kill 3/3", "win"], _rig.Channels.Lines);
        Assert.Equal(3, _rig.Levels.killCount);
        Assert.Equal(1, _rig.Store.GetInt(StoreKeys.Level));
        Assert.Equal(["Level 1 complete"], _rig.Analytics.Events);
        Assert.True(_rig.Levels.attemptDecided);
    }

    [Fact]
    public void KillsPastTheLastLevelsTargetDoNotShowTheFinalPanelAgain()
    {
        Rig(storedLevel: 4, levelCount: 5, zombies: 3);
        Kills(3);
        _rig.FinalPanel.SetActive(false); // closed by whatever the panel offers
        Kills(2);

        Assert.False(_rig.FinalPanel.ActiveSelf);
        Assert.Equal(3, _rig.Levels.killCount);
    }

    [Theory]
    [InlineData("restart")]
    [InlineData("session")]
    public void ANewAttemptCanCompleteAgain(string how)
    {
        Rig(levelCount: 5, zombies: 3);
        // Three kills complete the first level and the fourth is dropped, so the new attempt
        // starts from a decided one.
        Kills(4);
        if (how == "restart") _rig.Levels.CallRestart();
        else _rig.Levels.StartGameSession();
        Assert.False(_rig.Levels.attemptDecided);
        Kills(3);

        // The first win had already stored level 1, so the new attempt plays the next level and
        // its win stores 2.
        Assert.Equal(2, _rig.Store.GetInt(StoreKeys.Level));
        Assert.Equal(["Level 1 complete", "Level 2 complete"], _rig.Analytics.Events);
    }

    [Fact]
    public void AfterTheBaseFellKillsCountNothingAndCompleteNothing()
    {
        Rig(levelCount: 5, zombies: 3);
        Kills(1);
        // Decides the attempt without a win, so the three kills that follow, enough to reach the
        // target, must be ignored.
        _rig.Levels.EndAttempt();
        Kills(3);

        Assert.Equal(["kill 1/3"], _rig.Channels.Lines);
        Assert.Equal(0, _rig.Store.GetInt(StoreKeys.Level));
        Assert.Empty(_rig.Analytics.Events);

        _rig.Levels.CallRestart();
        Kills(3);
        Assert.Equal(1, _rig.Store.GetInt(StoreKeys.Level));
    }

    // ----- a stored level outside the table -----

    [Theory]
    [InlineData(57, 4, true, 57)]
    [InlineData(5, 4, true, 5)]
    [InlineData(-3, 0, false, 1)]
    public void AStoredLevelOutsideTheTableReadsAsTheNearestLevel(int stored, int used, bool final, int storedAfterWin)
    {
        // Each level wants a different count, so the entry read shows.
        _rig = new ShootingRig(s => s.SetInt(StoreKeys.Level, stored), levelCount: 5);
        // Changed after the session has started, which works because the count is looked up in the
        // table when asked for: level 4 wants 6 kills, level 0 wants 2.
        for (var i = 0; i < 5; i++) _rig.Levels.Levels[i].zombieCount = 2 + i;
        var line = $"stored level {stored} is outside the level table, using {used}";

        Assert.Equal(used, _rig.Levels.curLevel);
        Assert.Equal(2 + used, _rig.Levels.GetZombiesAmountForCurrentLevel());
        Assert.Equal([line], _rig.Log.Lines.Where(l => l.Contains("outside the level table")));

        _rig.Levels.CallRestart();
        Assert.Equal(used, _rig.Levels.curLevel);
        // Reading the level does not correct the stored value, so the restart meets it again and
        // logs the same line a second time.
        Assert.Equal(2, _rig.Log.Count(line));

        Kills(2 + used);
        Assert.Equal(final, _rig.FinalPanel.ActiveSelf);
        // Stored 57 plays as the last level, whose win stores nothing, so 57 stays. Stored -3
        // plays as level 0, whose win overwrites it with 1.
        Assert.Equal(storedAfterWin, _rig.Store.GetInt(StoreKeys.Level));
        Assert.Equal(final ? 4 : 1, _rig.Levels.curLevel);
    }

    // ----- restarting -----

    [Fact]
    public void RestartAfterALossReplaysTheLevelAtFullSpeed()
    {
        Rig(storedLevel: 2, levelCount: 5, zombies: 3);
        Kills(2);
        _rig.GameOverPanel.SetActive(true);
        _rig.FinalPanel.SetActive(true);
        // Nearly stops the clock, so the full speed found after the restart must have been set by
        // it.
        _rig.World.Time.TimeScale = 0.0001f;
        var zombie = _rig.World.CreateObject("zombie");
        zombie.AddComponent<ZombieController>();
        // Has no zombie component of its own, so it shows that the restart removes the whole
        // object tree.
        var child = _rig.World.CreateObject("part", zombie);

        // Listeners hear the reset before the level is read again from the store.
        _rig.Store.SetInt(StoreKeys.Level, 3);
        var levelDuringReset = -1;
        var killsDuringReset = -1;
        _rig.Channels.DuringReset = () =>
        {
            levelDuringReset = _rig.Levels.curLevel;
            killsDuringReset = _rig.Levels.killCount;
        };
        _rig.Levels.CallRestart();

        Assert.False(_rig.GameOverPanel.ActiveSelf);
        Assert.False(_rig.WinPanel.ActiveSelf);
        // Restart closes the game-over panel but leaves an open final panel as it is.
        Assert.True(_rig.FinalPanel.ActiveSelf);
        Assert.Equal(1f, _rig.World.Time.TimeScale);
        Assert.True(zombie.IsDestroyed);
        Assert.True(child.IsDestroyed);
        // During the reset the kills are already 0, but the level is still the old 2 although the
        // store says 3; listeners must not expect the new level yet.
        Assert.Equal((2, 0), (levelDuringReset, killsDuringReset));
        Assert.Equal(3, _rig.Levels.curLevel);
        Assert.Equal(0, _rig.Levels.killCount);
        Assert.Equal("<color=green>level</color>3", _rig.Log.Lines[^1]);
        Assert.Single(_rig.Channels.Matching("reset"));
    }
}
