namespace Deadlane.Host.Services;

/// <summary>Facts about the device and the application that the game may ask for.</summary>
public interface IDevice
{
    /// <summary>Today's date on the device's local clock.</summary>
    DateOnly Today { get; }

    /// <summary>The operating system's reachability flag; no connection is attempted.</summary>
    NetworkReachability Reachability { get; }

    RuntimePlatform Platform { get; }

    /// <summary>The application's version string, as declared for the package.</summary>
    string Version { get; }

    /// <summary>A development build (services such as the rewarded video run in test mode).</summary>
    bool IsDevelopmentBuild { get; }
}
