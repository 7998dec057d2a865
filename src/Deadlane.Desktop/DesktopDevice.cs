using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Reflection;
using Deadlane.Host.Services;

namespace Deadlane.Desktop;

/// <summary>The device facts on a desktop: local date, network flag, platform, the build's version.</summary>
public sealed class DesktopDevice : IDevice
{
    // The game asks every frame; listing interfaces is a system call, so look at most once a second.
    private static readonly long RecheckTicks = Stopwatch.Frequency;

    private NetworkReachability _reachability;
    private long _checkedAt;
    private bool _checked;

    public DesktopDevice()
    {
        Platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;
        Version = AppVersion;
    }

    /// <summary>
    /// The build's declared version. Read from this assembly, not the entry one, so a test host
    /// reports the game's version too (every project carries the same one).
    /// </summary>
    public static string AppVersion =>
        CleanVersion(typeof(DesktopDevice).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    public NetworkReachability Reachability
    {
        get
        {
            var now = Stopwatch.GetTimestamp();
            if (!_checked || now - _checkedAt >= RecheckTicks)
            {
                _reachability = Probe();
                _checkedAt = now;
                _checked = true;
            }
            return _reachability;
        }
    }

    public RuntimePlatform Platform { get; }

    public string Version { get; }

#if DEBUG
    public bool IsDevelopmentBuild => true;
#else
    public bool IsDevelopmentBuild => false;
#endif

    /// <summary>The declared version without the build's "+commit" suffix.</summary>
    public static string CleanVersion(string? informational)
    {
        if (string.IsNullOrWhiteSpace(informational)) return "0.0.0";
        var plus = informational.IndexOf('+');
        return (plus >= 0 ? informational[..plus] : informational).Trim();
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
}
