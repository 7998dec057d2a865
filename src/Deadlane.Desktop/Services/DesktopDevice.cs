using System.Reflection;
using Deadlane.Host.Services;

namespace Deadlane.Desktop;

/// <summary>The device facts on a desktop: local date, network flag, platform, the build's version.</summary>
public sealed class DesktopDevice : IDevice, IDisposable
{
    private readonly NetworkWatch _network = new();

    public DesktopDevice()
    {
        Platform = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;
        Version = AppVersion;
        // The first look, and starting to listen for changes, belong to start-up, not to a frame of play.
        _ = _network.Current;
    }

    /// <summary>
    /// The build's declared version. Read from this assembly, not the entry one, so a test host
    /// reports the game's version too (every project carries the same one).
    /// </summary>
    public static string AppVersion =>
        CleanVersion(typeof(DesktopDevice).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion);

    public DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    // Asked every frame: the watch answers from what it kept.
    public NetworkReachability Reachability => _network.Current;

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

    public void Dispose() => _network.Dispose();
}
