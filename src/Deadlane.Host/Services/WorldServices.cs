namespace Deadlane.Host.Services;

/// <summary>The platform services a world runs with: real ones on the desktop, doubles in tests (see <c>Deadlane.Host.Testing</c>).</summary>
public sealed class WorldServices
{
    public required ISettingsStore Store { get; init; }
    public required IDevLog Log { get; init; }
    public required IDevice Device { get; init; }
    public required IAnalytics Analytics { get; init; }
    public IRewardedVideoService? Ads { get; init; }

    /// <summary>Hears what is played; tests count with it, the desktop gives none.</summary>
    public IPlayRecorder? Recorder { get; init; }
    public ulong Seed { get; init; } = 1;

    /// <summary>Where scene loads run their data phase; worker threads unless a double is given.</summary>
    public IBackgroundWork Background { get; init; } = new ThreadPoolWork();
}
