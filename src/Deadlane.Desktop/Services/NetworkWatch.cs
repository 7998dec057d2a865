using System.Diagnostics;
using System.Net.NetworkInformation;
using Deadlane.Host.Services;

namespace Deadlane.Desktop;

/// <summary>
/// The desktop's network flag. The game asks every frame, and listing the interfaces costs system
/// calls and about 70 KB of garbage each time, so the answer is kept and looked at again only when
/// the system says an address or a link changed (it says so on a thread of its own). Where the
/// system gives no such notice, it is looked at again at most once a second, when asked.
/// </summary>
internal sealed class NetworkWatch : IDisposable
{
    private static readonly long RecheckTicks = Stopwatch.Frequency;

    private readonly Func<NetworkReachability> _probe;
    private readonly Func<long> _clock;
    private readonly Func<Action, Action?> _listen;
    private readonly object _gate = new();
    private Action? _stopListening;
    private volatile bool _listening;
    private volatile NetworkReachability _value;
    private bool _started;
    private long _checkedAt;

    public NetworkWatch() : this(Probe, Stopwatch.GetTimestamp, ListenToSystem)
    {
    }

    /// <param name="probe">Looks at the interfaces now.</param>
    /// <param name="clock">Stopwatch ticks, for the once-a-second look without notices.</param>
    /// <param name="listen">Starts calling its argument on every change notice; returns what stops
    /// that, or null when the system gives no notices.</param>
    internal NetworkWatch(Func<NetworkReachability> probe, Func<long> clock, Func<Action, Action?> listen)
    {
        _probe = probe;
        _clock = clock;
        _listen = listen;
    }

    public NetworkReachability Current
    {
        get
        {
            if (_listening) return _value;
            lock (_gate)
            {
                var now = _clock();
                if (!_started)
                {
                    _started = true;
                    // Listen first: a change during the first look then waits for the gate and looks again.
                    _stopListening = _listen(Changed);
                    _value = _probe();
                    _checkedAt = now;
                    _listening = _stopListening != null;
                }
                else if (now - _checkedAt >= RecheckTicks)
                {
                    _value = _probe();
                    _checkedAt = now;
                }
                return _value;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _stopListening?.Invoke();
            _stopListening = null;
        }
    }

    private void Changed()
    {
        lock (_gate) _value = _probe();
    }

    private static NetworkReachability Probe()
    {
        try
        {
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus == OperationalStatus.Up && ni.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
        catch (NetworkInformationException)
        {
            // The system would not say: treat it as offline, as a phone without signal would.
        }
        return NetworkReachability.NotReachable;
    }

    private static Action? ListenToSystem(Action changed)
    {
        NetworkAddressChangedEventHandler onAddress = (_, _) => changed();
        NetworkAvailabilityChangedEventHandler onLink = (_, _) => changed();
        void Stop()
        {
            NetworkChange.NetworkAddressChanged -= onAddress;
            NetworkChange.NetworkAvailabilityChanged -= onLink;
        }
        try
        {
            NetworkChange.NetworkAddressChanged += onAddress;
            NetworkChange.NetworkAvailabilityChanged += onLink;
            return Stop;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException)
        {
            // No notices here (a sandbox without a routing socket, say): look again once a second.
            Stop();
            return null;
        }
    }
}
