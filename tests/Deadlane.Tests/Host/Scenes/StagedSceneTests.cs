/*
 * Checks scenes that load in two phases: Prepare makes plain data as background work, and the
 * attach callback turns it into objects in the world. The number of frames a load takes is set on
 * the test's background worker, which makes the timing exact. Most tests start a load, interfere
 * with it or step through it, and then look for the "hill" object, whose tag carries what the data
 * phase saw.
 */
using Deadlane.Host.Core;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Scenes;

/// <summary>Scenes added by name whose data is made as background work and attached on the main thread.</summary>
public sealed class StagedSceneTests : IDisposable
{
    private sealed class Hills
    {
        public required int Thread { get; init; }
        public required bool SawWorld { get; init; }
    }

    private readonly WorldServices _services;
    private readonly World _world;
    private int _prepared;

    public StagedSceneTests()
    {
        _services = WorldServices.ForTests(loadFrames: 2);
        _world = new World(_services);
        _world.Scenes.Register("main", 0, w => w.CreateObject("menu"));
        // The tag is the channel by which a test learns where the data was made.
        _world.Scenes.Register("hills", -1, Prepare, (w, data) =>
        {
            var go = w.CreateObject("hill");
            go.Tag = data.SawWorld ? "saw the world" : "thread " + data.Thread;
        });
        _world.Scenes.LoadSceneNow(0);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Gives access to the frame count, which a test may change between two loads.
    /// </summary>
    private FramedWork Work => (FramedWork)_services.Background;

    /// <summary>
    /// Records the thread it runs on and whether a world was reachable there. World.Current throws
    /// InvalidOperationException when there is none, and that is the expected outcome.
    /// </summary>
    private Hills Prepare()
    {
        _prepared++;
        bool sawWorld;
        try
        {
            _ = World.Current;
            sawWorld = true;
        }
        catch (InvalidOperationException)
        {
            sawWorld = false;
        }
        return new Hills { Thread = Environment.CurrentManagedThreadId, SawWorld = sawWorld };
    }

    private void Step() => _world.Step(1 / 60f);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void ALoadIsDoneTheChosenNumberOfFramesAfterItWasAskedFor(int frames)
    {
        // With zero frames the loop is skipped and the load must be complete as soon as the call
        // returns.
        Work.Frames = frames;
        var op = _world.Scenes.LoadSceneAdditiveAsync("hills");
        for (var i = 0; i < frames; i++)
        {
            Assert.False(op.IsDone, $"done after {i} frames");
            Assert.Null(_world.FindByName("hill"));
            Step();
        }
        Assert.True(op.IsDone);
        Assert.Equal(0, _world.Scenes.LoadsInProgress);
        var hill = _world.FindByName("hill")!;
        Assert.Equal("hills", hill.Scene!.Name);
        // The data phase must run once per load, however many frames were waited.
        Assert.Equal(1, _prepared);
    }

    [Fact]
    public void TheDataPhaseRunsAwayFromTheMainThreadWithoutTheWorld()
    {
        Work.Frames = 0;
        _world.Scenes.LoadSceneAdditiveAsync("hills");
        var tag = _world.FindByName("hill")!.Tag;
        // "thread " has seven characters, so the rest of the tag is the thread number. The other
        // form of the tag would fail here, which proves that no world was visible.
        Assert.Equal("thread ", tag[..7]);
        Assert.NotEqual(Environment.CurrentManagedThreadId.ToString(), tag[7..]);
    }

    [Fact]
    public void AnUnloadAskedDuringTheLoadKeepsTheSceneFromTurningUp()
    {
        // The load takes two frames by default, so after one step it is still under way. Unloading
        // ends the operation at once, and the further steps give a late arrival time to show
        // itself.
        var op = _world.Scenes.LoadSceneAdditiveAsync("hills");
        Step();
        _world.Scenes.UnloadSceneAsync("hills");
        Assert.True(op.IsDone);
        for (var i = 0; i < 4; i++) Step();
        Assert.Null(_world.FindByName("hill"));
        Assert.Single(_world.Scenes.Loaded);
    }

    [Fact]
    public void UnloadingAndLoadingTheSameSceneInOneFrameLeavesOneCopy()
    {
        // The first copy loads at once and its removal is requested; the second arrives a frame
        // later. The unload must hit only the first, or the count would be 0 or 2.
        Work.Frames = 0;
        _world.Scenes.LoadSceneAdditiveAsync("hills");
        _world.Scenes.UnloadSceneAsync("hills");
        Work.Frames = 1;
        _world.Scenes.LoadSceneAdditiveAsync("hills");
        Step();
        Step();
        Assert.Equal(1, _world.Roots.Count(r => r.Name == "hill" && !r.IsDestroyed));
    }

    [Fact]
    public void ReplacingTheScenesDropsAddedOnesAndLoadsUnderWay()
    {
        // Leaves one copy attached and another still loading when the replacement is requested, so
        // both must go.
        Work.Frames = 0;
        _world.Scenes.LoadSceneAdditiveAsync("hills");
        Work.Frames = 2;
        _world.Scenes.LoadSceneAdditiveAsync("hills");
        _world.Scenes.LoadScene(0);
        for (var i = 0; i < 4; i++) Step();
        Assert.Null(_world.FindByName("hill"));
        Assert.Equal(new[] { "main" }, _world.Scenes.Loaded.Select(s => s.Name));
        Assert.Equal(0, _world.Scenes.LoadsInProgress);
    }

    [Fact]
    public void AFailedDataPhaseIsLoggedAndTheLoadEnds()
    {
        // With throwing on errors switched off, the failure goes to the log, where the test can
        // read it.
        _world.ThrowOnErrors = false;
        // The type argument must be written out, since a lambda that only throws gives the
        // compiler nothing to infer it from.
        _world.Scenes.Register<Hills>("broken", -1, () => throw new InvalidDataException("no hills today"), (_, _) => { });
        var op = _world.Scenes.LoadSceneAdditiveAsync("broken");
        Step();
        Step();
        // A finished operation therefore does not mean that the scene is there.
        Assert.True(op.IsDone);
        Assert.True(((MemoryLog)_services.Log).Contains("scene broken failed to load: no hills today"));
        Assert.DoesNotContain(_world.Scenes.Loaded, s => s.Name == "broken");
    }
}
