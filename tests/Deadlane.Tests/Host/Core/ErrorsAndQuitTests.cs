/*
 * Steps a test world through failing code and checks that a failure is logged, counted and carried
 * past instead of ending the run. One test lets a behaviour throw on each update, the other lets a
 * quit listener throw before a second one is reached.
 */
using Deadlane.Host.Core;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Host.Core;

/// <summary>What the desktop relies on: logged exceptions are counted (--strict), and the quit notice comes once.</summary>
public sealed class ErrorsAndQuitTests : IDisposable
{
    /// <summary>
    /// Must be false here: the tests need the world to carry on after an exception so that the
    /// count can be read.
    /// </summary>
    private readonly World _world = new(WorldServices.ForTests()) { ThrowOnErrors = false };

    public void Dispose() => _world.Dispose();

    private sealed class Thrower : Behaviour
    {
        public int Updates;

        protected override void Update()
        {
            Updates++;
            throw new InvalidOperationException("boom " + Updates);
        }
    }

    [Fact]
    public void ACarriedPastExceptionIsLoggedAndCountedEachTime()
    {
        var thrower = _world.CreateObject("T").AddComponent<Thrower>();

        _world.Step(0.1f);
        _world.Step(0.1f);

        Assert.Equal(2, thrower.Updates);
        Assert.Equal(2, _world.ErrorCount);
        var log = (MemoryLog)_world.Log;
        Assert.True(log.Contains("error: System.InvalidOperationException: boom 2"));
    }

    [Fact]
    public void QuittingIsAnnouncedOnceAndAThrowingListenerDoesNotSilenceTheOthers()
    {
        var heard = new List<string>();
        _world.Quitting += () => throw new InvalidOperationException("first");
        _world.Quitting += () => heard.Add("second");
        Assert.False(_world.QuitRequested);

        _world.RequestQuit();
        _world.NotifyQuitting();
        // The repeated call must change nothing: a second announcement would add another "second"
        // and raise the error count to 2.
        _world.NotifyQuitting();

        Assert.True(_world.QuitRequested);
        Assert.Equal(["second"], heard);
        Assert.Equal(1, _world.ErrorCount);
    }
}
