/*
 * Answers device queries from settable properties that start at fixed values, so a test's date,
 * network and platform do not come from the real machine.
 */
using Deadlane.Host.Services;

namespace Deadlane.Host.Testing;

/// <summary>A device whose answers the test sets.</summary>
public sealed class FakeDevice : IDevice
{
    public DateOnly Today { get; set; } = new(2026, 3, 5);
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.LinuxPlayer;
    public string Version { get; set; } = "0.1.0";
    public bool IsDevelopmentBuild { get; set; }
}
