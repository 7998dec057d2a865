/*
 * Checks when NetworkWatch probes the system and when it repeats its last answer. FakeSystem
 * supplies the probe, a clock that moves only when a test moves it, and the listener. What the
 * listener returns picks the mode: a stop action means notices will come, null means the watch
 * goes by time.
 */
using System.Diagnostics;
using Deadlane.Desktop;
using Deadlane.Host.Services;

namespace Deadlane.Tests.Desktop;

public class NetworkWatchTests
{
    private sealed class FakeSystem
    {
        public NetworkReachability State = NetworkReachability.ReachableViaLocalAreaNetwork;
        public int Probes;
        public long Now;
        public Action? Notify;
        public bool Stopped;

        public NetworkReachability Probe()
        {
            Probes++;
            return State;
        }

        public Action? Listen(Action changed)
        {
            Notify = changed;
            return () => Stopped = true;
        }
    }

    [Fact]
    public void WithNoticesItLooksOnceAndAgainOnlyOnAChange()
    {
        var sys = new FakeSystem();
        using var watch = new NetworkWatch(sys.Probe, () => sys.Now, sys.Listen);
        // Building the watch must not probe; the first read of Current does.
        Assert.Equal(0, sys.Probes);

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, watch.Current);
        sys.State = NetworkReachability.NotReachable;
        // Ten seconds pass and the state has changed, but with notices in use time alone brings no
        // new probe.
        sys.Now += 10 * Stopwatch.Frequency;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, watch.Current);
        Assert.Equal(1, sys.Probes);

        // The cable is pulled: the system's notice makes it look again.
        sys.Notify!();
        Assert.Equal(NetworkReachability.NotReachable, watch.Current);
        sys.State = NetworkReachability.ReachableViaLocalAreaNetwork;
        sys.Notify();
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, watch.Current);
        // One probe for the first read and one after each of the two notices.
        Assert.Equal(3, sys.Probes);

        // Disposed here so that the stop action can be checked; the using disposes it again, so a
        // second Dispose must do no harm.
        watch.Dispose();
        Assert.True(sys.Stopped);
    }

    [Fact]
    public void WithoutNoticesItLooksAgainAtMostOnceASecond()
    {
        var sys = new FakeSystem();
        using var watch = new NetworkWatch(sys.Probe, () => sys.Now, _ => null);

        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, watch.Current);
        sys.State = NetworkReachability.NotReachable;
        // One tick short of a second still gives the old answer; the next tick completes the
        // second and allows a probe.
        sys.Now += Stopwatch.Frequency - 1;
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, watch.Current);
        Assert.Equal(1, sys.Probes);

        sys.Now += 1;
        Assert.Equal(NetworkReachability.NotReachable, watch.Current);
        // Read again at the same time, it must reuse the answer, so the count stays at 2.
        Assert.Equal(NetworkReachability.NotReachable, watch.Current);
        Assert.Equal(2, sys.Probes);
    }
}
