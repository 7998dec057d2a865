/*
 * Checks how coroutines wait, resume and stop when driven by world steps of 1/60 second. The
 * constructor makes one owner, and each test starts routines on it, steps the world and looks at
 * what the routines wrote to captured variables. Starting a routine runs it up to its first wait;
 * after that it moves on inside Step, or is disposed when it is stopped or its owner is hidden or
 * removed.
 */
using Deadlane.Host.Core;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly World _world = new(WorldServices.ForTests());
    private readonly Recorder _owner;

    public RoutineTests()
    {
        _owner = _world.CreateObject("owner").AddComponent(new Recorder());
        // Lets the owner get through its Start, so a test's first step is an ordinary frame.
        _world.Step(1 / 60f);
    }

    public void Dispose() => _world.Dispose();

    private static IEnumerator<Wait> WaitThen(float seconds, Action done)
    {
        yield return Wait.ForSeconds(seconds);
        done();
    }

    /// <summary>
    /// The wait counts scaled time: 0.1 s is 6 frames of 1/60, 12 frames at half speed and 3 at
    /// double speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 6)]
    [InlineData(0.5f, 12)]
    [InlineData(2f, 3)]
    public void SecondsWaitResumesAfterTheRightNumberOfFrames(float scale, int frames)
    {
        _world.Time.TimeScale = scale;
        var resumedAt = -1;
        var frame = 0;
        _owner.StartCoroutine(WaitThen(0.1f, () => resumedAt = frame));
        // The callback captures the variable frame itself, so it records the number of the step in
        // progress; the loop ends once that is set, or after 30 steps if the routine does not
        // resume.
        for (frame = 1; frame <= 30 && resumedAt < 0; frame++) _world.Step(1 / 60f);
        Assert.Equal(frames, resumedAt);
    }

    [Fact]
    public void RoutinesStartedWhileOthersResumeLeaveTheRestToResumeOnce()
    {
        // The first of 40 waiting routines starts 100 more as it resumes: the routine table
        // grows in the middle of the phase, and the other 39 still resume in that same frame, once.
        var resumedAt = new List<int>[40];
        var frame = 0;
        var started = 0;
        for (var i = 0; i < resumedAt.Length; i++)
        {
            // A copy for each pass, since the lambda would otherwise share the loop variable and
            // see its final value, 40.
            var index = i;
            resumedAt[i] = new List<int>();
            _owner.StartCoroutine(WaitThen(0.05f, () =>
            {
                resumedAt[index].Add(frame);
                if (index != 0) return;
                for (var k = 0; k < 100; k++) _owner.StartCoroutine(WaitThen(5f, () => started++));
            }));
        }
        for (frame = 1; frame <= 10; frame++) _world.Step(1 / 60f);
        // The first list has one frame number and the others equal it, so all 40 resumed once in
        // the same step. The 5 second waits are far from over after 10 frames.
        Assert.All(resumedAt, frames => Assert.Equal(resumedAt[0], frames));
        Assert.Single(resumedAt[0]);
        Assert.Equal(0, started);
    }

    [Fact]
    public void SecondsWaitNeverResumesWhileTimeIsStopped()
    {
        _world.Time.TimeScale = 0f;
        var resumed = false;
        _owner.StartCoroutine(WaitThen(0.1f, () => resumed = true));
        for (var i = 0; i < 600; i++) _world.Step(1 / 60f);
        Assert.False(resumed);
    }

    [Fact]
    public void EndOfFrameWaitsIgnoreTheTimeScaleAndRunAfterUpdates()
    {
        _world.Time.TimeScale = 0f;
        var log = new List<string>();
        _owner.OnUpdate = _ => log.Add("update");
        _owner.StartCoroutine(Frames());
        _world.Step(1 / 60f);
        _world.Step(1 / 60f);
        Assert.Equal(new[] { "start", "update", "eof1", "update", "eof2" }, log);

        IEnumerator<Wait> Frames()
        {
            log.Add("start");
            yield return Wait.EndOfFrame;
            log.Add("eof1");
            yield return Wait.EndOfFrame;
            log.Add("eof2");
        }
    }

    [Fact]
    public void StartingRunsUpToTheFirstWaitAtOnce()
    {
        var ran = false;
        _owner.StartCoroutine(First());
        Assert.True(ran);

        IEnumerator<Wait> First()
        {
            ran = true;
            yield return Wait.ForSeconds(1f);
        }
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("stopAll")]
    [InlineData("hide")]
    [InlineData("remove")]
    public void StoppingDisposesTheRoutineSoItsFinallyRuns(string how)
    {
        var finallyRan = false;
        var resumed = false;
        var handle = _owner.StartCoroutine(Guarded());

        switch (how)
        {
            case "stop": _owner.StopCoroutine(handle); break;
            case "stopAll": _owner.StopAllCoroutines(); break;
            case "hide": _owner.GameObject.SetActive(false); break;
            case "remove": _world.Destroy(_owner.GameObject); break;
        }
        // Half a second of frames, well past the 0.1 s wait, so a routine that was still alive
        // would have set resumed.
        for (var i = 0; i < 30; i++) _world.Step(1 / 60f);

        Assert.True(finallyRan);
        Assert.False(resumed);
        Assert.False(_world.Routines.IsRunning(handle));

        IEnumerator<Wait> Guarded()
        {
            try
            {
                yield return Wait.ForSeconds(0.1f);
                resumed = true;
            }
            finally
            {
                finallyRan = true;
            }
        }
    }

    [Fact]
    public void AStaleHandleDoesNotStopTheRoutineThatReusesItsSlot()
    {
        var old = _owner.StartCoroutine(WaitThen(0f, () => { }));
        _world.Step(1 / 60f); // finishes
        var resumed = false;
        // Takes the slot that old has given up; the two handles must still differ, or stopping old
        // would end this routine.
        var fresh = _owner.StartCoroutine(WaitThen(0.05f, () => resumed = true));

        _owner.StopCoroutine(old);
        for (var i = 0; i < 5; i++) _world.Step(1 / 60f);

        Assert.True(resumed);
        Assert.NotEqual(old, fresh);
    }

    [Fact]
    public void ARoutineMayStopItselfAndStartOthersWhileRunning()
    {
        var log = new List<string>();
        // Declared first because Outer captures it. Outer reads it only after its first wait, when
        // StartCoroutine has returned and the handle is assigned.
        RoutineHandle self = default;
        self = _owner.StartCoroutine(Outer());
        for (var i = 0; i < 10; i++) _world.Step(1 / 60f);

        Assert.Equal(new[] { "outer", "inner" }, log);
        Assert.False(_world.Routines.IsRunning(self));

        IEnumerator<Wait> Outer()
        {
            yield return Wait.EndOfFrame;
            log.Add("outer");
            _owner.StartCoroutine(WaitThen(0f, () => log.Add("inner")));
            // Does not cut the running code short: Outer goes on to its next yield and is not
            // resumed from there, while the inner routine carries on.
            _owner.StopCoroutine(self);
            yield return Wait.EndOfFrame;
            log.Add("outer again");
        }
    }

    [Fact]
    public void AnOwnerHiddenByItsOwnRoutineStopsIt()
    {
        var after = false;
        _owner.StartCoroutine(HideSelf());
        for (var i = 0; i < 5; i++) _world.Step(1 / 60f);
        Assert.False(after);

        IEnumerator<Wait> HideSelf()
        {
            yield return Wait.EndOfFrame;
            // Hiding the owner stops the routine from within: the code still reaches the next
            // yield, and after stays false.
            _owner.GameObject.SetActive(false);
            yield return Wait.EndOfFrame;
            after = true;
        }
    }
}
